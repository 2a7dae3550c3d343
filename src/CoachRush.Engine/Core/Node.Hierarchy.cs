/*
 * Keeps the two-way parent and child links of the node tree, and the searches and walks over it.
 * SetParent changes both ends of a link, then brings the root registry, cached transforms and
 * cached active state into line with it. The searches and the walk pass over dead nodes with
 * everything below them, while Children, ChildCount and GetChild show the raw list.
 */
namespace CoachRush.Engine.Core;

public sealed partial class Node
{
    private readonly List<Node> children = new();
    private Node? parent;

    public Node? Parent => parent;

    public IReadOnlyList<Node> Children => children;

    public int ChildCount => children.Count;

    public Node GetChild(int index) => children[index];

    public Node Root => parent is null ? this : parent.Root;

    /// <summary>Moves the node under a new parent (or to the top); keeps its world pose unless told otherwise.</summary>
    public void SetParent(Node? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent)
        {
            return;
        }

        // Starts at newParent itself, so a node cannot be its own parent either; throwing before
        // any change leaves the tree intact.
        for (var n = newParent; n is not null; n = n.parent)
        {
            if (n == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
            }
        }

        // Read before the link changes, because both are worked out through the old parent.
        var worldPos = Position;
        var worldRot = Rotation;
        bool wasActive = ActiveInHierarchy;

        parent?.children.Remove(this);
        parent = newParent;
        // Must follow the new parent link and precede the second ActiveInHierarchy read, which
        // would otherwise return the cached old answer.
        HierarchyChanged();
        if (newParent is null)
        {
            Runtime.Nodes.AddRoot(this);
        }
        else
        {
            Runtime.Nodes.RemoveRoot(this);
            newParent.children.Add(this);
            SceneName = newParent.SceneName;
        }

        if (keepWorldPose)
        {
            // The setter converts through the new parent: world x 5 under an unrotated, unscaled
            // parent at x 3 gives local x 2. Local scale is untouched.
            Position = worldPos;
            Rotation = worldRot;
        }
        else
        {
            MarkTransformChanged();
        }

        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Runtime.Lifecycle.HierarchyActivationChanged(this, isActive);
        }
    }

    /// <summary>Direct child by name, or a slash path of names ("Panel/Button").</summary>
    public Node? FindChild(string nameOrPath)
    {
        var node = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            Node? next = null;
            foreach (var c in node.children)
            {
                if (c.IsAlive && c.Name == part)
                {
                    // The first live match is final: with two "Panel" children, "Panel/Button"
                    // searches only the first.
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>First node of that name anywhere below this one, depth first.</summary>
    public Node? FindDescendant(string name)
    {
        foreach (var c in children)
        {
            if (!c.IsAlive)
            {
                continue;
            }

            if (c.Name == name)
            {
                return c;
            }

            var deeper = c.FindDescendant(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    public IEnumerable<Node> SelfAndDescendants()
    {
        var stack = new Stack<Node>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            if (!n.IsAlive)
            {
                continue;
            }

            yield return n;
            // Pushed last to first so the first child pops next, and its whole subtree comes
            // before its sibling.
            for (int i = n.children.Count - 1; i >= 0; i--)
            {
                stack.Push(n.children[i]);
            }
        }
    }

    internal void RemoveChildInternal(Node child) => children.Remove(child);
}
