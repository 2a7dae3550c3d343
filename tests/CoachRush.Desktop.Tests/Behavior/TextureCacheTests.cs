using CoachRush.Desktop.Window;
using Raylib_cs;
using EngineTexture = CoachRush.Engine.Render.Texture;

namespace CoachRush.Desktop.Tests.Behavior;

/// <summary>When GPU copies of pictures are made and freed (a stand-in GPU counts them; no window needed).</summary>
public sealed class TextureCacheTests : IDisposable
{
    private readonly FakeGpu gpu = new();
    private readonly List<TextureCache> caches = new();

    public void Dispose()
    {
        foreach (var c in caches)
        {
            c.Dispose();
        }
    }

    private TextureCache Cache(int limit)
    {
        var c = new TextureCache(gpu, limit);
        caches.Add(c);
        return c;
    }

    private static EngineTexture Picture(string name) => new(name, 2, 2, new byte[16]);

    private static EngineTexture[] Pictures(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => Picture($"{prefix}{i}")).ToArray();

    /// <summary>Collects the frame's draws first, as the world renderer does, and checks each is still live when "drawn".</summary>
    private void Frame(TextureCache cache, params EngineTexture[] drawn)
    {
        var handles = drawn.Select(cache.Get).ToList();
        foreach (var h in handles)
        {
            Assert.True(gpu.Live.Contains(h.Id), $"texture {h.Id} was freed while the frame still held it");
        }

        cache.EndFrame();
    }

    [Fact]
    public void A_frame_that_goes_past_the_limit_keeps_every_texture_it_collected_until_it_ends()
    {
        var cache = Cache(limit: 4);
        var race = Pictures("livery", 7);

        Frame(cache, race);

        // Nothing the frame drew may go at its end either, or the next frame would upload them all again.
        Assert.Equal(7, cache.Count);
        Assert.Empty(gpu.Unloaded);

        // The next frame draws fewer: the ones it left out go, oldest first, down to the limit.
        Frame(cache, race[..2]);
        Assert.Equal(4, cache.Count);
        Assert.Equal(3, gpu.Unloaded.Count);
        Assert.Equal(7, gpu.Uploads);
    }

    [Fact]
    public void Over_the_limit_the_least_recently_drawn_goes_first()
    {
        var cache = Cache(limit: 2);
        var (a, b, c) = (Picture("a"), Picture("b"), Picture("c"));

        Frame(cache, a, b);
        Frame(cache, a);
        Frame(cache, c);

        Assert.Equal(new[] { gpu.IdOf(b) }, gpu.Unloaded);
        Assert.True(gpu.Live.SetEquals(new[] { gpu.IdOf(a), gpu.IdOf(c) }));

        // The one that went comes back on its next draw.
        Frame(cache, b);
        Assert.Equal(4, gpu.Uploads);
    }

    [Fact]
    public void A_scene_change_frees_what_the_new_scene_does_not_draw_and_keeps_what_it_shares()
    {
        var cache = Cache(limit: 256);
        var shared = Picture("chevrons");
        var oldRace = Pictures("old", 5);
        var newRace = Pictures("new", 5);

        Frame(cache, [.. oldRace, shared]);
        cache.SceneChanged();
        Frame(cache, [.. newRace, shared]);

        Assert.Equal(6, cache.Count);
        Assert.Equal(5, gpu.Unloaded.Count);
        Assert.All(oldRace, t => Assert.DoesNotContain(gpu.IdOf(t), gpu.Live));
        Assert.Equal(11, gpu.Uploads);
    }

    [Fact]
    public void Thirty_races_of_new_liveries_keep_the_cache_at_one_race_and_never_free_a_drawn_texture()
    {
        var cache = Cache(limit: 256);
        var chevrons = Picture("chevrons");
        for (int race = 0; race < 30; race++)
        {
            var liveries = Pictures($"race{race}-", 28);
            cache.SceneChanged();
            for (int frame = 0; frame < 5; frame++)
            {
                // Traffic comes and goes: each frame draws a different handful of the race's liveries.
                Frame(cache, [.. liveries.Skip(frame * 5).Take(9), chevrons]);
            }

            Assert.InRange(cache.Count, 1, 29);
        }

        Assert.Equal(cache.Uploaded - cache.Count, cache.Freed);
        Assert.Equal(gpu.Live.Count, cache.Count);
    }

    /// <summary>Hands out increasing ids (a real GPU may reuse a freed one; these never do, so a stale handle shows).</summary>
    private sealed class FakeGpu : ITextureUploader
    {
        private readonly Dictionary<EngineTexture, uint> ids = new(ReferenceEqualityComparer.Instance);
        private uint next = 1;

        public HashSet<uint> Live { get; } = new();

        public List<uint> Unloaded { get; } = new();

        public int Uploads { get; private set; }

        public uint IdOf(EngineTexture t) => ids[t];

        public Texture2D Upload(EngineTexture texture)
        {
            uint id = next++;
            ids[texture] = id;
            Live.Add(id);
            Uploads++;
            return new Texture2D { Id = id, Width = texture.Width, Height = texture.Height };
        }

        public void Unload(Texture2D texture)
        {
            Assert.True(Live.Remove(texture.Id), $"texture {texture.Id} freed twice");
            Unloaded.Add(texture.Id);
        }
    }
}
