using System.Globalization;
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// Keeps the race's hits and, on the resume page after a wreck, shows the last of them: what the bus hit,
/// the condition each cost, and where on the route they happened.
/// </summary>
public sealed class DamageReport : Component
{
    public const int Shown = 5;

    public static DamageReport? Obj;

    /// <summary>Markers closer than this on the strip (in its units) stand as one, labelled with all their numbers.</summary>
    public const float MarkerSpacing = 56f;

    /// <summary>The report's panel on the resume page.</summary>
    public Node? Panel;

    /// <summary>One line per shown hit, oldest first: its number, what was hit and what it cost.</summary>
    public Label?[] Cells = new Label?[Shown];

    /// <summary>The route strip: its start and finish ends, and one marker per shown hit with the hit's number over it.</summary>
    public Node? RouteStart;
    public Node? RouteFinish;
    public Node?[] Markers = new Node?[Shown];
    public Label?[] MarkerNumbers = new Label?[Shown];

    private readonly List<HitRecord> hits = new();
    private Vector3? start;

    public IReadOnlyList<HitRecord> Hits => hits;

    protected override void OnCreated() => Obj = this;

    /// <summary>Notes a hit of the player's bus on <paramref name="other"/> (null when not known).</summary>
    public void Record(Node? other, float cost, Vector3 at)
    {
        start ??= IngameManager.Obj.Alive()?._level.Alive()?.FindDescendant(SceneContract.PlayerStartName)?.Position ?? at;
        hits.Add(new HitRecord(Classify(other), cost, at, Progress(at)));
    }

    public static HitKind Classify(Node? other)
    {
        for (var n = other; n is not null; n = n.Parent)
        {
            switch (n.Tag)
            {
                case SceneContract.AiTag: return HitKind.Traffic;
                case SceneContract.ObstacleTag: return HitKind.Obstacle;
            }
        }

        return HitKind.Barrier;
    }

    /// <summary>Fills the panel when the page opens for a wreck, hides it for a time-up.</summary>
    public void Show(bool wrecked)
    {
        bool shown = wrecked && hits.Count > 0;
        Panel.Alive()?.SetActive(shown);
        if (!shown)
        {
            return;
        }

        int first = Math.Max(0, hits.Count - Shown);
        int count = hits.Count - first;
        for (int i = 0; i < Shown; i++)
        {
            if (Cells[i].Alive() is { } cell)
            {
                cell.Text = i < count ? Line(i + 1, hits[first + i]) : "";
            }
        }

        PlaceMarkers(first, count);
    }

    /// <summary>The line of the hit numbered <paramref name="number"/> on the strip.</summary>
    public static string Line(int number, HitRecord hit) =>
        Texts.Format("race.hit_line", number.ToString(CultureInfo.InvariantCulture), Caption(hit.Kind), hit.Cost.ToString("0", CultureInfo.InvariantCulture));

    /// <summary>
    /// Puts a marker at each shown hit's share of the route. Hits close together (a bus pinned against a
    /// wall hits it again and again) share one marker naming all of them, so none hides under another.
    /// </summary>
    private void PlaceMarkers(int first, int count)
    {
        foreach (var marker in Markers)
        {
            marker.Alive()?.SetActive(false);
        }

        if (RouteStart.Alive() is not { } a || RouteFinish.Alive() is not { } b)
        {
            return;
        }

        // The strip runs between the inner edges of its two end marks; a cross at either end stops short
        // of them, so a hit at the very start never hides the bus that marks it.
        float from = Inner(a, +1), to = Inner(b, -1);
        var order = Enumerable.Range(0, count).OrderBy(i => hits[first + i].Progress).ToList();
        int at = 0;
        while (at < order.Count)
        {
            float x = from + ((to - from) * hits[first + order[at]].Progress);
            var group = new List<int>();
            while (at < order.Count && from + ((to - from) * hits[first + order[at]].Progress) - x < MarkerSpacing)
            {
                group.Add(order[at] + 1);
                at++;
            }

            int slot = group[0] - 1;
            if (Markers[slot].Alive() is { } marker)
            {
                marker.SetActive(true);
                marker.LocalPosition = marker.LocalPosition with { X = x };
            }

            if (MarkerNumbers[slot].Alive() is { } number)
            {
                group.Sort();
                number.Text = string.Join(",", group);
            }
        }
    }

    /// <summary>Where a cross's centre may stand beside an end mark: clear of it by a small gap, on the side <paramref name="inward"/> points to.</summary>
    private float Inner(Node end, float inward)
    {
        const float gap = 6f;
        float mark = end.GetComponent<Widget>()?.Size.X ?? 0f;
        float cross = Markers.FirstOrDefault(m => m is not null)?.GetComponent<Widget>()?.Size.X ?? 0f;
        return end.LocalPosition.X + (inward * ((mark / 2f) + gap + (cross / 2f)));
    }

    public static string Caption(HitKind kind) => kind switch
    {
        HitKind.Traffic => Texts.Get("race.hit_traffic"),
        HitKind.Obstacle => Texts.Get("race.hit_obstacle"),
        _ => Texts.Get("race.hit_barrier"),
    };

    // The share of the straight line from the start mark to the finish already covered, as the route bar measures it.
    private float Progress(Vector3 at)
    {
        if (Runtime.Nodes.FindWithTag(SceneContract.FinishTag) is not { } finish || start is not { } s)
        {
            return 0f;
        }

        float total = Vector3.Distance(s, finish.Position);
        return total <= 0.01f ? 0f : Math.Clamp(1f - (Vector3.Distance(at, finish.Position) / total), 0f, 1f);
    }
}
