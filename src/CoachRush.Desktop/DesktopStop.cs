namespace CoachRush.Desktop;

/// <summary>Ctrl+C asks the loop to end after the frame, so the exit summary is still written.</summary>
public sealed class DesktopStop : IDisposable
{
    private volatile bool requested;

    private DesktopStop() => Console.CancelKeyPress += OnCancel;

    public bool Requested => requested;

    public static DesktopStop OnCancelKey() => new();

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        if (!requested)
        {
            e.Cancel = true;
            requested = true;
        }
    }

    public void Dispose() => Console.CancelKeyPress -= OnCancel;
}
