/*
 * Looks up the same text over and over in a TextCache and checks that a kept entry costs no
 * memory.
 */
using CoachRush.Desktop.Window;
using Raylib_cs;

namespace CoachRush.Desktop.Tests.Behavior;

/// <summary>Laid-out text kept between frames (the empty text needs no font, so no window is needed).</summary>
public sealed class TextCacheTests
{
    private static readonly Font NoFont = default;

    /// <summary>
    /// The lambdas capture nothing and return a plain float, so calling them adds no allocation of
    /// its own to the measurement.
    /// </summary>
    public static TheoryData<string, Func<TextCache, float>> LookUps => new()
    {
        { "lines, wrapped", c => c.Get("", NoFont, 20f, 300f, wrap: true).Lines.Length },
        { "lines, one line", c => c.Get("", NoFont, 20f, 300f, wrap: false).Lines.Length },
        { "size fitted to its box", c => c.FittedSize("", NoFont, 20f, 300f, 40f, 0.75f, wrap: true) },
    };

    [Theory]
    [MemberData(nameof(LookUps))]
    public void A_text_drawn_again_is_found_without_allocating(string what, Func<TextCache, float> lookUp)
    {
        using var cache = new TextCache();
        var first = lookUp(cache);
        // A second call before measuring, so that one-time work on the path that finds a kept text
        // is done as well.
        lookUp(cache);

        // Counts this thread only, so tests running beside this one do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            lookUp(cache);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(first, lookUp(cache));
        Assert.True(allocated == 0, $"1000 look-ups of a kept text ({what}) allocated {allocated} bytes");
    }
}
