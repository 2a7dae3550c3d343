using System.Runtime.InteropServices;

namespace CoachRush.Desktop;

/// <summary>
/// Ctrl+C or a polite kill (SIGTERM, as a session manager or `kill PID` sends) asks the loop to end after the
/// frame, so the saved state and the exit summary are still written. A second signal is not held back: a
/// game that does not come round to its next frame can still be stopped.
/// </summary>
public sealed class DesktopStop : IDisposable
{
    private readonly PosixSignalRegistration? terminate;
    private volatile bool requested;

    private DesktopStop()
    {
        Console.CancelKeyPress += OnCancel;
        terminate = OperatingSystem.IsWindows() ? null : PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnTerminate);
    }

    public bool Requested => requested;

    public static DesktopStop OnCancelKey() => new();

    private void OnCancel(object? sender, ConsoleCancelEventArgs e) => e.Cancel = Ask();

    private void OnTerminate(PosixSignalContext context) => context.Cancel = Ask();

    /// <summary>True when this is the first request, which the loop will honour itself.</summary>
    private bool Ask()
    {
        if (requested)
        {
            return false;
        }

        requested = true;
        return true;
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancel;
        terminate?.Dispose();
    }
}
