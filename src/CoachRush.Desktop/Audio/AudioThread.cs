using Raylib_cs;
using Serilog;

namespace CoachRush.Desktop.Audio;

/// <summary>
/// Owns the sound device: opens it, brings the voices in line with the latest frame the game handed
/// over, keeps the streams topped up every few milliseconds, and closes it at the end.
/// </summary>
internal sealed partial class AudioThread : IDisposable
{
    private const int StreamFrames = 4096;
    private const int OneShotVoices = 6;

    private readonly ILogger log;
    private readonly object gate = new();
    private readonly ManualResetEventSlim opened = new();
    private readonly AutoResetEvent wake = new(false);
    private readonly Dictionary<string, float[]?> samples = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Sound>> oneShots = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly HashSet<int> wanted = new();
    private readonly List<int> stale = new();
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    private readonly short[] chunk = new short[StreamFrames];
    private Thread? thread;
    private SoundFrame inbox = new();
    private SoundFrame working = new();
    private bool fresh;
    private volatile bool stopping;
    private bool ready;

    public AudioThread(ILogger log) => this.log = log;

    /// <summary>Starts the thread and waits (briefly) for the device; false when there is none.</summary>
    public bool Start()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "CoachRush audio" };
        thread.Start();
        if (!opened.Wait(TimeSpan.FromSeconds(5)))
        {
            log.Warning("the sound device did not open within 5 s");
            stopping = true;
            return false;
        }

        return ready;
    }

    /// <summary>Hands a filled frame over and returns an empty one to fill next.</summary>
    public SoundFrame Publish(SoundFrame frame)
    {
        SoundFrame back;
        lock (gate)
        {
            // One-shots of a frame the thread has not taken yet are kept, not dropped.
            if (fresh)
            {
                frame.OneShots.InsertRange(0, inbox.OneShots);
            }

            back = inbox;
            inbox = frame;
            fresh = true;
        }

        wake.Set();
        back.Clear();
        return back;
    }

    private void Run()
    {
        try
        {
            AlsaQuiet.Install();

            // The window library's own warning about a missing device is said once, by the game, in the log.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            ready = Raylib.IsAudioDeviceReady();
            if (ready)
            {
                Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning(e, "the sound library could not be loaded");
            ready = false;
        }

        opened.Set();
        if (!ready)
        {
            return;
        }

        while (!stopping)
        {
            wake.WaitOne(10);
            bool take;
            lock (gate)
            {
                take = fresh;
                if (take)
                {
                    (working, inbox) = (inbox, working);
                    inbox.Clear();
                    fresh = false;
                }
            }

            try
            {
                if (take)
                {
                    Apply(working);
                }

                foreach (var v in voices.Values)
                {
                    v.Tick(chunk);
                }
            }
            catch (Exception e)
            {
                log.Error(e, "the sound thread failed; the game goes on silent");
                break;
            }
        }

        Shutdown();
    }

    public void Dispose()
    {
        stopping = true;
        wake.Set();
        thread?.Join(TimeSpan.FromSeconds(3));
        opened.Dispose();
        wake.Dispose();
    }
}
