using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CoachRush.Desktop;

/// <summary>
/// A headless run is a short batch job: a whole race passes in a few wall seconds, too short for the
/// runtime's tiered compiler to move the hot physics code past its quick first compile (measured: only a
/// tenth of the samples ran fully optimised code). Such a run starts itself again with tiered compilation
/// off, so every method is compiled optimised once, on first call. The window keeps the default: there
/// the longer first compiles showed as slower start-up and frames, and the game runs long enough for the
/// tiers to pay off. The published game carries ahead-of-time code (ReadyToRun) for a quicker start; with
/// tiering off that code would run as it is, and it is compiled without inlining across our assemblies
/// and the physics library (level 5: about 217x real time against 380x), so the restarted run leaves it
/// aside for the assemblies a race runs and compiles them as a plain build does.
/// </summary>
public static class HeadlessRuntime
{
    public const string TieredCompilationVariable = "DOTNET_TieredCompilation";

    /// <summary>Assemblies (by simple name, ';' between) whose ahead-of-time code the runtime leaves unused.</summary>
    public const string ReadyToRunExcludeVariable = "DOTNET_ReadyToRunExcludeList";

    /// <summary>True when this process should hand the run to a copy of itself with the batch settings.</summary>
    public static bool ShouldRestart(DesktopOptions options) =>
        options.Headless && Environment.GetEnvironmentVariable(TieredCompilationVariable) is null
        && Environment.ProcessPath is not null;

    /// <summary>Runs the same command line in a child process with tiered compilation off; its exit code, or null if it could not start.</summary>
    public static int? RunRestarted(IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };

        // Started as "dotnet CoachRush.dll": the child needs the assembly too.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(typeof(HeadlessRuntime).Assembly.Location);
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment[TieredCompilationVariable] = "0";
        start.Environment[ReadyToRunExcludeVariable] = string.Join(';', HeadlessWarmup.Assemblies);
        try
        {
            using var child = Process.Start(start);
            if (child is null)
            {
                return null;
            }

            // Ctrl+C reaches the child as well (same terminal); this process only waits for it. A polite kill
            // (SIGTERM) reaches only this process: it is meant for the run, so it is handed on to the child,
            // which ends after its frame and writes its summaries as it would for Ctrl+C.
            Console.CancelKeyPress += (_, e) => e.Cancel = true;
            using var forward = OperatingSystem.IsWindows() ? null : PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal =>
            {
                signal.Cancel = true;
                Kill(child.Id, SigTerm);
            });
            child.WaitForExit();
            return child.ExitCode;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    private const int SigTerm = 15;

#pragma warning disable SYSLIB1054 // A plain import: the source-generated one would need unsafe code for one call.
    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
#pragma warning restore SYSLIB1054
}
