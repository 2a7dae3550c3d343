/*
 * Paints small pictures from circles, rings, lines, boxes and triangles through the pen each
 * method is given. Coordinates are fractions of the picture with y growing downward, so an arc
 * from 180 to 360 degrees is an upper half. Shapes go down back to front: windows, hubs and
 * highlights are painted over what is already there, so the order of calls is part of the picture.
 * The methods keep nothing between calls; direction, state, size or colour comes in as an argument
 * where a picture has variants.
 */
using System.Numerics;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

public sealed partial class SpriteRecipes
{
    private static void Coin(Pen p)
    {
        p.Circle(0.5f, 0.5f, 0.46f, new Color(214, 150, 20, 255));
        p.Circle(0.5f, 0.5f, 0.39f, Gold);
        p.Ring(0.5f, 0.5f, 0.3f, 0.34f, new Color(214, 150, 20, 255));
        p.Star(0.5f, 0.5f, 0.2f, 0.09f, new Color(255, 236, 150, 255));
    }

    private static void Lock(Pen p)
    {
        p.Ring(0.5f, 0.42f, 0.15f, 0.24f, new Color(200, 205, 215, 255), 180, 360);
        // The legs continue the arc's ends: its radii 0.15 to 0.24 round x 0.5 end at 0.26 to 0.35
        // and 0.65 to 0.74. The body, drawn next, covers their feet.
        p.Box(0.26f, 0.4f, 0.09f, 0.08f, new Color(200, 205, 215, 255));
        p.Box(0.65f, 0.4f, 0.09f, 0.08f, new Color(200, 205, 215, 255));
        p.Round(0.18f, 0.46f, 0.64f, 0.44f, 0.25f, Gold);
        p.Circle(0.5f, 0.64f, 0.07f, Dark);
        p.Box(0.475f, 0.66f, 0.05f, 0.12f, Dark);
    }

    private static void Chevron(Pen p, bool left)
    {
        // The tip is at b and the open ends at a; the right-hand values are the left ones taken
        // from 1, which mirrors the arrow.
        float a = left ? 0.64f : 0.36f;
        float b = left ? 0.3f : 0.7f;
        p.Line(a, 0.18f, b, 0.5f, 0.14f, White);
        p.Line(b, 0.5f, a, 0.82f, 0.14f, White);
        // Half the stroke's width as radius, so the joint of the two lines is round.
        p.Circle(b, 0.5f, 0.07f, White);
    }

    private static void Home(Pen p)
    {
        p.Tri(new(0.5f, 0.12f), new(0.1f, 0.5f), new(0.9f, 0.5f), White);
        p.Box(0.22f, 0.48f, 0.56f, 0.38f, White);
        p.Box(0.42f, 0.6f, 0.16f, 0.26f, new Color(60, 70, 100, 255));
    }

    private static void Retry(Pen p)
    {
        // The arc leaves 70 degrees open at the right, and the arrowhead sits on its 320-degree
        // end.
        p.Ring(0.5f, 0.52f, 0.24f, 0.36f, White, 30, 320);
        p.Tri(new(0.66f, 0.08f), new(0.92f, 0.3f), new(0.6f, 0.38f), White);
    }

    private static void Video(Pen p)
    {
        p.Round(0.1f, 0.24f, 0.56f, 0.52f, 0.25f, White);
        p.Tri(new(0.6f, 0.5f), new(0.9f, 0.26f), new(0.9f, 0.74f), White);
        p.Tri(new(0.28f, 0.36f), new(0.28f, 0.64f), new(0.48f, 0.5f), new Color(60, 70, 100, 255));
    }

    private static void Share(Pen p)
    {
        p.Line(0.28f, 0.5f, 0.72f, 0.24f, 0.07f, White);
        p.Line(0.28f, 0.5f, 0.72f, 0.76f, 0.07f, White);
        p.Circle(0.28f, 0.5f, 0.13f, White);
        p.Circle(0.72f, 0.24f, 0.13f, White);
        p.Circle(0.72f, 0.76f, 0.13f, White);
    }

    private static void Speaker(Pen p, bool on)
    {
        p.Box(0.12f, 0.38f, 0.16f, 0.24f, White);
        p.Tri(new(0.2f, 0.5f), new(0.5f, 0.16f), new(0.5f, 0.84f), White);
        if (on)
        {
            // Arcs from -50 to 50 degrees open to the right, away from the cone.
            p.Ring(0.5f, 0.5f, 0.16f, 0.22f, White, -50, 50);
            p.Ring(0.5f, 0.5f, 0.3f, 0.36f, White, -50, 50);
        }
        else
        {
            p.Line(0.6f, 0.36f, 0.86f, 0.64f, 0.08f, new Color(235, 70, 75, 255));
            p.Line(0.86f, 0.36f, 0.6f, 0.64f, 0.08f, new Color(235, 70, 75, 255));
        }
    }

