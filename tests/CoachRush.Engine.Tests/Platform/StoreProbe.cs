using CoachRush.Engine.Platform;

namespace CoachRush.Engine.Tests.Platform;

/// <summary>
/// The entry point of this test assembly. Run as "dotnet CoachRush.Engine.Tests.dll --store-probe FILE
/// FIRST PAUSE_MS", it writes preferences in a loop (pausing between rounds, 0 for none) and reports each write on stdout once the store has
/// acknowledged it, until it is killed; the kill test checks that every reported write survived.
/// </summary>
public static class StoreProbe
{
    public const string Argument = "--store-probe";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == RecordProbe.Argument)
        {
            return RecordProbe.Run(args);
        }

        if (args.Length != 4 || args[0] != Argument)
        {
            return 0;
        }

        int first = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
        int pauseMs = int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture);
        using var store = new SqlitePreferenceStore(args[1]);
        Console.Out.WriteLine("ready");

        // Bounded, so a probe whose test runner vanished does not write forever.
        for (int i = first; i < first + 200_000; i++)
        {
            store.SetInt(IntKey(i), i);
            store.SetString(TextKey(i), TextValue(i));
            store.SetInt("last", i);
            if (store.UnsavedCount > 0)
            {
                Console.Out.WriteLine(Unsaved);
                return 1;
            }

            Console.Out.WriteLine(Ack(i));
            if (pauseMs > 0)
            {
                Thread.Sleep(pauseMs);
            }
        }

        return 0;
    }

    public const string Unsaved = "unsaved";

    public static string IntKey(int i) => $"n{i}";

    public static string TextKey(int i) => $"s{i}";

    public static string TextValue(int i) => $"written {i} ✓";

    // A line cut short by the kill does not parse as an acknowledgement.
    public static string Ack(int i) => $"ack {i} end";

    public static int? ParseAck(string? line) =>
        line is not null && line.StartsWith("ack ", StringComparison.Ordinal) && line.EndsWith(" end", StringComparison.Ordinal)
        && int.TryParse(line.AsSpan(4, line.Length - 8), System.Globalization.CultureInfo.InvariantCulture, out var i)
            ? i
            : null;
}
