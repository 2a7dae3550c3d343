namespace CoachRush.KitServer;

/// <summary>
/// The lifetime of a kit server that lives inside another program (the game): it takes no signals of its
/// own. A console host would swallow Ctrl+C and SIGTERM to stop only the server, leaving the game running
/// without it; here the program that holds the server decides when it ends and disposes it.
/// </summary>
public sealed class HostProcessLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
