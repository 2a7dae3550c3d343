using System.Runtime.InteropServices;
using CoachRush.Engine.UI;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>
/// Laid-out text kept between frames: the lines of a text at a size and width, each already measured
/// and converted to the UTF-8 the window's text calls take, so steady frames allocate nothing for text.
/// </summary>
public sealed class TextCache : IDisposable
{
    private const int MaxEntries = 1500;

    private readonly Dictionary<Key, Entry> entries = new();
    private readonly Dictionary<FitKey, float> fitted = new();

    /// <summary>Texts laid out since the window opened (a look-up that missed), for the frame log.</summary>
    public long LaidOut { get; private set; }

    public Entry Get(string text, Font font, float size, float width, bool wrap)
    {
        var key = new Key(text, font.Texture.Id, (int)MathF.Round(size * 4), wrap ? (int)MathF.Round(width) : -1);
        return entries.TryGetValue(key, out var entry) ? entry : Add(key, text, font, size, width, wrap);
    }

    // Apart from Get: the measuring lambda captures the font and size, and C# makes that capture when
    // the method holding it is entered, so in Get every hit paid for it.
    private Entry Add(Key key, string text, Font font, float size, float width, bool wrap)
    {
        if (entries.Count >= MaxEntries)
        {
            Clear();
        }

        LaidOut++;
        var lines = wrap ? TextLayout.Wrap(text, width, t => Raylib.MeasureTextEx(font, t, size, 0).X) : new List<string> { text };
        var made = new Line[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            made[i] = new Line(Marshal.StringToCoTaskMemUTF8(lines[i]), Raylib.MeasureTextEx(font, lines[i], size, 0).X, lines[i].Length == 0);
        }

        var entry = new Entry(made);
        entries[key] = entry;
        return entry;
    }

    /// <summary>
    /// The size a text is drawn at in a box of this width and height: its own size when it fits, otherwise
    /// as much smaller as it must be, down to the floor (the same rule the headless text checks use).
    /// </summary>
    public float FittedSize(string text, Font font, float size, float width, float height, float minScale, bool wrap)
    {
        var key = new FitKey(text, font.Texture.Id, (int)MathF.Round(size * 4), (int)MathF.Round(width), (int)MathF.Round(height), (int)MathF.Round(minScale * 100));
        return fitted.TryGetValue(key, out float known) ? known : Fit(key, text, font, size, width, height, minScale, wrap);
    }

    // Apart from FittedSize for the same reason as Add: the capture would be made on every look-up.
    private float Fit(FitKey key, string text, Font font, float size, float width, float height, float minScale, bool wrap)
    {
        if (fitted.Count >= MaxEntries)
        {
            fitted.Clear();
        }

        float result = TextFit.Fit(text, width, height, size, minScale, wrap, (t, s) => Raylib.MeasureTextEx(font, t, s, 0).X).Size;
        fitted[key] = result;
        return result;
    }

    private void Clear()
    {
        foreach (var e in entries.Values)
        {
            foreach (var l in e.Lines)
            {
                Marshal.FreeCoTaskMem(l.Utf8);
            }
        }

        entries.Clear();
        fitted.Clear();
    }

    public void Dispose() => Clear();

    private readonly record struct Key(string Text, uint Font, int Size, int Width);

    private readonly record struct FitKey(string Text, uint Font, int Size, int Width, int Height, int MinScale);

    public readonly record struct Line(IntPtr Utf8, float Width, bool Empty);

    public sealed record Entry(Line[] Lines);
}
