
namespace CoachRush.KitServer;

/// <summary>Where the kit server finds its files and keeps its data, and whom it tells what it does.</summary>
public sealed record KitServerOptions
{
    /// <summary>The kit's content folder: <c>public/</c> is served as files, the rest is data for the endpoint groups.</summary>
    public string ContentFolder { get; init; } = DefaultContentFolder();

    /// <summary>Folder of the server's own writable data (the registrations database).</summary>
    public string DataFolder { get; init; } = DefaultDataFolder();

    /// <summary>The logger to write to; null makes a console logger of the server's own.</summary>
    public Serilog.ILogger? Logger { get; init; }

    /// <summary>Log every request at information level (standalone); the embedded server logs them at debug level.</summary>
    public bool LogRequests { get; init; } = true;

    public string PublicFolder => Path.Combine(ContentFolder, "public");

    /// <summary>
    /// The kit content shipped beside the executable (the server's own copy, or the game's content folder),
    /// else the repository's, found from the working folder up.
    /// </summary>
    public static string DefaultContentFolder()
    {
        var own = Path.Combine(AppContext.BaseDirectory, "kit-content");
        if (Directory.Exists(own))
        {
            return own;
        }

        var beside = Path.Combine(AppContext.BaseDirectory, "content", "kit");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "kit");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return beside;
    }

    public static string DefaultDataFolder()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.GetTempPath();
        }

        return Path.Combine(root, "CoachRush", "kit-server");
    }
}
