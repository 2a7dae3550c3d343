using CoachRush.Engine.Audio;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Engine.Core;

/// <summary>
/// Live lists of the few component kinds the loop visits every frame (canvases, buttons, text fields, sound sources,
/// cameras), so a frame never walks the whole scene or allocates to find them.
/// </summary>
public sealed class ComponentIndex
{
    private static readonly Type[] Tracked = { typeof(Canvas), typeof(Button), typeof(AudioSource), typeof(Camera), typeof(TextInput) };
    private readonly List<Component>[] lists = Tracked.Select(_ => new List<Component>()).ToArray();

    /// <summary>Every live component of a tracked kind, templates included: callers test activity themselves.</summary>
    public IReadOnlyList<Component> Of<T>()
        where T : Component
    {
        int i = Array.IndexOf(Tracked, typeof(T));
        if (i < 0)
        {
            throw new ArgumentException($"{typeof(T).Name} is not a tracked component kind");
        }

        return lists[i];
    }

    internal void Add(Component c)
    {
        for (int i = 0; i < Tracked.Length; i++)
        {
            if (Tracked[i].IsInstanceOfType(c))
            {
                lists[i].Add(c);
            }
        }
    }

    internal void Sweep()
    {
        foreach (var list in lists)
        {
            list.RemoveAll(static c => !c.IsAlive);
        }
    }
}
