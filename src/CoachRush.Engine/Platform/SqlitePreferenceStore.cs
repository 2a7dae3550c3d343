using Serilog;

namespace CoachRush.Engine.Platform;

/// <summary>
/// The player's saved preferences in one SQLite file. The whole file is read when it opens; from then on
/// reads answer from memory and writes go, in order, through a queue to a writer thread, so the frame
/// never waits on the disk (a store locked by another program costs the writer, not the race). A change
/// is acknowledged once its transaction is committed with a full sync: a game killed at any moment keeps
/// every acknowledged change and a readable file. Changes grouped in a <see cref="Batch"/> are one
/// transaction. Wallet sums are single statements in the database. Only one copy of the game writes a
/// profile: a second copy reads it and runs on that view without saving (<see cref="StoreHealth.OpenElsewhere"/>).
/// Keys and values only ever travel as statement parameters.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "preferences.db";

    /// <summary>Held open (exclusively) by the copy of the game that writes the profile.</summary>
    public const string OwnerSuffix = ".owner";

    private const string KindInt = "int";
    private const string KindText = "text";

    private readonly object gate = new();
    private readonly ILogger log;

    // The latest value of every key, as the game sees it: the file's contents plus every queued change.
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    // Changes waiting for the writer, in order; each entry is one transaction's worth (a batch or one write).
    private readonly List<Change[]> pending = new();
    private readonly List<Change> openBatch = new();
    private int batchDepth;
    private long queued;
    private long committed;
    private readonly bool shareProfile;
    private bool disposed;

    /// <summary>Opens (or creates) the store file; see <see cref="Health"/> for what could be done with it.</summary>
    public SqlitePreferenceStore(string path, ILogger? log = null, TimeSpan? busyTimeout = null, TimeSpan? drainTimeout = null)
        : this(path, log, busyTimeout, drainTimeout, shareProfile: false)
    {
    }

    /// <summary>With <paramref name="shareProfile"/>, for tests: write even while another copy owns the profile.</summary>
    public SqlitePreferenceStore(string path, ILogger? log, TimeSpan? busyTimeout, TimeSpan? drainTimeout, bool shareProfile)
    {
        this.shareProfile = shareProfile;
        Path = System.IO.Path.GetFullPath(path);
        this.log = log ?? Serilog.Core.Logger.None;
        BusyTimeout = busyTimeout ?? TimeSpan.FromSeconds(5);
        DrainTimeout = drainTimeout ?? TimeSpan.FromSeconds(5);
        OpenAndLoad();
        if (writes)
        {
            worker = new Thread(WriterLoop) { IsBackground = true, Name = "preference writer" };
            worker.Start();
        }
    }

    /// <summary>The store file of a data folder.</summary>
    public static SqlitePreferenceStore InFolder(string dataFolder, ILogger? log = null) =>
        new(System.IO.Path.Combine(dataFolder, FileName), log);

    public string Path { get; }

    /// <summary>How long one attempt to write waits for another program holding the file.</summary>
    public TimeSpan BusyTimeout { get; }

    /// <summary>How long closing waits for queued changes to reach the disk.</summary>
    public TimeSpan DrainTimeout { get; }

    /// <summary>False when changes of this run never reach the file (read-only, open elsewhere, unreadable, no file).</summary>
    public bool IsPersistent => writes;

    public StoreHealth Health
    {
        get
        {
            lock (gate)
            {
                return health;
            }
        }
    }

    /// <summary>Changes not yet committed to the file (queued, waiting for a locked file, or never to be saved).</summary>
    public int UnsavedCount
    {
        get
        {
            lock (gate)
            {
                return (int)(queued - committed);
            }
        }
    }

    /// <summary>Where a damaged store file was moved, if this opening found one.</summary>
    public string? MovedAsidePath { get; private set; }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            return values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            return values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
        }
    }

    public bool TryGetValue(string key, out object value)
    {
        lock (gate)
        {
            if (values.TryGetValue(key, out var v))
            {
                value = v;
                return true;
            }
        }

        value = 0;
        return false;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values[key] = value;
            Queue(new Change(ChangeKind.SetInt, key, value, null));
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        lock (gate)
        {
            values[key] = value;
            Queue(new Change(ChangeKind.SetText, key, 0, value));
        }
    }

    public int AddInt(string key, int delta, int min = int.MinValue, int max = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            int current = values.TryGetValue(key, out var v) && v is int i ? i : 0;
            int next = SaturatingMath.Clamp((long)current + delta, min, max);
            values[key] = next;
            Queue(new Change(ChangeKind.AddInt, key, delta, null, min, max));
            return next;
        }
    }

    public bool TryTakeInt(string key, int amount)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            int current = values.TryGetValue(key, out var v) && v is int i ? i : 0;
            if (current < amount)
            {
                return false;
            }

            values[key] = SaturatingMath.Clamp((long)current - amount, int.MinValue, int.MaxValue);
            Queue(new Change(ChangeKind.TakeInt, key, amount, null));
            return true;
        }
    }

    public IDisposable Batch()
    {
        lock (gate)
        {
            batchDepth++;
        }

        return new StoreBatch(EndBatch);
    }

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (gate)
        {
            return new Dictionary<string, object>(values, StringComparer.Ordinal);
        }
    }

    /// <summary>
    /// Waits (off the frame: tests, the exit path) until every change queued so far is committed.
    /// False if that did not happen in time, or never will (this run does not save).
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            long target = queued;
            while (committed < target)
            {
                var left = deadline - DateTime.UtcNow;
                if (!writes || workerDone || left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(gate, left);
            }

            return true;
        }
    }

    /// <summary>Drains the queue (for at most <see cref="DrainTimeout"/>) and closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            if (batchDepth > 0)
            {
                // A scope left open (a fault inside it): what it wrote is what the game now shows.
                batchDepth = 1;
                EndBatchLocked();
            }
        }

        bool drained = Flush(DrainTimeout);
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }

        worker?.Join(TimeSpan.FromSeconds(2) + BusyTimeout);
        long lost = UnsavedCount;
        if (!drained && writes && lost > 0)
        {
            log.Error("{Count} preference changes could not be saved before closing", lost);
        }

        ReleaseOwner();
    }

    private void EndBatch()
    {
        lock (gate)
        {
            EndBatchLocked();
        }
    }

    private void EndBatchLocked()
    {
        if (batchDepth == 0)
        {
            return;
        }

        batchDepth--;
        if (batchDepth == 0 && openBatch.Count > 0)
        {
            Enqueue(openBatch.ToArray());
            openBatch.Clear();
        }
    }

    private void Queue(Change change)
    {
        ObjectDisposedException.ThrowIf(disposed && batchDepth == 0 && stopping, this);
        if (batchDepth > 0)
        {
            openBatch.Add(change);
            return;
        }

        Enqueue([change]);
    }

    private void Enqueue(Change[] unit)
    {
        queued += unit.Length;
        if (!writes)
        {
            // Nothing of this run reaches the file; the changes live on in the values only.
            return;
        }

        pending.Add(unit);
        Monitor.PulseAll(gate);
    }

    private enum ChangeKind
    {
        SetInt,
        SetText,
        AddInt,
        TakeInt,
    }

    private readonly record struct Change(ChangeKind Kind, string Key, int Int, string? Text, int Min = int.MinValue, int Max = int.MaxValue);
}
