namespace CoachRush.Desktop;

/// <summary>Files the options name (a screenshot, a state summary, frame figures) may lie in folders that do not exist yet.</summary>
internal static class OutputFolder
{
    /// <summary>Makes the folder a file is about to be written in, relative paths from the working folder.</summary>
    public static void MakeFor(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
    }
}
