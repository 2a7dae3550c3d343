using CoachRush.Engine;
using CoachRush.Engine.Platform;

namespace CoachRush.Kits.Net;

/// <summary>
/// A package's web requests in flight. Answers are handed to their handlers once a frame, after the
/// game's own hooks, so a package's callback never runs inside the call that asked for it.
/// </summary>
public sealed class PendingCalls
{
    private readonly GameRuntime runtime;
    private readonly List<(WebRequest Request, Action<WebRequest> Done)> calls = new();
    private bool ticking;

    public PendingCalls(GameRuntime runtime) => this.runtime = runtime;

    public int Count => calls.Count;

    public void Add(WebRequest request, Action<WebRequest> done)
    {
        calls.Add((request, done));
        EnsureTicking();
    }

    /// <summary>Runs an action at the next pump, for answers a package gives without the network.</summary>
    public void Later(Action action)
    {
        var done = new WebRequest(WebRequestKind.Get, "local:");
        done.Complete(200, Array.Empty<byte>(), "");
        Add(done, _ => action());
    }

    public void Pump()
    {
        // Handlers may start new calls; those wait for the next pump.
        for (int i = 0; i < calls.Count;)
        {
            var (request, done) = calls[i];
            if (!request.IsDone)
            {
                i++;
                continue;
            }

            calls.RemoveAt(i);
            done(request);
        }
    }

    private void EnsureTicking()
    {
        if (ticking)
        {
            return;
        }

        ticking = true;
        runtime.LateTickers.Add(Pump);
    }
}
