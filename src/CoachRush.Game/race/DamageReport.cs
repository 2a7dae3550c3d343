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

    /// <summary>The report's panel on the resume page.</summary>
    public Node? Panel;
    public Label? Lines;

    /// <summary>The route strip: its start and finish ends, and one marker per shown hit.</summary>
    public Node? RouteStart;
    public Node? RouteFinish;
    public Node?[] Markers = new Node?[Shown];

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
        var parts = new List<string>(Shown);
        for (int i = 0; i < Shown; i++)
        {
            var marker = Markers[i].Alive();
            int index = first + i;
            marker?.SetActive(index < hits.Count);
            if (index >= hits.Count || marker is null || RouteStart.Alive() is not { } a || RouteFinish.Alive() is not { } b)
            {
                continue;
            }

            var hit = hits[index];
            var p = marker.LocalPosition;
            marker.LocalPosition = p with { X = a.LocalPosition.X + ((b.LocalPosition.X - a.LocalPosition.X) * hit.Progress) };
        }

        for (int i = first; i < hits.Count; i++)
        {
            parts.Add(Texts.Format("race.hit_cost", Caption(hits[i].Kind), hits[i].Cost.ToString("0", CultureInfo.InvariantCulture)));
        }

        if (Lines.Alive() is { } label)
        {
            label.Text = string.Join("   ", parts);
        }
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
