/*
 * Turns the route's chord pieces into drivable road: BuildRoad walks them in order and gives each
 * one a node at its start, turned to its yaw. The helpers then add drawn boxes, and colliders
 * where something must be solid, in that node's frame, with x to the right, z along the piece and
 * y = 0 at the road surface. A piece's segment decides between bridge, junction and plain
 * pavements. Once the pieces are laid, EndWalls closes both ends of the route.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

public static partial class LevelBuilder
{
    private static void BuildRoad(LevelBuildContext ctx)
    {
        var ground = ShapeKit.Color(ctx.Level.District.Ground, new Rgba(0.43f, 0.56f, 0.35f));
        foreach (var piece in ctx.Route.Pieces)
        {
            // Several pieces can share a segment: a 30-degree curve is laid as five 6-degree
            // chords, and its Barriers flag applies to all five.
            var seg = ctx.Level.Segments[piece.SegmentIndex];
            var node = ShapeKit.Child(ctx.Roads, "Road_" + piece.Index.ToString("000", System.Globalization.CultureInfo.InvariantCulture), piece.Start, piece.Yaw, layer: SceneContract.RoadLayer);

            // Rails and barriers are walls, not ground: they sit on a child of their own on the scenery layer.
            Node? railNode = null;
            // Made on first use, so a piece without rails carries no empty node, and a junction
            // with barriers puts both on the same one.
            Node Rails() => railNode ??= ShapeKit.Child(node, "Rails", V(0, 0, 0), layer: SceneContract.SceneryLayer);
            float width = ctx.RoadHalf * 2f;

            // Chords of a curve overlap a little so the outer edge shows no gaps.
            float ext = piece.IsCurve ? 0.5f + (width * 0.06f) : 0.05f;
            // The overlap is added at both ends, so the centre stays at half the true length. With
            // an 8 m wide road a curve piece gains 0.98 m at each end.
            float len = piece.Length + (2f * ext);
            float zc = piece.Length / 2f;
            bool bridge = piece.Kind == RouteSegment.Bridge;

            // Centring the slab at minus half its thickness keeps its top at y = 0 for either
            // value, so bridge and road meet level.
            float deck = bridge ? 1.2f : 0.3f;
            ShapeKit.Box(node, V(0, -deck / 2f, zc), V(width, deck, len), Asphalt);
            ShapeKit.Collider(node, V(0, -deck / 2f, zc), V(width, deck, len));
            Markings(node, piece, ctx.RoadHalf, zc, len);

            if (bridge)
            {
                Bridge(ctx, node, Rails(), piece, zc, len);
                // A bridge stops here: ground would fill the space under the deck where the river
                // and the fail zone lie. Pavements and guard rails are skipped too.
                continue;
            }

            // The ground reaches well past the buildings, a hand's width below the road.
            ShapeKit.Box(node, V(0, -0.6f, zc), V(140f, 1.0f, len + 1f), ground);
            ShapeKit.Collider(node, V(0, -0.6f, zc), V(140f, 1.0f, len + 1f));

            if (seg.Kind == RouteSegment.Junction)
            {
                Junction(ctx, node, Rails(), piece);
            }
            else
            {
                Pavements(node, ctx.RoadHalf, zc, len);
            }

            if (seg.Barriers)
            {
                GuardRails(Rails(), ctx.RoadHalf + 0.3f, zc, len);
            }
        }

        EndWalls(ctx);
    }

    private static void Markings(Node node, RoutePiece piece, float roadHalf, float zc, float len)
    {
        // Solid edge lines; a dashed centre on straights and a solid yellow one through curves.
        foreach (int side in new[] { -1, 1 })
        {
            ShapeKit.Box(node, V(side * (roadHalf - 0.4f), 0.005f, zc), V(0.15f, 0.02f, len), LineWhite);
        }

        if (piece.IsCurve)
        {
            ShapeKit.Box(node, V(0, 0.006f, zc), V(0.18f, 0.02f, len), LineYellow);
            return;
        }

        // Dashes are 3 m long with 6 m gaps, drawn only where a whole one fits: a 20 m piece gets
        // them at 2–5 and 11–14, a 5 m piece none.
        for (float z = 2f; z + 3f < piece.Length; z += 9f)
        {
            ShapeKit.Box(node, V(0, 0.006f, z + 1.5f), V(0.16f, 0.02f, 3f), LineWhite);
        }
    }

    /// <summary>
    /// NaN for from or to means the slab's own end, overlap included; a junction passes both to
    /// leave its side street open.
    /// </summary>
    private static void Pavements(Node node, float roadHalf, float zc, float len, float from = float.NaN, float to = float.NaN)
    {
        float pw = LevelLayout.PavementWidth;
        float h = LevelLayout.PavementHeight;
        float z0 = float.IsNaN(from) ? zc - (len / 2f) : from;
        float z1 = float.IsNaN(to) ? zc + (len / 2f) : to;
        // Also catches a negative run: on an 8 m junction with a road half-width of 4, the first
        // stretch would end at -0.5.
        if (z1 - z0 < 0.2f)
        {
            return;
        }

        float c = (z0 + z1) / 2f;
        float l = z1 - z0;
        foreach (int side in new[] { -1, 1 })
        {
            float x = side * (roadHalf + (pw / 2f));
            // The slab reaches from 0.3 below the road up to the pavement height, so no gap shows
            // under its edge.
            ShapeKit.Box(node, V(x, (h - 0.3f) / 2f, c), V(pw, 0.3f + h, l), Paving);
            ShapeKit.Collider(node, V(x, (h - 0.3f) / 2f, c), V(pw, 0.3f + h, l));
            ShapeKit.Box(node, V(side * (roadHalf + 0.15f), h / 2f + 0.01f, c), V(0.3f, h + 0.04f, l), KerbStone);
        }
    }

    private static void GuardRails(Node node, float x, float zc, float len)
    {
        var steel = new Rgba(0.72f, 0.74f, 0.76f);
        foreach (int side in new[] { -1, 1 })
        {
            ShapeKit.Box(node, V(side * x, 0.75f, zc), V(0.3f, 0.35f, len), steel);
            ShapeKit.Box(node, V(side * x, 0.4f, zc), V(0.12f, 0.5f, len), steel.Scaled(0.7f));
            // One box from 0.1 to 1.1 m high stands in for both drawn parts of the rail.
            ShapeKit.Collider(node, V(side * x, 0.6f, zc), V(0.4f, 1.0f, len));
        }
    }

    private static void Junction(LevelBuildContext ctx, Node node, Node rails, RoutePiece piece)
    {
        float half = ctx.RoadHalf;
        float c = piece.Length / 2f;
        // Half the side street's opening, measured along the route; the pavements, corners and
        // barrier below are all set out from it.
        float cw = half + 0.5f;
        float pw = LevelLayout.PavementWidth;
        float stub = LevelLayout.SideStreetLength;
        Pavements(node, half, c, piece.Length, 0f, c - cw);
        Pavements(node, half, c, piece.Length, c + cw, piece.Length);
        var stripes = LineWhite;
        foreach (int side in new[] { -1, 1 })
        {
            // The side street, its pavements and the barrier that closes it.
            float sx = side * (half + (stub / 2f));
            ShapeKit.Box(node, V(sx, -0.15f, c), V(stub, 0.3f, cw * 2f), Asphalt);
            ShapeKit.Collider(node, V(sx, -0.15f, c), V(stub, 0.3f, cw * 2f));
            foreach (int end in new[] { -1, 1 })
            {
                float pz = c + (end * (cw + (pw / 2f)));
                // Starts beyond the main road's pavement, so the two don't overlap at the corner,
                // and runs to the street's closed end.
                float px = side * (half + pw + ((stub - pw) / 2f));
                ShapeKit.Box(node, V(px, -0.075f, pz), V(stub - pw, 0.45f, pw), Paving);
                ShapeKit.Collider(node, V(px, -0.075f, pz), V(stub - pw, 0.45f, pw));
            }

            StripedBarrier(rails, V(side * (half + stub), 0, c), cw * 2f + 2f, alongX: false);

            // Zebra crossings on both approaches.
            float zebra = c - (side * (cw + 2.2f));
            // Stripes and gaps are both 0.55 m. Each pass of the side loop draws one full-width
            // crossing, on the opposite approach for the other side.
            for (float x = -half + 0.6f; x < half - 0.4f; x += 1.1f)
            {
                ShapeKit.Box(node, V(x + 0.275f, 0.007f, zebra), V(0.55f, 0.02f, 3f), stripes);
            }
        }
    }

    private static void Bridge(LevelBuildContext ctx, Node node, Node rails, RoutePiece piece, float zc, float len)
    {
        float half = ctx.RoadHalf;
        var rail = new Rgba(0.85f, 0.35f, 0.2f);
        foreach (int side in new[] { -1, 1 })
        {
            ShapeKit.Box(rails, V(side * (half + 0.35f), 0.55f, zc), V(0.5f, 1.1f, len), rail);
            ShapeKit.Box(rails, V(side * (half + 0.35f), 1.15f, zc), V(0.6f, 0.12f, len), rail.Scaled(0.8f));
            ShapeKit.Collider(rails, V(side * (half + 0.35f), 0.6f, zc), V(0.6f, 1.2f, len));
        }

        var stone = new Rgba(0.55f, 0.53f, 0.5f);
        // Pillars stand every 24 m from 6 m in; a bridge piece of 9 m or less gets none.
        for (float z = 6f; z < piece.Length - 3f; z += 24f)
        {
            ShapeKit.Shape(node, PrimitiveShape.Cylinder, V(0, -4.6f, z), V(2.2f, 7f, 2.2f), stone);
        }

        ShapeKit.Box(node, V(0, -7.5f, zc), V(160f, 0.4f, len + 1f), new Rgba(0.16f, 0.38f, 0.55f));

        // Anything that goes over the rail falls into the river: the race is lost there.
        var fail = ShapeKit.Child(node, "FailZone", V(0, -4.5f, zc), tag: SceneContract.FailTag, layer: SceneContract.TriggerLayer);
        // Spans 2.5 to 6.5 m below the road, under the deck and above the water, so driving across
        // doesn't touch it.
        ShapeKit.Collider(fail, V(0, 0, 0), V(150f, 4f, len + 2f), trigger: true);
    }

    private static void StripedBarrier(Node node, System.Numerics.Vector3 at, float span, bool alongX)
    {
        var red = new Rgba(0.85f, 0.12f, 0.1f);
        // The stripe count is rounded down and the stripes stretched to fill the span exactly: 15
        // m gives 12 of 1.25 m.
        int n = Math.Max(2, (int)(span / 1.2f));
        float step = span / n;
        for (int i = 0; i < n; i++)
        {
            float o = (-span / 2f) + (step * (i + 0.5f));
            var c = alongX ? V(at.X + o, at.Y + 0.7f, at.Z) : V(at.X, at.Y + 0.7f, at.Z + o);
            var size = alongX ? V(step, 0.5f, 0.4f) : V(0.4f, 0.5f, step);
            ShapeKit.Box(node, c, size, i % 2 == 0 ? red : LineWhite);
        }

        var legs = alongX ? V(span, 0.45f, 0.25f) : V(0.25f, 0.45f, span);
        ShapeKit.Box(node, V(at.X, at.Y + 0.225f, at.Z), legs, new Rgba(0.3f, 0.3f, 0.32f));
        ShapeKit.Collider(node, V(at.X, at.Y + 0.55f, at.Z), alongX ? V(span, 1.1f, 0.6f) : V(0.6f, 1.1f, span));
    }

    private static void EndWalls(LevelBuildContext ctx)
    {
        float span = (ctx.RoadHalf + LevelLayout.PavementWidth) * 2f;
        // Place turns the node to the route's heading, so alongX runs the wall across road and
        // pavements even where the route ends in a different direction.
        var start = Place(ctx, ctx.Roads, "StartWall", 0.6f, 0, layer: SceneContract.SceneryLayer);
        StripedBarrier(start, V(0, 0, 0), span, alongX: true);
        var end = Place(ctx, ctx.Roads, "EndWall", ctx.Route.Length - 1.5f, 0, layer: SceneContract.SceneryLayer);
        StripedBarrier(end, V(0, 0, 0), span, alongX: true);
    }
}
