using CoachRush.Engine.UI;

namespace CoachRush.Game.Tests.Menus;

public sealed class MenuBackdropTests
{
    private const float HalfScreen = 960f;

    // A scrolling row (the skyline, the lane marks) jumps back by its wrap length now and then: what is on
    // screen must be the same on both sides of the jump, and the screen must never run out of the row.
    [Fact]
    public void Each_scrolling_row_fills_the_screen_at_every_offset_and_wraps_round_unseen()
    {
        var game = MenuHarness.Launch();
        var backdrop = game.Runtime.Nodes.Find("MenuCanvas/Backdrop")!.GetComponent<MenuBackdrop>()!;
        Assert.Equal(2, backdrop.Rows.Count);
        foreach (var (row, _, wrap) in backdrop.Rows)
        {
            var parts = row.Children.Select(c => (c.LocalPosition.X, c.GetComponent<Widget>()!.Size)).ToList();

            List<(float Left, float Width, float Height)> OnScreen(float offset) =>
                [.. parts.Select(p => (Left: MathF.Round(p.X + offset - (p.Size.X / 2f), 1), Width: p.Size.X, Height: p.Size.Y))
                    .Where(p => p.Left + p.Width > -HalfScreen && p.Left < HalfScreen)
                    .OrderBy(p => p.Left)];

            float WidestGap(float offset)
            {
                float reached = -HalfScreen, widest = 0f;
                foreach (var p in OnScreen(offset))
                {
                    widest = MathF.Max(widest, p.Left - reached);
                    reached = MathF.Max(reached, p.Left + p.Width);
                }

                return MathF.Max(widest, HalfScreen - reached);
            }

            Assert.Equal(OnScreen(0f), OnScreen(-wrap));
            float usual = WidestGap(0f);
            for (float x = 0f; x > -wrap; x -= 10f)
            {
                Assert.True(WidestGap(x) <= usual + 1f, $"{row.Name} at {x}: an empty stretch of {WidestGap(x)} against {usual} at the start");
            }
        }
    }
}
