using CoachRush.Engine.Core;
using CoachRush.Engine.Platform;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;
using CoachRush.Game.Tests.Menus;

namespace CoachRush.Game.Tests.Race;

/// <summary>
/// The palette chosen on the colours page colours every state the race shows in colour, and each of those
/// states also reads without its colour: the signal heads by shape and place, the condition bar by its
/// number and warning mark, the route map's buses by their names and place.
/// </summary>
public sealed class ColourPaletteTests
{
    public static TheoryData<string, int> Choices => new()
    {
        { "ColourBlindBtn", PaletteSettings.ColourBlind },
        { "StandardBtn", PaletteSettings.Standard },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_palette_chosen_on_the_colours_page_colours_the_next_race_s_signals_condition_bar_and_route_map(string option, int palette)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(PrefKeys.IsFirstTime, "true");

        // The other palette first, so the press really changes the saved choice.
        store.SetInt(PaletteSettings.Key, palette == PaletteSettings.ColourBlind ? PaletteSettings.Standard : PaletteSettings.ColourBlind);
        var menu = MenuHarness.Launch(store);
        menu.Click(MenuHarness.Main + "SettingsBtn");
        menu.Click(MenuHarness.Settings + "ColoursBtn");
        menu.Click("MenuCanvas/PalettePage/Panel/" + option);
        Assert.Equal(palette, store.GetInt(PaletteSettings.Key, -1));
        Assert.Equal(new[] { palette == PaletteSettings.Standard, palette == PaletteSettings.ColourBlind }, PalettePage.Obj!.Ticks.Select(t => t!.ActiveSelf));

        var colours = palette == PaletteSettings.ColourBlind ? PaletteSettings.ColourBlindColours : PaletteSettings.StandardColours;
        using var race = GameScenario.Race(1).Store(store).Start();
        race.RunFrame();

        var signal = race.Runtime.Nodes.FindAll<TrafficSignal>().First();
        AssertLamps(signal, colours);
        bool wasRed = signal.IsRed;
        Assert.True(race.RunUntil(() => signal.IsRed != wasRed, 60 * 12), "the signal never changed");
        AssertLamps(signal, colours);

        var fill = IngameManager.Obj!.DamageBar!;
        var bar = fill.Node.Parent!;
        (float Share, Rgba Colour, string Percent, bool Warned)[] levels =
        {
            (1f, colours.Good, "100%", false),
            (0.4f, colours.Worn, "40%", false),
            (0.2f, colours.Low, "20%", true),
        };
        foreach (var level in levels)
        {
            fill.FillAmount = level.Share;
            race.RunFrame();
            Assert.Equal((level.Colour, level.Percent, level.Warned), (fill.Color, Text(bar, "Percent"), bar.FindChild("LowWarning")!.ActiveSelf));
        }

        // The pedals carry words, and in the colour-blind palette its stop and go hues.
        var brake = race.Runtime.Nodes.Find("BrakeBtn")!;
        var throttle = race.Runtime.Nodes.Find("ThrottleBtn")!;
        Assert.Equal(("BRAKE", "GAS"), (Text(brake, "Word"), Text(throttle, "Word")));
        var pedalColours = (brake.GetComponent<Image>()!.Color, throttle.GetComponent<Image>()!.Color);
        Assert.Equal(palette == PaletteSettings.ColourBlind ? (colours.Stop.Scaled(0.62f), colours.Go.Scaled(0.62f)) : (UiFactory.Theme.RedDark, UiFactory.Theme.GreenDark), pedalColours);

        // The route map belongs to the race against a rival.
        using var multi = GameScenario.Race(2, single: false).Store(store).Start();
        multi.RunFrame();
        var player = multi.Runtime.Nodes.Find(RouteMap.PlayerMarkerName)!;
        var rival = multi.Runtime.Nodes.Find(RouteMap.OpponentMarkerName)!;
        Assert.Equal((colours.Player, colours.Rival), (player.GetComponent<Image>()!.Color, rival.GetComponent<Image>()!.Color));
        Assert.NotEqual(Text(player, "Name"), Text(rival, "Name"));

        // The player's colour fills a disc behind the bus: a tint on the yellow bus itself mixes (blue on yellow reads as green).
        Assert.Equal(Rgba.White, player.FindChild("Bus")!.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_signal_s_stop_head_is_square_and_on_top_its_go_head_round_below_and_only_the_lit_one_glows()
    {
        using var race = GameScenario.Race(1).Start();
        race.RunFrame();
        var signals = race.Runtime.Nodes.FindAll<TrafficSignal>().ToList();
        Assert.NotEmpty(signals);
        foreach (var signal in signals)
        {
            var (stop, go) = (signal.RedLamp!, signal.GreenLamp!);
            Assert.Equal((PrimitiveShape.Box, PrimitiveShape.Sphere), (stop.Shape, go.Shape));
            Assert.True(stop.Node.LocalPosition.Y > go.Node.LocalPosition.Y, $"{signal.Node.Name}: the stop head is not above the go head");
            Assert.Equal(signal.IsRed ? (1f, 0f) : (0f, 1f), (stop.Material.Emission, go.Material.Emission));
        }
    }

    private static void AssertLamps(TrafficSignal signal, ColourSet colours)
    {
        var expected = signal.IsRed ? (colours.Stop, colours.GoDim) : (colours.StopDim, colours.Go);
        Assert.Equal(expected, (signal.RedLamp!.Material.Color, signal.GreenLamp!.Material.Color));
        Assert.Equal(signal.IsRed ? colours.Stop : colours.Go, signal.Glow!.Color);
    }

    private static string Text(Node node, string child) => node.FindChild(child)!.GetComponent<Label>()!.Text;
}
