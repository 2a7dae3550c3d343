using System.Numerics;

namespace CoachRush.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a place in the hierarchy, a transform
/// and the components that give it behaviour.
/// </summary>
/// <remarks>
/// A destroyed node stays a valid C# reference but reads as absent: callers test <see cref="IsAlive"/>
/// (or use <see cref="NodeExtensions.Alive{T}"/>) rather than comparing with null.
/// </remarks>
public sealed partial class Node
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public Node(string name = "Node")
    {
        Name = name;
        Runtime = GameRuntime.Current;
        Runtime.Nodes.Register(this);
    }

    public string Name { get; set; }

    /// <summary>Untagged nodes carry the empty tag.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Physics layer 0..31.</summary>
    public int Layer { get; set; }

    public GameRuntime Runtime { get; }

    /// <summary>The scene the node belongs to; null for nodes that survive scene loads.</summary>
    public string? SceneName { get; internal set; }

    /// <summary>
    /// False once destroyed, and for every node of a runtime that a newer one has replaced (a restarted
    /// game): a class-level reference left over from the previous run reads as absent.
    /// </summary>
    public bool IsAlive => alive && GameRuntime.IsCurrent(Runtime);

    private bool alive = true;

    internal bool IsTemplateCopyInProgress { get; set; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Alive, switched on, and so is every ancestor. Asked for every component at every hook of every
    /// frame, so the answer is kept until something that could change it happens anywhere: a node switched
    /// on or off, moved to another parent or destroyed, or another runtime taking over.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            int epoch = Volatile.Read(ref hierarchyEpoch);
            if (activeEpoch != epoch)
            {
                activeInHierarchy = IsAlive && activeSelf && (parent is null || parent.ActiveInHierarchy);
                activeEpoch = epoch;
            }

            return activeInHierarchy;
        }
    }

    // Counts the changes that can turn a node's effective state (see ActiveInHierarchy); starts above
    // the 0 a new node holds, so a new node works its state out on first asking.
    private static int hierarchyEpoch = 1;
    private int activeEpoch;
    private bool activeInHierarchy;

    /// <summary>Something that may change whether nodes are active in the hierarchy has happened.</summary>
    internal static void HierarchyChanged() => Interlocked.Increment(ref hierarchyEpoch);

    /// <summary>Switches the node on or off; activation and deactivation hooks run on the subtree whose effective state changed.</summary>
    public void SetActive(bool value)
    {
        if (!IsAlive || activeSelf == value)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        HierarchyChanged();
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Runtime.Lifecycle.HierarchyActivationChanged(this, isActive);
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"cannot create component {type.Name}"));
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"cannot add a component to destroyed node '{Name}'");
        }

        component.Node = this;
        components.Add(component);
        Runtime.Lifecycle.ComponentAdded(component);
    }

    internal void Detach(Component component) => components.Remove(component);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public IEnumerable<T> GetComponents<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive)
            {
                yield return t;
            }
        }
    }

    /// <summary>First component of the type on this node or below; inactive nodes are searched only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var node in SelfAndDescendants())
        {
            if (!includeInactive && !node.ActiveInHierarchy)
            {
                continue;
            }

            var found = node.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var node in SelfAndDescendants())
        {
            if (!includeInactive && !node.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in node.GetComponents<T>())
            {
                yield return c;
            }
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            var found = n.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys the node, its children and their components at once; the memory goes at the end of the frame.</summary>
    public void Destroy() => Runtime.Lifecycle.Destroy(this);

    internal void MarkDead()
    {
        alive = false;
        HierarchyChanged();
    }

    public override string ToString() => IsAlive ? $"Node({Path})" : $"Node({Name}, destroyed)";

    /// <summary>The slash-separated names from the root down to this node.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public Vector3 WorldToLocalPoint(Vector3 world) => Vector3.Transform(world, WorldInverse);
}
