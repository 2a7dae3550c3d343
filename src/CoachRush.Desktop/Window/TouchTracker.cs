using System.Numerics;
using CoachRush.Engine.Input;

namespace CoachRush.Desktop.Window;

/// <summary>
/// Turns the fingers down this frame into touches with phases: new ids begin, known ids move or stay,
/// and ids that are gone end once at their last position.
/// </summary>
public sealed class TouchTracker
{
    private Dictionary<int, Vector2> previous = new();
    private Dictionary<int, Vector2> current = new();
    private readonly List<Touch> result = new();

    public IReadOnlyList<Touch> Next(IReadOnlyList<(int Id, Vector2 Position)> down)
    {
        result.Clear();
        current.Clear();
        foreach (var (id, pos) in down)
        {
            if (current.ContainsKey(id))
            {
                continue;
            }

            current[id] = pos;
            if (previous.TryGetValue(id, out var before))
            {
                var delta = pos - before;
                result.Add(new Touch(id, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                result.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
            }
        }

        foreach (var (id, pos) in previous)
        {
            if (!current.ContainsKey(id))
            {
                result.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Ended));
            }
        }

        (previous, current) = (current, previous);
        return result.Count == 0 ? Array.Empty<Touch>() : result.ToArray();
    }
}
