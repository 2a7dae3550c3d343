/*
 * Dresses both sides of a route with buildings, lamps, trees, small parks and pavement props.
 * BuildScenery fetches the blocked stretches once and hands them to four placers, which walk the
 * route by distance s and skip what IsBlocked reports; only parks and bridge lamps are exempt. A
 * placer finds the piece at its distance and adds shapes to the node from ctx.Block in that
 * piece's frame: x is side times the distance from the centre line, z is s minus StartDistance.
 * Random choices come from ctx.Random, so adding, dropping or reordering a draw changes those
 * after it.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

public static partial class LevelBuilder
{
    private static readonly Rgba WindowGlass = new(0.2f, 0.3f, 0.42f);
    private static readonly Rgba Bark = new(0.36f, 0.25f, 0.16f);
    private static readonly Rgba LampMetal = new(0.25f, 0.27f, 0.3f);
    private static readonly Rgba LampGlow = new(1f, 0.88f, 0.6f);
    private static readonly Rgba[] Leaves = { new(0.2f, 0.48f, 0.18f), new(0.27f, 0.56f, 0.2f), new(0.3f, 0.5f, 0.16f), new(0.18f, 0.42f, 0.22f) };

    /// <summary>Lamp posts stand this far in from the building side of the pavement, metres.</summary>
    private const float LampSetback = 0.5f;

    /// <summary>A shelter's centre this far in from the building side: its front is 1.7 m from the kerb.</summary>
    private const float ShelterDepth = 0.9f;

    private static void BuildScenery(LevelBuildContext ctx)
    {
        var blocked = ctx.Blocked();
        // A colour that does not parse becomes Paving, and an empty palette becomes a single
        // Paving entry, because Buildings picks from it by random index and needs at least one.
        var palette = ctx.Level.District.Palette.Select(h => ShapeKit.Color(h, Paving)).DefaultIfEmpty(Paving).ToArray();
        foreach (int side in new[] { -1, 1 })
        {
            Buildings(ctx, side, blocked, palette);
        }

        Lamps(ctx, blocked);
        Trees(ctx, blocked);
        Props(ctx, blocked);
    }

    /// <summary>
    /// Strict comparisons leave stretches that only touch free: against a span of 20 to 30, a test
    /// of 30 to 40 is free and 29 to 40 is blocked.
    /// </summary>
    private static bool IsBlocked(List<(float Start, float End)> blocked, float from, float to)
    {
        foreach (var (a, b) in blocked)
        {
            if (to > a && from < b)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Takes the furthest end among the spans overlapping the stretch, and never less than its own
    /// end. Spans that begin beyond it are not chained in; Buildings tests its new position again
    /// and meets them there.
    /// </summary>
    private static float BlockEnd(List<(float Start, float End)> blocked, float from, float to)
    {
        float end = to;
        foreach (var (a, b) in blocked)
        {
            if (to > a && from < b)
            {
                end = MathF.Max(end, b);
            }
        }

        return end;
    }

    /// <summary>
    /// Moves a cursor s along one side, giving each building a frontage w and a gap after it. Both
    /// are drawn before any test, so skipped places use up draws too. A building stands square to
    /// the piece under its middle, even if it is longer than that piece.
    /// </summary>
    private static void Buildings(LevelBuildContext ctx, int side, List<(float Start, float End)> blocked, Rgba[] palette)
    {
        var style = ctx.Level.District;
        float setback = ctx.RoadHalf + LevelLayout.PavementWidth + 1f;
        float s = 2f;
        float limit = ctx.Route.Length - 2f;
        while (s < limit)
        {
            float w = ctx.Random.Range(9f, 17f);
            float gap = ctx.Random.Range(1f, 3.5f);
            if (IsBlocked(blocked, s, s + w))
            {
                // With s = 10 and w = 12 against a span of 20 to 45, s becomes 45.5. The result
                // lies beyond s + w, so the loop moves forward.
                s = BlockEnd(blocked, s, s + w) + 0.5f;
                continue;
            }

            float mid = s + (w / 2f);
            var piece = ctx.Route.PieceAt(mid);

            // The inner side of a tight bend has no room: it gets a small park instead.
            if (piece.IsCurve && MathF.Sign(piece.Turn) == side && piece.Radius < 70f)
            {
                // Turn and side are both positive to the right, so equal signs mean the inner
                // side. The 70 m limit matches the park filter in Trees: change both together, or
                // inner sides stay bare or park trees stand inside houses.
                s += w + gap;
                continue;
            }

            float d = ctx.Random.Range(9f, 15f);
            float h = ctx.Random.Range(style.MinHeight, style.MaxHeight);
            var color = palette[ctx.Random.Range(0, palette.Length)];
            var node = ctx.Block(piece);
            float z = mid - piece.StartDistance;
            // The street face lies at setback, 1 m behind the pavement, and the depth d grows away
            // from the road.
            float x = side * (setback + (d / 2f));
            ShapeKit.Box(node, V(x, h / 2f, z), V(d, h, w), color);
            ShapeKit.Box(node, V(x, h + 0.3f, z), V(d + 0.4f, 0.6f, w + 0.4f), color.Scaled(0.7f));
            ShapeKit.Collider(node, V(x, h / 2f, z), V(d, h, w));
            Windows(node, side, setback, z, w, h, ctx.Random.Chance(0.3f));

            // Shop fronts at street level: an awning in a second colour.
            if (ctx.Random.Chance(0.5f))
            {
                var awning = palette[ctx.Random.Range(0, palette.Length)].Scaled(0.8f);
                // Reaches 1.2 m out from the wall, 0.2 m of it over the pavement, and stays below
                // the lowest window band, which starts at 3.95 m.
                ShapeKit.Box(node, V(side * (setback - 0.6f), 3.1f, z), V(1.2f, 0.15f, w * 0.8f), awning);
            }

            // A taller row behind the street gives the skyline depth; nobody can reach it, so no collider.
            if (ctx.Random.Chance(0.4f))
            {
                float th = h * ctx.Random.Range(1.3f, 2.1f);
                float td = ctx.Random.Range(10f, 16f);
                ShapeKit.Box(node, V(side * (setback + d + 4f + (td / 2f)), th / 2f, z), V(td, th, w * 0.9f), color.Scaled(0.85f));
            }

            s += w + gap;
        }
    }

    private static void Windows(Node node, int side, float setback, float z, float w, float h, bool lit)
    {
        // Leaves 3.5 m for the shops and 3.2 m per floor: h = 30 gives 26.5 / 3.2, so 8 floors and
        // 5 bands. A low building still gets one.
        int floors = Math.Max(1, (int)((h - 3.5f) / 3.2f));
        int bands = Math.Min(floors, 5);
        float glow = lit ? 0.35f : 0f;
        for (int i = 0; i < bands; i++)
        {
            // Spread up to five bands over the floors above the shops.
            int floor = bands == floors ? i : (int)MathF.Round(i * (floors - 1) / (float)Math.Max(1, bands - 1));
            // With 8 floors the bands fall on floors 0, 2, 4, 5 and 7, at heights from 4.6 to 27
            // m, so the lowest and highest floors are both used.
            float y = 4.6f + (floor * 3.2f);
            // The strip sinks 0.01 m into the wall and stands out 0.11 m, so glass and wall do not
            // share a plane.
            ShapeKit.Box(node, V(side * (setback - 0.05f), y, z), V(0.12f, 1.3f, w * 0.84f), WindowGlass, glow);
        }
    }

    private static void Lamps(LevelBuildContext ctx, List<(float Start, float End)> blocked)
    {
        float spacing = ctx.Level.District.LightSpacing;
        // Zero or less means no lamps, and must return here because the loop would not advance.
        if (spacing <= 0)
        {
            return;
        }

        int k = 0;
        // k also counts skipped places, so sides keep alternating by distance after a blocked
        // stretch.
        for (float s = 8f; s < ctx.Route.Length - 4f; s += spacing, k++)
        {
            var piece = ctx.Route.PieceAt(s);
            bool bridge = piece.Kind == RouteSegment.Bridge;
            // Bridge lamps ignore the blocked list; they stand just outside the road edge and get
            // neither collider nor Breakaway.
            if (!bridge && IsBlocked(blocked, s - 1f, s + 1f))
            {
                continue;
            }

            int side = k % 2 == 0 ? 1 : -1;
            var node = ctx.Block(piece);

            // At the back of the pavement, so a bus that runs up the kerb has room to steer back; the arm
            // reaches out over the kerb instead.
            float x = side * (ctx.RoadHalf + (bridge ? 0.35f : LevelLayout.PavementWidth - LampSetback));
            // Gives 2.4 m of extra arm. The post is 3 m from the road edge and the head 4.1 m from
            // the post, so the head hangs 1.1 m inside the road.
            float reach = bridge ? 0f : LevelLayout.PavementWidth - LampSetback - 0.6f;
            float z = s - piece.StartDistance;
            float baseY = bridge ? 1.1f : LevelLayout.PavementHeight;
            var lamp = ShapeKit.Child(node, $"LampPost_{k:000}", V(x, baseY, z));
            ShapeKit.Shape(lamp, PrimitiveShape.Cylinder, V(0, 3.5f, 0), V(0.22f, 7f, 0.22f), LampMetal);
            ShapeKit.Box(lamp, V(-side * (0.9f + (reach / 2f)), 7f, 0), V(1.8f + reach, 0.14f, 0.14f), LampMetal);
            ShapeKit.Box(lamp, V(-side * (1.7f + reach), 6.85f, 0), V(0.7f, 0.18f, 0.35f), LampGlow, 1f);
            if (!bridge)
            {
                ShapeKit.Collider(lamp, V(0, 3.5f, 0), V(0.3f, 7f, 0.3f), trigger: true);
                lamp.AddComponent<Breakaway>();
            }

            if (k % 2 == 0)
            {
                // Even k are the right-hand posts, so these alone cast light, two spacings apart;
                // the left ones have just the glowing head.
                ShapeKit.Lamp(lamp, "StreetLight", V(-side * (1.7f + reach), 6.5f, 0), LampGlow, 16f, 0.8f);
            }
        }
    }

    private static void Trees(LevelBuildContext ctx, List<(float Start, float End)> blocked)
    {
        float spacing = ctx.Level.District.TreeSpacing;
        // Returning here leaves out the parks at the end of the method as well.
        if (spacing <= 0)
        {
            return;
        }

        foreach (int side in new[] { -1, 1 })
        {
            // The left row starts half a spacing later to stagger the two: at 20 m spacing, trees
            // stand at 14, 34 and 54 on the right, 24 and 44 on the left.
            for (float s = side > 0 ? 14f : 14f + (spacing / 2f); s < ctx.Route.Length - 4f; s += spacing)
            {
                var piece = ctx.Route.PieceAt(s);
                if (piece.Kind == RouteSegment.Bridge || IsBlocked(blocked, s - 2f, s + 2f))
                {
                    continue;
                }

                var node = ctx.Block(piece);
                float x = side * (ctx.RoadHalf + LevelLayout.PavementWidth - 0.9f);
                float z = s - piece.StartDistance;
                float size = ctx.Random.Range(2.2f, 3.4f);
                var leaf = Leaves[ctx.Random.Range(0, Leaves.Length)];
                var tree = ShapeKit.Child(node, "StreetTree", V(x, 0f, z));
                ShapeKit.Shape(tree, PrimitiveShape.Cylinder, V(0, 1.35f, 0), V(0.35f, 2.4f, 0.35f), Bark);
                // The crown's lower edge is at 2.6 - 0.05 * size, so 2.43 to 2.49 m, just under
                // the trunk's top at 2.55 m: no gap shows at any size.
                ShapeKit.Shape(tree, PrimitiveShape.Sphere, V(0, 2.6f + (size / 2f), 0), V(size, size * 1.1f, size), leaf);
                ShapeKit.Collider(tree, V(0, 1.5f, 0), V(0.45f, 3f, 0.45f), trigger: true);
                tree.AddComponent<Breakaway>();
            }
        }

        // Small parks fill the inner side of tight bends.
        foreach (var piece in ctx.Route.Pieces.Where(p => p.IsCurve && p.Radius < 70f && p.Index % 2 == 0))
        {
            var node = ctx.Block(piece);
            // Turn is 1 or -1 here and points to the inner side. Each second chord gets one tree,
            // without a collider.
            float x = piece.Turn * (ctx.RoadHalf + LevelLayout.PavementWidth + 3f);
            ShapeKit.Shape(node, PrimitiveShape.Cylinder, V(x, 1.2f, piece.Length / 2f), V(0.4f, 2.4f, 0.4f), Bark);
            ShapeKit.Shape(node, PrimitiveShape.Sphere, V(x, 3.6f, piece.Length / 2f), V(3.2f, 3.4f, 3.2f), new Rgba(0.22f, 0.52f, 0.2f));
        }
    }

    private static void Props(LevelBuildContext ctx, List<(float Start, float End)> blocked)
    {
        var bench = new Rgba(0.45f, 0.3f, 0.18f);
        var bin = new Rgba(0.2f, 0.45f, 0.3f);
        var hydrant = new Rgba(0.85f, 0.15f, 0.12f);
        var shelter = new Rgba(0.3f, 0.55f, 0.85f);
        for (float s = 30f; s < ctx.Route.Length - 20f; s += ctx.Random.Range(30f, 55f))
        {
            var piece = ctx.Route.PieceAt(s);
            if (piece.Kind == RouteSegment.Bridge || IsBlocked(blocked, s - 4f, s + 4f))
            {
                continue;
            }

            int side = ctx.Random.Chance(0.5f) ? 1 : -1;
            var node = ctx.Block(piece);
            // Benches and bins by the building line; a shelter (solid) leaves the front of the pavement free.
            float x = side * (ctx.RoadHalf + LevelLayout.PavementWidth - 0.7f);
            float shelterX = side * (ctx.RoadHalf + LevelLayout.PavementWidth - ShelterDepth);
            float z = s - piece.StartDistance;
            float y = LevelLayout.PavementHeight;
            // The upper bound is exclusive, as for the palette index, so the draw is 0 to 3 and
            // default means the shelter.
            switch (ctx.Random.Range(0, 4))
            {
                case 0:
                    ShapeKit.Box(node, V(x, y + 0.45f, z), V(0.5f, 0.1f, 1.8f), bench);
                    // The backrest is on the building side, so the bench faces the road.
                    ShapeKit.Box(node, V(x + (side * 0.25f), y + 0.75f, z), V(0.08f, 0.5f, 1.8f), bench);
                    break;
                case 1:
                    ShapeKit.Shape(node, PrimitiveShape.Cylinder, V(x, y + 0.45f, z), V(0.55f, 0.9f, 0.55f), bin);
                    break;
                case 2:
                    ShapeKit.Shape(node, PrimitiveShape.Cylinder, V(x, y + 0.4f, z), V(0.3f, 0.8f, 0.3f), hydrant);
                    break;
                default:
                    ShapeKit.Box(node, V(shelterX + (side * 0.8f), y + 1.3f, z), V(0.1f, 2.6f, 3.4f), shelter.WithAlpha(0.6f));
                    ShapeKit.Box(node, V(shelterX, y + 2.65f, z), V(1.8f, 0.12f, 3.6f), shelter);
                    // Fills the whole space under the roof, open front included.
                    ShapeKit.Collider(node, V(shelterX, y + 1.3f, z), V(1.8f, 2.6f, 3.6f));
                    break;
            }
        }
    }
}
