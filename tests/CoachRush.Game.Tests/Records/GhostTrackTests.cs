/*
 * Checks that a recorded run survives Encode and Decode with small errors and a small size, that
 * Sample blends between stored poses, and that Decode answers null for data it cannot use. The
 * first test builds a long synthetic run, and the last one feeds in damaged or foreign bytes.
 * Positions are compared by distance and angles by shortest turn.
 */
using System.Numerics;

namespace CoachRush.Game.Tests.Records;

public class GhostTrackTests
{
    [Fact]
    public void A_two_minute_run_packs_into_a_few_kilobytes_and_reads_back_within_a_centimetre_and_a_hundredth_of_a_degree()
    {
        var track = new GhostTrack(bus: 4);
        for (int i = 0; i < 2400; i++)
        {
            float t = i * GhostTrack.Interval;

            // A heading that keeps turning passes 360 several times.
            track.Poses.Add(new GhostPose(new Vector3(MathF.Sin(t * 0.1f) * 300f, 0.55f + MathF.Sin(t) * 0.05f, t * 18f), (t * 17f) % 360f, MathF.Sin(t) * 2f, 359.5f));
        }

        var data = track.Encode();
        var back = GhostTrack.Decode(data)!;

        // 16384 bytes for 2400 poses leave under 7 bytes each, far less than raw floats would
        // take.
        Assert.InRange(data.Length, 1, 16 * 1024);
        Assert.Equal(4, back.Bus);
        Assert.Equal(track.Poses.Count, back.Poses.Count);
        for (int i = 0; i < track.Poses.Count; i++)
        {
            var (a, b) = (track.Poses[i], back.Poses[i]);
            Assert.True(Vector3.Distance(a.Position, b.Position) < 0.01f, $"sample {i}: {a.Position} came back as {b.Position}");
            // DeltaAngle compares across the wrap: 359.995 and 0.002 are 0.007 apart, where a
            // plain subtraction would give almost 360.
            Assert.InRange(MathF.Abs(Engine.Core.EulerMath.DeltaAngle(a.Yaw, b.Yaw)), 0f, 0.011f);
            Assert.InRange(MathF.Abs(Engine.Core.EulerMath.DeltaAngle(a.Roll, b.Roll)), 0f, 0.011f);
        }
    }

    [Fact]
    public void Sampling_between_poses_interpolates_and_turns_the_short_way_round()
    {
        var track = new GhostTrack(0);
        track.Poses.Add(new GhostPose(Vector3.Zero, 350f, 0f, 0f));
        track.Poses.Add(new GhostPose(new Vector3(0, 0, 1), 10f, 0f, 0f));

        var half = track.Sample(GhostTrack.Interval / 2f);

        Assert.Equal(0.5f, half.Position.Z, 3);
        // From 350 to 10 the short way is 20 degrees, so halfway is 360, the same heading as 0;
        // blending the bare numbers would give 180. The remainder folds a result of exactly 360 to
        // 0.
        Assert.Equal(0f, Engine.Core.EulerMath.Wrap360(half.Yaw) % 360f, 3);
        // A time past the end returns the last pose instead of running on or failing.
        Assert.Equal(track.Poses[1], track.Sample(99f));
    }

    /// <summary>
    /// Covers missing, empty, foreign and cut-off data. The last three entries unpack correctly, so
    /// they have to be turned down for their content and not for broken packing.
    /// </summary>
    public static TheoryData<byte[]?> NotGhosts => new()
    {
        null,
        Array.Empty<byte>(),
        new byte[] { 1, 2, 3, 4, 5, 6, 7 },
        new GhostTrack(1) { Poses = { default, default } }.Encode()[..5],
        Deflated(new byte[] { 9, 0, 0 }),
        Deflated(new byte[] { 1, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F }),
        Deflated(new byte[] { 1, 0, 3, 1 }),
    };

    [Theory]
    [MemberData(nameof(NotGhosts))]
    public void Data_that_is_not_a_run_of_ours_reads_as_no_ghost(byte[]? data) =>
        Assert.Null(GhostTrack.Decode(data));

    private static byte[] Deflated(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The inner block must end before ToArray, because disposing the deflate stream writes out
        // its last bytes; leaveOpen keeps the memory stream usable after that.
        using (var deflate = new System.IO.Compression.DeflateStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
        {
            deflate.Write(raw);
        }

        return packed.ToArray();
    }
}
