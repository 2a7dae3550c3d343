/*
 * Holds the top nodes of the runtime and answers searches by walking down from them. A new node is
 * registered as a root, and SetParent moves it in or out of the list through AddRoot and
 * RemoveRoot. Apart from slash paths, the finds run on All, so each call scans the nodes afresh
 * and the first match in tree order wins. Dead roots stay listed until Compact, so searches test
 * IsAlive.
 */
namespace CoachRush.Engine.Core;

/// <summary>The live nodes of the runtime, found by name, tag or component type.</summary>
public sealed class NodeRegistry
{
    private readonly List<Node> roots = new();
    private readonly GameRuntime runtime;

    internal NodeRegistry(GameRuntime runtime) => this.runtime = runtime;

    public IReadOnlyList<Node> Roots => roots;

    internal void Register(Node node)
    {
        // The node takes the scene that is current for new nodes; SetParent later replaces it with
        // the parent's.
        node.SceneName = runtime.Scenes.SceneForNewNodes;
        roots.Add(node);
    }

    internal void AddRoot(Node node)
    {
        if (!roots.Contains(node))
        {
            roots.Add(node);
        }
    }

    /// <summary>
    /// Does nothing for a node that is not listed, as when it moves from one parent to another.
    /// </summary>
    internal void RemoveRoot(Node node) => roots.Remove(node);

    /// <summary>Every live node, depth first from each root, templates excluded.</summary>
    public IEnumerable<Node> All(bool includeInactive)
    {
        // Goes by index because the walk is lazy: a caller may create roots between two results,
        // which would make a foreach throw.
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.IsAlive || root.IsTemplate)
            {
                continue;
            }

            foreach (var n in root.SelfAndDescendants())
            {
                if (n.IsTemplateRoot)
                {
                    continue;
                }

                if (includeInactive || n.ActiveInHierarchy)
                {
                    yield return n;
                }
            }
        }
    }

    /// <summary>An active node by name; a slash path ("Canvas/Panel") starts at a root.</summary>
    public Node? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // "Canvas/Panel/Button" splits into the root name "Canvas" and the rest
            // "Panel/Button", which FindChild resolves.
            int slash = nameOrPath.IndexOf('/');
            string first = nameOrPath[..slash];
            // Several roots may share the name, so a failed path moves on to the next one.
            foreach (var r in roots)
            {
                if (r.IsAlive && r.Name == first)
                {
                    var n = r.FindChild(nameOrPath[(slash + 1)..]);
                    // Covers the whole path, since a node with an inactive ancestor is itself
                    // inactive in the hierarchy.
                    if (n is not null && n.ActiveInHierarchy)
                    {
                        return n;
                    }
                }
            }

            return null;
        }

        foreach (var n in All(includeInactive: false))
        {
            if (n.Name == nameOrPath)
            {
                return n;
            }
        }

        return null;
    }

    /// <summary>A node by name whether active or not.</summary>
    public Node? FindIncludingInactive(string name)
    {
        foreach (var n in All(includeInactive: true))
        {
            if (n.Name == name)
            {
                return n;
            }
        }

        return null;
    }

    public Node? FindWithTag(string tag)
    {
        foreach (var n in All(includeInactive: false))
        {
            if (n.Tag == tag)
            {
                return n;
            }
        }

        return null;
    }

    public List<Node> FindAllWithTag(string tag)
    {
        // Collected in full before returning, so the caller may destroy or move nodes while
        // looping over the result.
        var list = new List<Node>();
        foreach (var n in All(includeInactive: false))
        {
            if (n.Tag == tag)
            {
                list.Add(n);
            }
        }

        return list;
    }

    /// <summary>The first enabled component of the type on an active node.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var n in All(includeInactive))
        {
            foreach (var c in n.Components)
            {
                // T may be an interface, as the match is made on the component object.
                if (c is T t && c.IsAlive && (includeInactive || c.Enabled))
                {
                    return t;
                }
            }
        }

        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var n in All(includeInactive))
        {
            // GetComponents tests only for life, so disabled components on active nodes are in the
            // result, unlike in FindFirst.
            list.AddRange(n.GetComponents<T>());
        }

        return list;
    }

    /// <summary>
    /// Called by Sweep at the end of a frame in which something was destroyed.
    /// </summary>
    internal void Compact() => roots.RemoveAll(r => !r.IsAlive);
}
