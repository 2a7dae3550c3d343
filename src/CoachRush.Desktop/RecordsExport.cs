/*
 * Exports the stored records without starting the game: Run reads its arguments, opens the
 * profile's record table, has ToCsv build the whole text, then prints it or writes it to a file.
 * It returns 0 on success and 2 for bad arguments or records it can't read.
 */
using System.Globalization;
using System.Text;
using CoachRush.Engine.Platform;
using CoachRush.Game;

namespace CoachRush.Desktop;

/// <summary>`CoachRush records [--profile DIR] [--out FILE]`: the profile's best times as CSV, for spreadsheets and scripts.</summary>
public static class RecordsExport
{
    public const string Command = "records";

    public const string Header = "key,level,day,seconds,time,medal,bus,set_at,ghost_bytes";

    public static int Run(IReadOnlyList<string> args)
    {
        string? profile = null;
        string? output = null;
        for (int i = 0; i < args.Count; i++)
        {
            // An option given last has no value, so it falls to the default case and ends in the
            // usage message.
            bool hasValue = i + 1 < args.Count;
            switch (args[i])
            {
                case "--profile" when hasValue: profile = args[++i]; break;
                case "--out" when hasValue: output = args[++i]; break;
                default:
                    Console.Error.WriteLine($"CoachRush: usage: CoachRush {Command} [--profile DIR] [--out FILE] (not '{args[i]}')");
                    return 2;
            }
        }

        string csv;
        try
        {
            using var table = SqliteRecordTable.InFolder(DataFolder.Resolve(profile));
            // The text is built in full while the table is open, and nothing is printed if reading
            // fails.
            csv = ToCsv(LevelRecords.All(table));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"CoachRush: cannot read the records: {e.Message}");
            return 2;
        }

        if (output is null)
        {
            Console.Out.Write(csv);
        }
        else
        {
            File.WriteAllText(output, csv);
        }

        return 0;
    }

    public static string ToCsv(IEnumerable<LevelRecord> records)
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var r in records)
        {
            int? level = LevelRecords.LevelOf(r.Key);
            // Only keys that are no level get a day: the part after the first colon, so "a:b"
            // gives "b"; without a colon the column stays empty.
            string day = level is null && r.Key.IndexOf(':', StringComparison.Ordinal) is int colon and >= 0 ? r.Key[(colon + 1)..] : "";
            string medal = level is { } n ? Medals.For(n).For(r.Seconds).ToString() : "";
            // The invariant culture keeps the decimal point a point; a decimal comma would split
            // the seconds into two columns. The order must match Header.
            sb.Append(CultureInfo.InvariantCulture, $"{r.Key},{level?.ToString(CultureInfo.InvariantCulture) ?? ""},{day},")
              .Append(CultureInfo.InvariantCulture, $"{r.Seconds:0.00},{LevelRecord.FormatTime(r.Seconds)},{medal},{r.Bus},")
              .Append(CultureInfo.InvariantCulture, $"{r.SetAtUtc:yyyy-MM-ddTHH:mm:ssZ},{r.Ghost?.Length ?? 0}\n");
        }

        return sb.ToString();
    }
}
