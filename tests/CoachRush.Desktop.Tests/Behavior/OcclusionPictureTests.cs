/*
 * Tests the depth picture that decides which squares buildings hide, where a wrong yes would make
 * visible things vanish. Each use follows one order: Begin sets the camera and clears the picture,
 * AddBox puts in the buildings, and Hides answers for a box given by its min and max corners. Two
 * tables pin down hand-worked cases, and one test covers boxes that must not count at all. The
 * random test needs no expected values: it checks each dropped square against exact ray tests in
 * InView and Blocks, which share nothing with the picture but the camera figures.
 */
using System.Numerics;
using CoachRush.Desktop.Window;

namespace CoachRush.Desktop.Tests.Behavior;

/// <summary>
/// The buildings' depth picture may only ever leave out what the real boxes hide: a square is dropped
/// when it is wholly behind them, never when part of it shows past an edge, stands in front, or when the
/// camera is inside or against a building.
/// </summary>
public sealed class OcclusionPictureTests
{
    /// <summary>
    /// The full vertical angle in degrees; InView halves it, so the view reaches 30 degrees up and
    /// down.
    /// </summary>
    private const float Fov = 60f;
    private const float Aspect = 16f / 9f;
    private const float Near = 0.3f;

    // A wall 20 m wide, 10 m high and 2 m thick, its front face 19 m ahead of a camera at the origin.
    private static readonly Matrix4x4 Wall = Matrix4x4.CreateScale(20, 10, 2) * Matrix4x4.CreateTranslation(0, 5, 20);

    // A street front seen at a grazing angle: its depth changes by metres across one texel.
    private static readonly Matrix4x4 SideWall = Matrix4x4.CreateScale(2, 15, 90) * Matrix4x4.CreateTranslation(6, 2.5f, 55);

    /// <summary>Squares against unshrunk walls, off by less than a texel.</summary>
    public static TheoryData<string, bool, Vector3, Vector3, bool> TexelSquares => new()
    {
        { "a third of a texel past the side, in a texel the wall half covers", false, new(-3, 1, 40), new(21.16f, 6, 46), false },
        { "just short of the side", false, new(-3, 1, 40), new(19.6f, 6, 46), true },
        { "in front of a grazing wall, behind the nearest point of its texel", true, new(4.9f, 1, 30), new(4.99f, 2, 30.2f), false },
        { "over a grazing wall's far end, inside the corners' bounds", true, new(6, 14, 80), new(6.5f, 15, 81), false },
        { "behind a grazing wall by more than a texel's depth", true, new(6.2f, 1, 60), new(6.9f, 2, 61), true },
    };

    /// <summary>
    /// Shrink is 0 so that the wall's true edge decides. Its front corner at x = 10, z = 19 hides
    /// up to 10 / 19 * 40 = 21.05 at z = 40, so a square reaching 21.16 shows by a sliver, while
    /// one ending at 19.6 is covered.
    /// </summary>
    [Theory]
    [MemberData(nameof(TexelSquares))]
    public void Coverage_and_depth_are_taken_for_the_whole_texel(string why, bool side, Vector3 min, Vector3 max, bool hidden)
    {
        var picture = new OcclusionPicture();
        picture.Begin(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Fov, Aspect, Near, 1000f);
        picture.AddBox(side ? SideWall : Wall, shrink: 0f);
        Assert.True(hidden == picture.Hides(min, max), why);
    }

