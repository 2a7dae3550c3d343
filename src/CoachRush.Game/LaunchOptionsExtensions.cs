/*
 * Copies level, bus and mode into static fields, leaving each untouched when its option is null.
 */
namespace CoachRush.Game;

/// <summary>Applies command-line race choices to the fields the menus would have set.</summary>
public static class LaunchOptionsExtensions
{
    public static void ApplyChoices(this LaunchOptions options)
    {
        if (options.Level is { } level)
        {
            LevelSelectionPage.CurrentLevel = Math.Clamp(level, 1, RaceContent.LevelCount);
        }

        if (options.Bus is { } bus)
        {
            // Buses count from 0, so BusCount itself becomes BusCount - 1.
            UpgradePage.CurrentBusNo = Math.Clamp(bus, 0, RaceContent.BusCount - 1);
        }

        if (options.Mode is { } mode)
        {
            // Only "multi", in any casing, turns single player off.
            Menu.isSinglePlayer = !string.Equals(mode, "multi", StringComparison.OrdinalIgnoreCase);
        }
    }
}
