using CoachRush.Desktop.Tests.Support;
using CoachRush.Desktop.Window;
using Raylib_cs;

namespace CoachRush.Desktop.Tests.Smoke;

/// <summary>
/// A picture filled round its centre, drawn in a hidden window of this process: the mask is linked on
/// first use and leaves only the filled part of a turn, clockwise from the top.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RadialMaskWindowTests
{
    private const int Width = 200, Height = 160;
    private static readonly Rectangle Square = new(40, 20, 120, 120);

    private readonly XDisplay display;

    public RadialMaskWindowTests(XDisplay display) => this.display = display;

    [SkippableFact]
    public void The_mask_is_made_when_first_used_and_keeps_only_the_filled_part_of_the_turn()
    {
        using var window = HiddenWindow.Open(display, Width, Height, "radial");
        using var mask = new RadialMask();
        Assert.False(mask.IsLoaded);

        // Points 30 px from the square's centre in each quarter, and which fills reach them.
        float cx = Square.X + (Square.Width / 2f), cy = Square.Y + (Square.Height / 2f);
        var topRight = ((int)cx + 30, (int)cy - 30);
        var bottomRight = ((int)cx + 30, (int)cy + 30);
        var bottomLeft = ((int)cx - 30, (int)cy + 30);
        var topLeft = ((int)cx - 30, (int)cy - 30);
        var cases = new (float Fill, (int X, int Y)[] Drawn, (int X, int Y)[] Cut)[]
        {
            (0.25f, [topRight], [bottomRight, bottomLeft, topLeft]),
            (0.5f, [topRight, bottomRight], [bottomLeft, topLeft]),
            (0.75f, [topRight, bottomRight, bottomLeft], [topLeft]),
            (1f, [topRight, bottomRight, bottomLeft, topLeft], []),
        };
        foreach (var (fill, drawn, cut) in cases)
        {
            var pixels = DrawFilled(mask, fill);
            Assert.True(mask.IsLoaded);
            foreach (var (x, y) in drawn)
            {
                Assert.True(pixels(x, y) > 200, $"fill {fill}: ({x}, {y}) should be drawn, reads {pixels(x, y)}");
            }

            foreach (var (x, y) in cut)
            {
                Assert.True(pixels(x, y) < 50, $"fill {fill}: ({x}, {y}) should be cut away, reads {pixels(x, y)}");
            }
        }
    }

    /// <summary>A white square through the mask on black; the red channel of the window's pixels, top row first.</summary>
    private static unsafe Func<int, int, byte> DrawFilled(RadialMask mask, float fill)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        mask.Begin(Square, fill, Height);
        Raylib.DrawRectangleRec(Square, Color.White);
        Raylib.EndShaderMode();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
            var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return (x, y) => rgba[((y * Width) + x) * 4];
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
