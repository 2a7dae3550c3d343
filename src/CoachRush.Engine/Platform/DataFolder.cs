namespace CoachRush.Engine.Platform;

/// <summary>Where the player's saved data and log live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "CoachRush";

    /// <summary>
    /// The folder given with --profile, else the platform's per-user data folder
    /// ($XDG_DATA_HOME or ~/.local/share on Linux, %LOCALAPPDATA% on Windows); created if missing.
    /// </summary>
    public static string Resolve(string? profileOverride) =>
        Resolve(profileOverride, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());

    /// <summary>The same choice with the environment passed in, so every platform's rule can be checked anywhere.</summary>
    public static string Resolve(string? profileOverride, Func<string, string?> environment, bool windows)
    {
        var folder = Choose(profileOverride, environment, windows);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string Choose(string? profileOverride, Func<string, string?> environment, bool windows)
    {
        if (!string.IsNullOrWhiteSpace(profileOverride))
        {
            return Path.GetFullPath(profileOverride);
        }

        if (windows)
        {
            var local = environment("LOCALAPPDATA");
            if (string.IsNullOrEmpty(local))
            {
                local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            }

            return Path.Combine(local, AppFolderName);
        }

        // A relative XDG_DATA_HOME is invalid by the base-directory rules and is ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException("no home folder is known: start the game with --profile DIR");
        }

        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
