/*
 * Turns a recorded race into the bytes of a replay file and back. Encode writes header, outcome,
 * frames, steps and events in that order, and Decode reads them in the same order, because nothing
 * in the stream labels a section: a change to one writer needs the same change in its reader. Mark
 * and version stay uncompressed, so a foreign or differently versioned file is refused before
 * anything is unpacked. The readers throw on values out of range, and Decode turns that into null
 * and a reason. Events are checked against the frame count, so frames must be read before them.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>
/// The replay file: "CRRP", a format version, then the log compressed with a checksum (zlib). Frame times
/// are kept bit for bit (a replay needs the very same numbers); the drive is kept as half-precision
/// numbers, which is what the bus drove with while the race was recorded. Channels are stored one after
/// another, so the long runs of equal values compress to almost nothing.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Decode accepts this exact number only, so raising it makes files written under the old one
    /// unreadable. It is stored in two bytes.
    /// </summary>
    public const int FormatVersion = 1;
    public const string Extension = ".replay";

    /// <summary>The biggest file read: a long race takes a few hundred kilobytes.</summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    /// <summary>
    /// Caps the frame count and, separately, the count of driving steps.
    /// </summary>
    private const int MaxFrames = 5_000_000;
    private const int MaxEvents = 100_000;
    private const int MaxText = 256;
    private static readonly byte[] Magic = "CRRP"u8.ToArray();

    public static byte[] Encode(ReplayLog log)
    {
        using var file = new MemoryStream();
        file.Write(Magic);
        file.Write(BitConverter.GetBytes((ushort)FormatVersion));
        // Leaving this block disposes the writer and then the zlib stream, which only then puts
        // its last data and checksum into the file; taking the array earlier would give a cut-off
        // log.
        using (var zip = new ZLibStream(file, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(zip, Encoding.UTF8))
        {
            WriteHeader(w, log.Header);
            WriteOutcome(w, log.Outcome);
            WriteFrames(w, log);
            WriteSteps(w, log.Steps);
            WriteEvents(w, log.Events);
        }

        return file.ToArray();
    }

    /// <summary>The log in the bytes, or null with the reason it was refused.</summary>
    public static ReplayLog? Decode(byte[]? bytes, out string problem)
    {
        problem = "";
        // The length test comes first, so the four bytes of the mark and the two of the version
        // can be read without running off the end.
        if (bytes is null || bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = "it is not a replay file";
            return null;
        }

        int version = BitConverter.ToUInt16(bytes, Magic.Length);
        if (version != FormatVersion)
        {
            problem = $"it was written in replay format {version}; this game reads format {FormatVersion}";
            return null;
        }

        // The exception types caught below become null with a reason, and the half-filled log is
        // dropped; other types reach the caller.
        try
        {
            using var packed = new MemoryStream(bytes, Magic.Length + 2, bytes.Length - Magic.Length - 2);
            using var zip = new ZLibStream(packed, CompressionMode.Decompress);
            using var r = new BinaryReader(zip, Encoding.UTF8);
            // The constructor argument is evaluated before the initializer, so the header is read
            // ahead of the outcome, as it was written.
            var log = new ReplayLog(ReadHeader(r)) { Outcome = ReadOutcome(r) };
            ReadFrames(r, log);
            ReadSteps(r, log.Steps);
            ReadEvents(r, log);
            // A log that is read in full must also use up the stream; a leftover byte means the
            // sections were not laid out as expected.
            if (zip.ReadByte() != -1)
            {
                throw new InvalidDataException("bytes after the end of the log");
            }

            return log;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException or ArgumentException or OverflowException or FormatException)
        {
            problem = $"it is damaged ({e.Message})";
            return null;
        }
    }

    private static void WriteHeader(BinaryWriter w, ReplayHeader h)
    {
        w.Write(Clip(h.GameVersion));
        w.Write(h.Level);
        w.Write(h.Bus);
        // Day numbers start at 0, so -1 is free to mean a race without a day.
        w.Write(h.Day is { } d ? d.DayNumber : -1);
        w.Write(h.RandomSeed);
        w.Write(h.RandomDraws);
        // Ticks carry no time zone kind. The reader marks them as UTC, so the header must hold a
        // UTC time.
        w.Write(h.RecordedAtUtc.Ticks);
        w.Write(h.InWindow);
    }

    private static ReplayHeader ReadHeader(BinaryReader r)
    {
        string version = ReadText(r);
        int level = r.ReadInt32();
        int bus = r.ReadInt32();
        int day = r.ReadInt32();
        int seed = r.ReadInt32();
        long draws = r.ReadInt64();
        long ticks = r.ReadInt64();
        bool window = r.ReadBoolean();
        // Levels count from 1 and buses from 0. Day and ticks are checked here because the date
        // constructors below would throw on them.
        if (level < 1 || level > RaceContent.LevelCount || bus < 0 || bus >= RaceContent.BusCount || draws < 0
            || day < -1 || day > DateOnly.MaxValue.DayNumber || ticks < 0 || ticks > DateTime.MaxValue.Ticks)
        {
            throw new InvalidDataException("the race it names does not exist");
        }

        return new ReplayHeader(version, level, bus, day < 0 ? null : DateOnly.FromDayNumber(day), seed, draws,
            new DateTime(ticks, DateTimeKind.Utc), window);
    }

    private static void WriteOutcome(BinaryWriter w, ReplayOutcome? o)
    {
        w.Write(o is not null);
        if (o is null)
        {
            return;
        }

        w.Write(o.FinishFrame);
        w.Write(o.Seconds);
        w.Write(o.Hits);
        w.Write(o.Condition);
        w.Write(o.Position.X);
        w.Write(o.Position.Y);
        w.Write(o.Position.Z);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so their order here is the order of the fields in the
    /// file.
    /// </summary>
    private static ReplayOutcome? ReadOutcome(BinaryReader r) => !r.ReadBoolean()
        ? null
        : new ReplayOutcome(r.ReadInt32(), r.ReadDouble(), r.ReadInt32(), r.ReadSingle(), new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));

    private static void WriteFrames(BinaryWriter w, ReplayLog log)
    {
        // This one count serves both lists: the reader expects exactly as many time scales as
        // frame times.
        w.Write(log.FrameTimes.Count);
        uint previous = 0;
        foreach (float t in log.FrameTimes)
        {
            // The change from the last frame's bits: steady frame times become zeros.
            uint bits = BitConverter.SingleToUInt32Bits(t);
            w.Write(bits ^ previous);
            previous = bits;
        }

        foreach (float s in log.TimeScales)
        {
            w.Write(s);
        }
    }

    private static void ReadFrames(BinaryReader r, ReplayLog log)
    {
        int count = Count(r, MaxFrames);
        uint previous = 0;
        for (int i = 0; i < count; i++)
        {
            // Undoes the writer's XOR without rounding: the words 3F000000, 0 and 01800000 (hex)
            // give back 0.5, 0.5 and 0.25. Each frame builds on the one before, so a wrong word
            // would alter the later ones too.
            previous ^= r.ReadUInt32();
            float t = BitConverter.UInt32BitsToSingle(previous);
            if (!float.IsFinite(t) || t < 0f)
            {
                throw new InvalidDataException("a frame time is not a number of seconds");
            }

            log.FrameTimes.Add(t);
        }

        for (int i = 0; i < count; i++)
        {
            float s = r.ReadSingle();
            if (!float.IsFinite(s) || s < 0f)
            {
                throw new InvalidDataException("a time scale is not a number");
            }

            log.TimeScales.Add(s);
        }
    }

    private static void WriteSteps(BinaryWriter w, List<DriverInput> steps)
    {
        w.Write(steps.Count);
        foreach (var s in steps)
        {
            // A value that is not already a half is rounded: 0.1 comes back as about 0.09998.
            w.Write((Half)s.Throttle);
        }

        foreach (var s in steps)
        {
            w.Write((Half)s.Brake);
        }

        foreach (var s in steps)
        {
            w.Write((Half)s.Steer);
        }
    }

    private static void ReadSteps(BinaryReader r, List<DriverInput> steps)
    {
        int count = Count(r, MaxFrames);
        // Inputs can only be built once all three channels are in, so they wait here. The count is
        // checked first, which limits this to 15 million floats, or 60 MB.
        var channels = new float[3, count];
        for (int c = 0; c < 3; c++)
        {
            for (int i = 0; i < count; i++)
            {
                float v = (float)r.ReadHalf();
                // Channel 2 is the wheel, from -1 to 1; the pedals run from 0 to 1. So -0.5 passes
                // as steering and is refused as throttle.
                if (!float.IsFinite(v) || v < (c == 2 ? -1f : 0f) || v > 1f)
                {
                    throw new InvalidDataException("a pedal or the wheel is out of its range");
                }

                channels[c, i] = v;
            }
        }

        for (int i = 0; i < count; i++)
        {
            steps.Add(new DriverInput(channels[0, i], channels[1, i], channels[2, i]));
        }
    }

    private static void WriteEvents(BinaryWriter w, List<ReplayEvent> events)
    {
        w.Write(events.Count);
        foreach (var e in events)
        {
            w.Write(e.Frame);
            w.Write(e.Phase);
            w.Write((byte)e.Kind);
            w.Write(Clip(e.Path));
        }
    }

    private static void ReadEvents(BinaryReader r, ReplayLog log)
    {
        int count = Count(r, MaxEvents);
        for (int i = 0; i < count; i++)
        {
            int frame = r.ReadInt32();
            byte phase = r.ReadByte();
            var kind = (ReplayEventKind)r.ReadByte();
            string path = ReadText(r);
            int previous = log.Events.Count > 0 ? log.Events[^1].Frame : 0;
            // Frames may repeat but not go back, and must exist: with 100 frames, 0 to 99 are
            // accepted. Kind 0 is refused, since the defined kinds start at 1.
            if (frame < previous || frame >= log.FrameTimes.Count || phase > 1 || !Enum.IsDefined(kind))
            {
                throw new InvalidDataException("an event lies outside the race");
            }

            log.Events.Add(new ReplayEvent(frame, phase, kind, path));
        }
    }

    private static int Count(BinaryReader r, int max)
    {
        int n = r.ReadInt32();
        // Zero is valid and gives an empty section; the maximum itself still passes.
        return n >= 0 && n <= max ? n : throw new InvalidDataException($"a count of {n} is out of range");
    }

    private static string ReadText(BinaryReader r)
    {
        string s = r.ReadString();
        return s.Length <= MaxText ? s : throw new InvalidDataException("a text is too long");
    }

    /// <summary>
    /// Counts characters as ReadText does, so a clipped text is accepted on reading. A longer one
    /// loses its tail without an error.
    /// </summary>
    private static string Clip(string s) => s.Length <= MaxText ? s : s[..MaxText];
}
