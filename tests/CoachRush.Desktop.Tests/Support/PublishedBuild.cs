using System.Diagnostics;

namespace CoachRush.Desktop.Tests.Support;

/// <summary>
/// The game as it ships: published once for the tests that use it, on first use (a publish takes a
/// minute), into a folder removed again afterwards. The published build is trimmed and precompiled, so
/// it is a different program from the one the other tests run, and is checked against it.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    private readonly Lazy<string> folder = new(Publish);

    /// <summary>The published game's launcher.</summary>
    public string Game => Path.Combine(folder.Value, "CoachRush");

    /// <summary>The standalone kit server published beside the game.</summary>
    public string KitServer => Path.Combine(folder.Value, "CoachRush.KitServer");

    public void Dispose()
    {
        if (folder.IsValueCreated)
        {
            Directory.Delete(Path.GetDirectoryName(folder.Value)!, recursive: true);
        }
    }

    private static string Publish()
    {
        var output = Path.Combine(Directory.CreateTempSubdirectory("coachrush-published-").FullName, "game");
        var project = Path.Combine(RepositoryRoot(), "src", "CoachRush.Desktop", "CoachRush.Desktop.csproj");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-o", output, "-nologo", "--disable-build-servers" })
        {
            psi.ArgumentList.Add(a);
        }

        // The test run's own build settings must not leak into a build of another configuration.
        foreach (var inherited in new[] { "MSBuildExtensionsPath", "MSBuildSDKsPath", "MSBUILD_EXE_PATH", "MSBuildLoadMicrosoftTargetsReadOnly" })
        {
            psi.Environment.Remove(inherited);
        }

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the publish did not finish within 10 minutes");
        }

        if (p.ExitCode != 0 || !File.Exists(Path.Combine(output, "CoachRush")))
        {
            throw new InvalidOperationException($"the publish failed ({p.ExitCode}):\n{stdout.Result}\n{stderr.Result}");
        }

        return output;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CoachRush.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no CoachRush.slnx above " + AppContext.BaseDirectory);
    }
}
