using CoachRush.Desktop.Window;
using Raylib_cs;

namespace CoachRush.Desktop.Tests.Behavior;

/// <summary>Laid-out text kept between frames (the empty text needs no font, so no window is needed).</summary>
public sealed class TextCacheTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_text_drawn_again_is_found_without_allocating(bool wrap)
    {
        using var cache = new TextCache();
        var font = default(Font);
        var first = cache.Get("", font, 20f, 300f, wrap);
        cache.Get("", font, 20f, 300f, wrap);

        long before = GC.GetAllocatedBytesForCurrentThread();
        TextCache.Entry again = first;
        for (int i = 0; i < 1000; i++)
        {
            again = cache.Get("", font, 20f, 300f, wrap);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(first, again);
        Assert.True(allocated == 0, $"1000 look-ups of a kept text allocated {allocated} bytes");
    }
}
