/*
 * Picks how the process runs and returns its exit code: a leading export command is handled before
 * option parsing, help and bad options end early, and the rest reaches DesktopApp.Run.
 */
using CoachRush.Engine.Hosting;

namespace CoachRush.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StableHashing.Fix();
        LaunchClock.Start();
        if (args.Length > 0 && args[0] == RecordsExport.Command)
        {
            return RecordsExport.Run(args.Skip(1).ToList());
        }

        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (OptionException e)
        {
            Console.Error.WriteLine($"CoachRush: {e.Message}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        LaunchClock.Mark("options");
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        // A null from RunRestarted falls through, so the run goes on in this process; a code ends
        // it here.
        if (HeadlessRuntime.ShouldRestart(options) && HeadlessRuntime.RunRestarted(args) is { } code)
        {
            return code;
        }

        if (options.Headless)
        {
            HeadlessWarmup.Start();
        }

        return DesktopApp.Run(options);
    }
}
