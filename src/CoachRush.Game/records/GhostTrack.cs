using System.IO.Compression;
using System.Numerics;

namespace CoachRush.Game;

/// <summary>
/// A recorded run as poses every <see cref="Interval"/> seconds of race time. Stored compactly:
/// centimetres and hundredths of a degree, each sample as the change from the one before (small numbers
/// in a variable-length code), then deflated: a two-minute run takes a few kilobytes.
/// </summary>
public sealed class GhostTrack
{
    public const float Interval = 0.05f;
    private const byte FormatVersion = 1;

    // Past this a file is not a ghost of ours (an hour of samples).
    private const int MaxSamples = 72000;

    public GhostTrack(int bus) => Bus = bus;

    public int Bus { get; }

    public List<GhostPose> Poses { get; } = new();

    public float Duration => Poses.Count == 0 ? 0f : (Poses.Count - 1) * Interval;

    /// <summary>The pose at race time t, interpolated between samples; the ends hold.</summary>
    public GhostPose Sample(float t)
    {
        if (Poses.Count == 0)
        {
            return default;
        }

        float at = Math.Clamp(t / Interval, 0f, Poses.Count - 1);
        int i = (int)at;
        if (i >= Poses.Count - 1)
        {
            return Poses[^1];
        }

        float f = at - i;
        var a = Poses[i];
        var b = Poses[i + 1];
        return new GhostPose(
            Vector3.Lerp(a.Position, b.Position, f),
            LerpAngle(a.Yaw, b.Yaw, f),
            LerpAngle(a.Pitch, b.Pitch, f),
            LerpAngle(a.Roll, b.Roll, f));
    }

    public byte[] Encode()
    {
        using var raw = new MemoryStream();
        raw.WriteByte(FormatVersion);
        WriteVar(raw, (uint)Bus);
        WriteVar(raw, (uint)Poses.Count);
        long px = 0, py = 0, pz = 0, yaw = 0, pitch = 0, roll = 0;
        foreach (var p in Poses)
        {
            px = Delta(raw, px, Quantise(p.Position.X));
            py = Delta(raw, py, Quantise(p.Position.Y));
            pz = Delta(raw, pz, Quantise(p.Position.Z));
            yaw = AngleDelta(raw, yaw, p.Yaw);
            pitch = AngleDelta(raw, pitch, p.Pitch);
            roll = AngleDelta(raw, roll, p.Roll);
        }

        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(deflate);
        }

        return packed.ToArray();
    }

    /// <summary>Reads a stored run; null for data that is not one (the record then has no ghost).</summary>
    public static GhostTrack? Decode(byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            return null;
        }

        try
        {
            using var packed = new MemoryStream(data, writable: false);
            using var deflate = new DeflateStream(packed, CompressionMode.Decompress);
            using var raw = new MemoryStream();
            deflate.CopyTo(raw);
            raw.Position = 0;
            if (raw.ReadByte() != FormatVersion)
            {
                return null;
            }

            var track = new GhostTrack((int)ReadVar(raw));
            ulong count = ReadVar(raw);
            if (count > MaxSamples)
            {
                return null;
            }

            long px = 0, py = 0, pz = 0, yaw = 0, pitch = 0, roll = 0;
            for (ulong i = 0; i < count; i++)
            {
                px += ReadSigned(raw);
                py += ReadSigned(raw);
                pz += ReadSigned(raw);
                yaw += ReadSigned(raw);
                pitch += ReadSigned(raw);
                roll += ReadSigned(raw);
                track.Poses.Add(new GhostPose(new Vector3(px / 100f, py / 100f, pz / 100f), yaw / 100f, pitch / 100f, roll / 100f));
            }

            return track;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or OverflowException)
        {
            return null;
        }
    }

    private static long Quantise(float metres) => (long)MathF.Round(metres * 100f);

    private static long Delta(Stream s, long previous, long value)
    {
        WriteSigned(s, value - previous);
        return value;
    }

    // Angles travel as the shortest turn from the last one, so a heading passing 360 costs no big jump.
    private static long AngleDelta(Stream s, long previous, float degrees)
    {
        long value = (long)MathF.Round(degrees * 100f);
        long step = value - previous;
        step = ((step % 36000) + 54000) % 36000 - 18000;
        WriteSigned(s, step);
        return previous + step;
    }

    private static float LerpAngle(float a, float b, float f)
    {
        float d = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + (d * f);
    }

    private static void WriteSigned(Stream s, long v) => WriteVar(s, (ulong)((v << 1) ^ (v >> 63)));

    private static long ReadSigned(Stream s)
    {
        ulong u = ReadVar(s);
        return (long)(u >> 1) ^ -(long)(u & 1);
    }

    private static void WriteVar(Stream s, ulong v)
    {
        while (v >= 0x80)
        {
            s.WriteByte((byte)(v | 0x80));
            v >>= 7;
        }

        s.WriteByte((byte)v);
    }

    private static ulong ReadVar(Stream s)
    {
        ulong v = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            int b = s.ReadByte();
            if (b < 0)
            {
                throw new EndOfStreamException();
            }

            v |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return v;
            }
        }

        throw new InvalidDataException("a number in the ghost data runs on");
    }
}
