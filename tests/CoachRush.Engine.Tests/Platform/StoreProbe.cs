using CoachRush.Engine.Platform;

namespace CoachRush.Engine.Tests.Platform;

/// <summary>
/// The entry point of this test assembly. Run as "dotnet CoachRush.Engine.Tests.dll --store-probe FILE
/// MODE FIRST PAUSE_MS", it changes preferences in a loop (pausing between rounds, 0 for none) and reports
/// each round on stdout once the store has committed it, until it is killed; the kill tests check that
/// every reported round survived and that no round was saved in part.
/// </summary>
public static class StoreProbe
{
    public const string Argument = "--store-probe";

    /// <summary>Plain writes of ints and texts.</summary>
    public const string Writes = "writes";

    /// <summary>One coin added per round, as a reward pays.</summary>
    public const string Wallet = "wallet";

    /// <summary>Purchases: pay, unlock and count in one batch per round.</summary>
    public const string Shop = "shop";

    public const int ShopStartCoins = 1_000_000;
    public const int ShopPrice = 10;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == RecordProbe.Argument)
        {
            return RecordProbe.Run(args);
        }

        if (args.Length != 5 || args[0] != Argument)
        {
            return 0;
        }

        string mode = args[2];
        int first = int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture);
        int pauseMs = int.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture);
        using var store = new SqlitePreferenceStore(args[1]);
        if (store.Health != StoreHealth.Saving)
        {
            Console.Out.WriteLine($"health {store.Health}");
            return 3;
        }

        IPreferenceStore prefs = store;
        if (mode == Shop && !prefs.HasKey("STORECOINS"))
        {
            prefs.SetInt("STORECOINS", ShopStartCoins);

            // The starting wallet is on disk before the test may kill us, or the first check finds none.
            store.Flush(TimeSpan.FromSeconds(30));
        }

        Console.Out.WriteLine("ready");

        // Bounded, so a probe whose test runner vanished does not write forever.
        for (int i = first; i < first + 200_000; i++)
        {
            switch (mode)
            {
                case Wallet:
                    prefs.AddInt("STORECOINS", 1, 0, int.MaxValue);
                    break;
                case Shop:
                    using (prefs.Batch())
                    {
                        if (!prefs.TryTakeInt("STORECOINS", ShopPrice))
                        {
                            return 0;
                        }

                        prefs.SetString(ItemKey(i), "Unlock");
                        prefs.AddInt("bought", 1);
                    }

                    break;
                default:
                    prefs.SetInt(IntKey(i), i);
                    prefs.SetString(TextKey(i), TextValue(i));
                    prefs.SetInt("last", i);
                    break;
            }

            // Acknowledged means committed: the writer has it on disk.
            if (!store.Flush(TimeSpan.FromSeconds(10)))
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

    public static string ItemKey(int i) => $"item{i}";

    public static string TextValue(int i) => $"written {i} ✓";

    // A line cut short by the kill does not parse as an acknowledgement.
    public static string Ack(int i) => $"ack {i} end";

    public static int? ParseAck(string? line) =>
        line is not null && line.StartsWith("ack ", StringComparison.Ordinal) && line.EndsWith(" end", StringComparison.Ordinal)
        && int.TryParse(line.AsSpan(4, line.Length - 8), System.Globalization.CultureInfo.InvariantCulture, out var i)
            ? i
            : null;
}
