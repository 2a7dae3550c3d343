namespace CoachRush.KitServer.Ads;

/// <summary>
/// What the ad networks can serve: the known units and placements, the creatives taken in turn per
/// format, and a fill rate per network (the share of requests that get an ad), so that a network's
/// failure and the fallback to the other one can be shown and tested. Requests come in on several
/// threads, so every read and write holds the lock.
/// </summary>
public sealed class AdInventory
{
    public const string Primary = "primary";
    public const string Secondary = "secondary";

    private readonly object gate = new();
    private readonly Dictionary<string, AdUnit> units = new(StringComparer.Ordinal);
    private readonly List<AdCreativeData> creatives;
    private readonly Dictionary<string, double> fillRates = new(StringComparer.Ordinal) { [Primary] = 1.0, [Secondary] = 1.0 };
    private readonly Dictionary<string, int> nextCreative = new(StringComparer.Ordinal);
    private readonly Random random;

    public AdInventory(IEnumerable<AdUnit> units, IEnumerable<AdCreativeData> creatives, int seed = 1)
    {
        foreach (var u in units)
        {
            this.units[Key(u.Network, u.Id)] = u;
        }

        this.creatives = creatives.ToList();
        random = new Random(seed);
    }

    private int served;
    private int refused;

    /// <summary>Requests filled since start.</summary>
    public int Served
    {
        get
        {
            lock (gate)
            {
                return served;
            }
        }
    }

    /// <summary>Requests refused since start (unknown unit, other format, or the fill rate said no).</summary>
    public int Refused
    {
        get
        {
            lock (gate)
            {
                return refused;
            }
        }
    }

    public static bool IsNetwork(string network) => network is Primary or Secondary;

    public double FillRate(string network)
    {
        lock (gate)
        {
            return fillRates.TryGetValue(network, out var r) ? r : 0;
        }
    }

    public void SetFillRate(string network, double rate)
    {
        if (!IsNetwork(network))
        {
            throw new ArgumentException($"unknown ad network '{network}'", nameof(network));
        }

        if (!double.IsFinite(rate) || rate < 0 || rate > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(rate), "a fill rate lies between 0 and 1");
        }

        lock (gate)
        {
            fillRates[network] = rate;
        }
    }

    /// <summary>A creative for the unit, or null: unknown unit, wrong format, or the fill rate said no.</summary>
    public AdCreativeData? Fill(string network, string unitId, string format)
    {
        lock (gate)
        {
            if (!units.TryGetValue(Key(network, unitId), out var unit) || unit.Format != format)
            {
                refused++;
                return null;
            }

            double rate = fillRates.TryGetValue(network, out var r) ? r : 0;
            if (rate <= 0 || (rate < 1 && random.NextDouble() >= rate))
            {
                refused++;
                return null;
            }

            var matching = creatives.Where(c => c.Format == format).ToList();
            if (matching.Count == 0)
            {
                refused++;
                return null;
            }

            int turn = nextCreative.TryGetValue(format, out var t) ? t : 0;
            nextCreative[format] = (turn + 1) % matching.Count;
            served++;
            return matching[turn % matching.Count];
        }
    }

    /// <summary>The secondary network's placements of one app.</summary>
    public IReadOnlyList<AdUnit> Placements(string appId)
    {
        lock (gate)
        {
            return units.Values.Where(u => u.Network == Secondary && u.App == appId).OrderBy(u => u.Id, StringComparer.Ordinal).ToList();
        }
    }

    private static string Key(string network, string id) => network + "\n" + id;
}
