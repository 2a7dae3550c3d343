/*
 * Places the bus at chosen shares of the straight line to the finish and checks where its marker
 * lands on the bar.
 */
namespace CoachRush.Game.Tests.Race;

/// <summary>The multiplayer route bar: markers move by the share of the straight-line distance covered.</summary>
public class RouteMapTests
{
    private const string Map = "RaceCanvas/RouteMap";

    /// <summary>
    /// The bar runs from -330 to 330, so x = -330 + 660 x share. A bus behind its start is not
    /// clamped: -0.2 gives -330 - 132 = -462.
    /// </summary>
    [Theory]
    [InlineData(0f, -330f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 330f)]
    [InlineData(-0.2f, -462f)]
    public void Player_marker_follows_the_share_of_the_way_to_the_finish(float share, float expectedX)
    {
        using var f = new RaceFixture(single: false);
        f.Host.RunSeconds(0.3f);
        var finish = f.Finish.Node.Position;
        var start = f.Player.Position;
        // The offset from the finish shrinks as the share grows: 1 puts the bus on the finish,
        // -0.2 puts it at 1.2 times the starting distance.
        f.Player.Position = finish + ((start - finish) * (1f - share));
        f.Host.RunFrame();

        Assert.Equal(expectedX, f.Runtime.Nodes.Find(Map + "/Player_Car_Map")!.LocalPosition.X, 0);
        // The opponent is still held by the countdown after 0.3 s, so its marker must not move
        // with the player's.
        Assert.Equal(-330f, f.Runtime.Nodes.Find(Map + "/AI_Car_Map_1")!.LocalPosition.X, 0);
    }

    [Fact]
    public void Route_map_never_shows_in_the_single_player_race()
    {
        using var f = new RaceFixture(level: 1);
        f.CloseShieldOffer();
        f.Host.RunSeconds(1f);
        Assert.False(f.IsOpen(Map));
    }
}
