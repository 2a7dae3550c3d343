using Raylib_cs;
using EngineTexture = CoachRush.Engine.Render.Texture;

namespace CoachRush.Desktop.Window;

/// <summary>
/// GPU copies of the game's pictures, keyed by the picture object. A frame collects its draws before the
/// GPU carries them out (the batch is flushed when the frame ends), so nothing handed out during a frame
/// may be freed before that frame is over: the cache only frees in <see cref="EndFrame"/>, the least
/// recently drawn first, and never a picture the ending frame drew. After a scene change it frees every
/// picture the new scene's first frame did not draw, so the old scene's pictures do not pile up.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly ITextureUploader gpu;
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<KeyValuePair<EngineTexture, Entry>> candidates = new();
    private readonly Comparison<KeyValuePair<EngineTexture, Entry>> oldestFirst = (a, b) => a.Value.LastUsed.CompareTo(b.Value.LastUsed);
    private long frame;
    private bool sceneChanged;

    /// <param name="limit">Pictures kept between frames; a single frame that draws more keeps them all until it ends.</param>
    public TextureCache(ITextureUploader gpu, int limit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        this.gpu = gpu;
        Limit = limit;
    }

    public int Limit { get; }

    /// <summary>Pictures on the GPU now.</summary>
    public int Count => entries.Count;

    /// <summary>Uploads and frees since the window opened.</summary>
    public long Uploaded { get; private set; }

    public long Freed { get; private set; }

    /// <summary>The GPU copy of a picture with pixels, uploaded on first use; it stays valid to the end of this frame.</summary>
    public Texture2D Get(EngineTexture texture) => Get(texture, out _);

    /// <param name="upload">Which upload the copy came from, for <see cref="Holds"/>.</param>
    public Texture2D Get(EngineTexture texture, out long upload)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry(gpu.Upload(texture), ++Uploaded);
            entries[texture] = entry;
        }

        entry.LastUsed = frame;
        upload = entry.Upload;
        return entry.Gpu;
    }

    /// <summary>
    /// True while the copy of <paramref name="texture"/> from <paramref name="upload"/> is still on the GPU.
    /// The upload is compared rather than the GPU's id, because the GPU hands a freed id out again.
    /// </summary>
    public bool Holds(EngineTexture texture, long upload) =>
        entries.TryGetValue(texture, out var entry) && entry.Upload == upload;

    /// <summary>The scene was replaced: at the end of the next frame, free what that frame did not draw.</summary>
    public void SceneChanged() => sceneChanged = true;

    /// <summary>Call once the frame's drawing has reached the GPU; frees what is due and starts the next frame.</summary>
    public void EndFrame()
    {
        if (sceneChanged || entries.Count > Limit)
        {
            candidates.Clear();
            foreach (var pair in entries)
            {
                if (pair.Value.LastUsed != frame)
                {
                    candidates.Add(pair);
                }
            }

            candidates.Sort(oldestFirst);
            int keep = sceneChanged ? 0 : Limit;
            for (int i = 0; i < candidates.Count && entries.Count > keep; i++)
            {
                Free(candidates[i].Key, candidates[i].Value);
            }

            candidates.Clear();
            sceneChanged = false;
        }

        frame++;
    }

    private void Free(EngineTexture texture, Entry entry)
    {
        gpu.Unload(entry.Gpu);
        entries.Remove(texture);
        Freed++;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            gpu.Unload(entry.Gpu);
        }

        Freed += entries.Count;
        entries.Clear();
    }

    private sealed class Entry(Texture2D gpu, long upload)
    {
        public Texture2D Gpu { get; } = gpu;

        public long Upload { get; } = upload;

        public long LastUsed { get; set; }
    }
}