    /// <summary>
    /// The wall fills x -10 to 10, y 0 to 10 and z 19 to 21. An eye at z = 18.85 is 0.15 from its
    /// face, inside the near distance of 0.3, so the wall may hide nothing there.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, bool> Squares => new()
    {
        { "well behind", Vector3.Zero, new(-3, 1, 40), new(3, 6, 46), true },
        { "just behind the back face", Vector3.Zero, new(-1, 2, 21.2f), new(1, 4, 22), true },
        { "peeking past the side", Vector3.Zero, new(-3, 1, 40), new(25, 6, 46), false },
        { "peeking over the top", Vector3.Zero, new(-3, 1, 40), new(3, 25, 46), false },
        { "in front", Vector3.Zero, new(-1, 1, 10), new(1, 2, 12), false },
        { "through the wall", Vector3.Zero, new(-1, 1, 18), new(1, 2, 25), false },
        { "behind the camera", Vector3.Zero, new(-3, 1, -46), new(3, 6, -40), false },
        { "camera inside the wall", new(0, 5, 20), new(-3, 1, 40), new(3, 6, 46), false },
        { "camera against the wall, nearer than the clip plane", new(0, 5, 18.85f), new(-3, 1, 40), new(3, 6, 46), false },
        { "camera beside the wall, square beside it too", new(15, 5, 0), new(12, 1, 40), new(16, 6, 46), false },
    };

    [Theory]
    [MemberData(nameof(Squares))]
    public void A_square_is_dropped_only_when_the_wall_hides_all_of_it(string why, Vector3 eye, Vector3 min, Vector3 max, bool hidden)
    {
        var picture = new OcclusionPicture();
        picture.Begin(eye, Vector3.UnitZ, Vector3.UnitY, Fov, Aspect, Near, 1000f);
        picture.AddBox(Wall);
        Assert.True(hidden == picture.Hides(min, max), why);
    }

    [Fact]
    public void A_box_wholly_or_partly_past_the_far_plane_or_turned_inside_out_hides_nothing()
    {
        var behind = (Min: new Vector3(-3, 1, 40), Max: new Vector3(3, 6, 46));
        var picture = new OcclusionPicture();
        // The far plane at 20.5 cuts through the wall, which ends at z = 21; a box cut this way
        // must be left out whole.
        picture.Begin(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Fov, Aspect, Near, 20.5f);
        picture.AddBox(Wall);
        Assert.Equal(0, picture.Occluders);

        picture.Begin(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Fov, Aspect, Near, 1000f);
        // The wall is centred on x = 0, so mirroring it fills the same space and only turns its
        // faces round. The zero therefore comes from the turning, not from a changed place.
        picture.AddBox(Matrix4x4.CreateScale(-1, 1, 1) * Wall);
        Assert.Equal(0, picture.Occluders);
        Assert.False(picture.Hides(behind.Min, behind.Max));
    }

