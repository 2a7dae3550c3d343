namespace CoachRush.Engine.Platform;

/// <summary>
/// Pixels of downloaded pictures held at once, from the start of their decoding until the game has been
/// handed them. A picture waits for room instead of adding to a pile: forty pictures arriving together
/// are decoded a few at a time, never all in memory before the game has seen one.
/// </summary>
public sealed class PixelBudget
{
    private readonly object gate = new();
    private readonly LinkedList<(long Pixels, TaskCompletionSource Ready)> waiting = new();
    private long used;
    private long peak;

    public PixelBudget(long capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
    }

    public long Capacity { get; }

    public long InUse
    {
        get
        {
            lock (gate)
            {
                return used;
            }
        }
    }

    /// <summary>The most pixels held at once so far.</summary>
    public long Peak
    {
        get
        {
            lock (gate)
            {
                return peak;
            }
        }
    }

    /// <summary>Waits, in order of asking, until the pixels fit; a request larger than the whole budget is refused at once.</summary>
    public async Task<bool> Reserve(long pixels, CancellationToken token)
    {
        if (pixels > Capacity)
        {
            return false;
        }

        LinkedListNode<(long, TaskCompletionSource)> node;
        lock (gate)
        {
            if (waiting.Count == 0 && used + pixels <= Capacity)
            {
                Take(pixels);
                return true;
            }

            node = waiting.AddLast((pixels, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)));
        }

        try
        {
            await node.Value.Item2.Task.WaitAsync(token).ConfigureAwait(false);
            return true;
        }
        catch (OperationCanceledException)
        {
            lock (gate)
            {
                if (node.List is not null)
                {
                    waiting.Remove(node);
                    return false;
                }
            }

            // Granted just as the wait was given up: hand the room back.
            Release(pixels);
            throw;
        }
    }

    public void Release(long pixels)
    {
        if (pixels <= 0)
        {
            return;
        }

        lock (gate)
        {
            used = Math.Max(0, used - pixels);
            while (waiting.First is { } first && used + first.Value.Pixels <= Capacity)
            {
                waiting.RemoveFirst();
                Take(first.Value.Pixels);
                first.Value.Ready.TrySetResult();
            }
        }
    }

    private void Take(long pixels)
    {
        used += pixels;
        peak = Math.Max(peak, used);
    }
}
