using CoachRush.Engine.Platform;

namespace CoachRush.Engine.Tests.Platform;

/// <summary>
/// Run as "dotnet CoachRush.Engine.Tests.dll --record-probe FILE", it writes round after round of a
/// level record and a day record together (each with a run of a few kilobytes whose bytes name the
/// round) and reports each round once the table has saved it, until it is killed.
/// </summary>
public static class RecordProbe
{
    public const string Argument = "--record-probe";
    public const string LevelKey = "level:03";
    public const string DayKey = "daily:2026-12-24";

    public static int Run(string[] args)
    {
        using var table = new SqliteRecordTable(args[1]);
        int round = (int)(table.Get(LevelKey)?.Value ?? 0);
        Console.Out.WriteLine("ready");
        for (int i = round + 1; i < round + 200_000; i++)
        {
            if (!table.Put(new[] { Row(LevelKey, i), Row(DayKey, i) }))
            {
                Console.Out.WriteLine("unsaved");
                return 1;
            }

            Console.Out.WriteLine(StoreProbe.Ack(i));
        }

        return 0;
    }

    public static SavedRecord Row(string key, int round) =>
        new(key, round, $"2026-12-24T00:00:00Z|{round % 12}", Ghost(round));

    public static byte[] Ghost(int round)
    {
        var data = new byte[3000 + (round % 7 * 100)];
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = (byte)(round + i);
        }

        return data;
    }
}