    /// <summary>
    /// Turned cameras and buildings at random: whenever a square is dropped, every point of it that the
    /// camera sees must lie behind one of the real boxes along its ray.
    /// </summary>
    [Fact]
    public void Whatever_is_dropped_is_behind_a_real_box_along_every_ray_to_it()
    {
        // A fixed seed gives the same scenes on each run, so the scene number in a failure can be
        // found again.
        var rng = new Random(20);
        int dropped = 0;
        for (int scene = 0; scene < 400; scene++)
        {
            var eye = new Vector3(Next(rng, -20, 20), Next(rng, 1, 6), Next(rng, -20, 20));
            var forward = Vector3.Normalize(new Vector3(Next(rng, -1, 1), Next(rng, -0.3f, 0.3f), Next(rng, -1, 1)));
            // Makes an up direction square to the view and leaning towards world up; a forward of
            // +z gives +y.
            var up = Vector3.Normalize(Vector3.Cross(forward, Vector3.Cross(Vector3.UnitY, forward)));
            var boxes = new List<Matrix4x4>();
            var picture = new OcclusionPicture();
            picture.Begin(eye, forward, up, Fov, Aspect, Near, 1000f);
            for (int b = 0; b < 6; b++)
            {
                var at = eye + (forward * Next(rng, 5, 40)) + new Vector3(Next(rng, -15, 15), 0, Next(rng, -15, 15));
                var box = Matrix4x4.CreateScale(Next(rng, 2, 30), Next(rng, 3, 25), Next(rng, 2, 30))
                    * Matrix4x4.CreateRotationY(Next(rng, 0, MathF.Tau)) * Matrix4x4.CreateTranslation(at.X, Next(rng, 0, 8), at.Z);
                boxes.Add(box);
                picture.AddBox(box);
            }

            for (int s = 0; s < 10; s++)
            {
                var centre = eye + (forward * Next(rng, 10, 120)) + new Vector3(Next(rng, -30, 30), Next(rng, -3, 5), Next(rng, -30, 30));
                var half = new Vector3(Next(rng, 0.5f, 12), Next(rng, 0.5f, 8), Next(rng, 0.5f, 12));
                if (!picture.Hides(centre - half, centre + half))
                {
                    continue;
                }

                dropped++;
                for (int p = 0; p < 400; p++)
                {
                    var point = centre + (half * new Vector3(Next(rng, -1, 1), Next(rng, -1, 1), Next(rng, -1, 1)));
                    if (p < 8)
                    {
                        // The first eight points are the corners, where a square is most likely to
                        // show, one bit of p per axis: p = 5 gives (1, -1, 1).
                        point = centre + (half * new Vector3((p & 1) * 2 - 1, (p & 2) - 1, ((p & 4) / 2) - 1));
                    }

                    // Points outside the view are skipped, because the picture answers only for
                    // what the camera can see.
                    if (InView(eye, forward, up, point))
                    {
                        // Different points may be hidden by different boxes, so one blocking box
                        // per ray is enough.
                        Assert.True(boxes.Any(b => Blocks(b, eye, point)), $"scene {scene}: {point} shows");
                    }
                }
            }
        }

        // Without this, a picture that hid nothing would pass, since the inner checks run only for
        // dropped squares. 4,000 are tried.
        Assert.True(dropped > 50, $"only {dropped} squares dropped: the check saw too few");
    }

    private static float Next(Random rng, float lo, float hi) => lo + ((float)rng.NextDouble() * (hi - lo));

    /// <summary>
    /// Measures the point along the camera's own axes. At a depth of 10 the view reaches 5.77 up
    /// and down and 10.26 to each side.
    /// </summary>
    private static bool InView(Vector3 eye, Vector3 forward, Vector3 up, Vector3 p)
    {
        var right = Vector3.Cross(up, forward);
        var d = p - eye;
        float z = Vector3.Dot(d, forward);
        float tan = MathF.Tan(Fov * MathF.PI / 360f);
        return z > Near && MathF.Abs(Vector3.Dot(d, up)) <= z * tan && MathF.Abs(Vector3.Dot(d, right)) <= z * tan * Aspect;
    }

    /// <summary>Whether the unit box through <paramref name="box"/> meets the segment from the eye strictly before the point.</summary>
    private static bool Blocks(Matrix4x4 box, Vector3 eye, Vector3 point)
    {
        // In the box's own space it is a cube from -0.5 to 0.5 on each axis, and fractions along
        // the segment stay the same: 0 at the eye, 1 at the point.
        Matrix4x4.Invert(box, out var inv);
        var a = Vector3.Transform(eye, inv);
        var b = Vector3.Transform(point, inv);
        var d = b - a;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = a[axis], v = d[axis];
            // A segment running along this pair of faces never crosses them: outside them it
            // misses the box, between them the axis sets no limit. This also avoids dividing by
            // nearly zero.
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(o) > 0.5f)
                {
                    return false;
                }

                continue;
            }

            // Fractions at which the segment crosses the two faces. From the origin to (0, 5, 40)
            // against Wall, z runs from -10 to 10, giving 0.475 and 0.525, which are depths 19 and
            // 21.
            float t0 = (-0.5f - o) / v, t1 = (0.5f - o) / v;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
        }

        // A point lying on the near face has enter = 1 and is not blocked by its own box.
        return enter <= leave && enter < 1f;
    }
}
