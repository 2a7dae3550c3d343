/*
 * Works out the folder's path without creating it: a given profile is only made absolute, while
 * the platform defaults get a CoachRush folder added.
 */
namespace CoachRush.Desktop;

/// <summary>The player's data folder: --profile, else the platform's per-user data location.</summary>
public static class DataFolders
{
    public static string Resolve(string? profile)
    {
        if (!string.IsNullOrWhiteSpace(profile))
        {
            return Path.GetFullPath(profile);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "CoachRush");
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG convention has relative paths ignored, so one is treated like an unset variable.
        if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg))
        {
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(xdg, "CoachRush");
    }
}