    private static void Gear(Pen p)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Eight teeth, 45 degrees apart. Each starts at radius 0.2, inside the 0.32 disc drawn
            // afterwards, so no seam shows and only the part from 0.32 to 0.44 stands out.
            p.Line(0.5f + (d.X * 0.2f), 0.5f + (d.Y * 0.2f), 0.5f + (d.X * 0.44f), 0.5f + (d.Y * 0.44f), 0.14f, White);
        }

        p.Circle(0.5f, 0.5f, 0.32f, White);
        p.Circle(0.5f, 0.5f, 0.13f, new Color(60, 70, 100, 255));
    }

    private static void Wheel(Pen p)
    {
        p.Ring(0.5f, 0.5f, 0.34f, 0.46f, White);
        p.Circle(0.5f, 0.5f, 0.11f, White);
        // The spokes reach 0.36 from the centre, just past the rim's inner radius of 0.34, so they
        // join it without a gap.
        p.Line(0.14f, 0.5f, 0.86f, 0.5f, 0.08f, White);
        p.Line(0.5f, 0.5f, 0.5f, 0.86f, 0.08f, White);
    }

    private static void Pedal(Pen p, float x, float y, float w, float h)
    {
        p.Round(x, y, w, h, 0.4f, new Color(240, 244, 255, 255));
        for (int i = 0; i < 4; i++)
        {
            // The grooves are measured from the pad's own rectangle, so they follow any size: the
            // last one runs from 0.74 to 0.82 of its height.
            p.Box(x + (w * 0.15f), y + (h * (0.14f + (i * 0.2f))), w * 0.7f, h * 0.08f, new Color(0, 0, 0, 80));
        }
    }

    private static void Bolt(Pen p)
    {
        var c = new Color(255, 210, 60, 255);
        // The two triangles overlap between y 0.44 and 0.56, which joins them into one zigzag.
        p.Tri(new(0.58f, 0.06f), new(0.22f, 0.56f), new(0.52f, 0.56f), c);
        p.Tri(new(0.48f, 0.44f), new(0.78f, 0.44f), new(0.4f, 0.94f), c);
    }

    private static void Shield(Pen p)
    {
        var c = new Color(90, 170, 255, 255);
        p.Round(0.18f, 0.1f, 0.64f, 0.46f, 0.2f, c);
        p.Tri(new(0.18f, 0.5f), new(0.82f, 0.5f), new(0.5f, 0.92f), c);
        p.Box(0.45f, 0.2f, 0.1f, 0.56f, new Color(255, 255, 255, 200));
        p.Box(0.3f, 0.36f, 0.4f, 0.1f, new Color(255, 255, 255, 200));
    }

    private static void Trophy(Pen p)
    {
        // Each handle is a half ring centred on a side edge of the cup and bulging outwards.
        p.Ring(0.28f, 0.36f, 0.08f, 0.14f, Gold, 90, 270);
        p.Ring(0.72f, 0.36f, 0.08f, 0.14f, Gold, -90, 90);
        p.Round(0.28f, 0.14f, 0.44f, 0.42f, 0.6f, Gold);
        p.Box(0.45f, 0.54f, 0.1f, 0.18f, Gold);
        p.Round(0.28f, 0.72f, 0.44f, 0.14f, 0.3f, new Color(214, 150, 20, 255));
    }

    private static void Bus(Pen p)
    {
        p.Round(0.06f, 0.2f, 0.88f, 0.52f, 0.25f, new Color(255, 190, 40, 255));
        for (int i = 0; i < 4; i++)
        {
            // Windows 0.15 wide every 0.2 leave gaps of 0.05; the last ends at 0.87, inside the
            // body's edge at 0.94.
            p.Round(0.12f + (i * 0.2f), 0.27f, 0.15f, 0.17f, 0.3f, new Color(150, 210, 255, 255));
        }

        p.Box(0.06f, 0.52f, 0.88f, 0.05f, new Color(200, 60, 40, 255));
        p.Circle(0.27f, 0.74f, 0.1f, Dark);
        p.Circle(0.73f, 0.74f, 0.1f, Dark);
    }

    private static void Clock(Pen p)
    {
        p.Circle(0.5f, 0.5f, 0.44f, White);
        p.Circle(0.5f, 0.5f, 0.36f, new Color(60, 70, 100, 255));
        p.Line(0.5f, 0.5f, 0.5f, 0.24f, 0.07f, White);
        p.Line(0.5f, 0.5f, 0.7f, 0.58f, 0.07f, White);
    }

    private static void Gift(Pen p)
    {
        var box = new Color(235, 70, 90, 255);
        p.Box(0.14f, 0.4f, 0.72f, 0.5f, box);
        p.Box(0.1f, 0.3f, 0.8f, 0.14f, ColorMath.Mul(box, new Color(220, 220, 220, 255)));
        p.Box(0.44f, 0.3f, 0.12f, 0.6f, Gold);
        p.Ring(0.38f, 0.24f, 0.04f, 0.1f, Gold);
        p.Ring(0.62f, 0.24f, 0.04f, 0.1f, Gold);
    }

    private static void MoreGames(Pen p)
    {
        var cols = new[] { new Color(255, 120, 80, 255), new Color(80, 200, 120, 255), new Color(90, 150, 255, 255), Gold };
        for (int i = 0; i < 4; i++)
        {
            // The remainder gives the column and the whole-number division the row: tile 2 goes to
            // column 0, row 1, at (0.12, 0.52).
            p.Round(0.12f + ((i % 2) * 0.4f), 0.12f + ((i / 2) * 0.4f), 0.34f, 0.34f, 0.3f, cols[i]);
        }
    }

    private static void Glow(Pen p)
    {
        for (int i = 8; i >= 1; i--)
        {
            // The faint discs share a centre, so the middle lies under all eight and the rim under
            // one; the build-up makes the fade.
            p.Circle(0.5f, 0.5f, 0.5f * i / 8f, new Color(255, 255, 255, 28));
        }
    }

    private static void Medal(Pen p, Color c)
    {
        p.Tri(new(0.3f, 0.04f), new(0.46f, 0.04f), new(0.5f, 0.5f), new Color(60, 110, 220, 255));
        p.Tri(new(0.7f, 0.04f), new(0.54f, 0.04f), new(0.5f, 0.5f), new Color(220, 60, 70, 255));
        // The disc starts at y 0.3 and hides the ribbons' lower ends, which meet at 0.5.
        p.Circle(0.5f, 0.62f, 0.32f, c);
        p.Ring(0.5f, 0.62f, 0.22f, 0.26f, new Color(255, 255, 255, 110));
        p.Star(0.5f, 0.62f, 0.16f, 0.07f, new Color(255, 255, 255, 200));
    }

    /// <summary>A face from a seed: background, skin, hair and shirt colours vary with the number.</summary>
    private static void Portrait(Pen p, int index)
    {
        // Multiplying and folding high bits into low ones spreads neighbouring indices apart,
        // relying on uint overflow wrapping. Adding 1 keeps index 0 from hashing to zero. Index 0
        // ends as 0x635CF6BE, which picks background 4, skin 3, hair 1 and shirt 2, counting from
        // 0.
        uint h = (uint)(index + 1) * 2654435761u;
        h ^= h >> 16;
        h *= 0x45d9f3bu;
        h ^= h >> 16;
        // Unsigned arithmetic keeps the remainder within the list. Reordering or resizing a list
        // changes the faces existing indices get.
        Color Pick(int shift, Color[] from) => from[(int)((h >> shift) % (uint)from.Length)];
        var back = Pick(24, new[] { new Color(90, 150, 255, 255), new Color(255, 140, 90, 255), new Color(110, 200, 140, 255), new Color(190, 120, 230, 255), new Color(255, 200, 80, 255) });
        var skin = Pick(18, new[] { new Color(255, 220, 185, 255), new Color(230, 180, 140, 255), new Color(190, 130, 90, 255), new Color(120, 80, 55, 255) });
        var hair = Pick(12, new[] { new Color(40, 30, 25, 255), new Color(120, 70, 30, 255), new Color(230, 190, 90, 255), new Color(160, 50, 40, 255), new Color(90, 90, 95, 255) });
        var shirt = Pick(6, new[] { new Color(220, 60, 70, 255), new Color(40, 90, 200, 255), new Color(40, 160, 90, 255), new Color(250, 250, 250, 255) });
        p.Round(0.02f, 0.02f, 0.96f, 0.96f, 0.3f, back);
        p.Round(0.2f, 0.66f, 0.6f, 0.3f, 0.6f, shirt);
        // Squares off the rounded lower corners of the shoulders.
        p.Box(0.2f, 0.8f, 0.6f, 0.16f, shirt);
        p.Circle(0.5f, 0.44f, 0.22f, skin);
        p.Ring(0.5f, 0.44f, 0.16f, 0.25f, hair, 180, 360);
        p.Circle(0.42f, 0.44f, 0.03f, Dark);
        p.Circle(0.58f, 0.44f, 0.03f, Dark);
        p.Ring(0.5f, 0.5f, 0.07f, 0.095f, Dark, 20, 160);
    }
}
