/*
 * Duplicates a node with its components and children in two passes. CopyTree first builds the new
 * nodes and component clones and records each source-to-copy pair in two maps; RemapFields then
 * rewrites the clones' fields through those maps. The second pass must wait for the first to end,
 * because a field may point to a node or component that comes later in the tree. Both passes run
 * inside one lifecycle batch, and the maps live for one call only.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace CoachRush.Engine.Core;

/// <summary>
/// Copies a node tree. Components start with the source's field values; references into the source
/// tree are redirected into the copy, references outside it are kept.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static Node Copy(GameRuntime runtime, Node source, Node? parent, Vector3? position, Quaternion? rotation)
    {
        var nodeMap = new Dictionary<Node, Node>();
        var componentMap = new Dictionary<Component, Component>();
        Node copy;
        using (runtime.Lifecycle.BeginBatch())
        {
            copy = CopyTree(source, parent, nodeMap, componentMap, isRoot: true);
            // Null keeps the pose CopyTree gave the root; a given value, zero included, replaces
            // it once the parent is set.
            if (position is { } p)
            {
                copy.Position = p;
            }

            if (rotation is { } r)
            {
                copy.Rotation = r;
            }

            foreach (var (from, to) in componentMap)
            {
                RemapFields(from, to, nodeMap, componentMap);
            }
        }

        return copy;
    }

    private static Node CopyTree(
        Node source,
        Node? parent,
        Dictionary<Node, Node> nodeMap,
        Dictionary<Component, Component> componentMap,
        bool isRoot)
    {
        var node = new Node(source.Name) { Tag = source.Tag, Layer = source.Layer };
        nodeMap[source] = node;
        if (!source.ActiveSelf || (isRoot && source.IsTemplateRoot))
        {
            // A template root is inactive by nature; its copies start active, other inactive nodes stay off.
            if (!(isRoot && source.IsTemplateRoot))
            {
                node.SetActive(false);
            }
        }

        if (parent is not null)
        {
            node.SetParent(parent, keepWorldPose: false);
        }

        node.LocalPosition = source.LocalPosition;
        node.LocalRotation = source.LocalRotation;
        node.LocalScale = source.LocalScale;
        // Without a parent, the local values alone would drop whatever the source's own parent
        // added to its pose, so the root takes the source's Position and Rotation instead. Scale
        // stays the local one.
        if (isRoot && parent is null)
        {
            node.Position = source.Position;
            node.Rotation = source.Rotation;
        }

        foreach (var c in source.Components)
        {
            // A dead component gets no map entry, so a field that refers to it keeps the source's
            // reference.
            if (!c.IsAlive)
            {
                continue;
            }

            var clone = c.CloneForCopy();
            componentMap[c] = clone;
            node.Attach(clone);
        }

        foreach (var child in source.Children)
        {
            if (child.IsAlive)
            {
                CopyTree(child, node, nodeMap, componentMap, isRoot: false);
            }
        }

        return node;
    }

    private static void RemapFields(
        Component from,
        Component to,
        Dictionary<Node, Node> nodeMap,
        Dictionary<Component, Component> componentMap)
    {
        foreach (var f in Fields(from.GetType()))
        {
            // A marked field gets its type's default, not its initializer's value: on a Collider,
            // registered becomes false and shape null, so the copy does not hold on to the
            // template's shape.
            if (f.IsDefined(typeof(NotCopiedAttribute)))
            {
                f.SetValue(to, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
                continue;
            }

            var value = f.GetValue(from);
            if (value is null)
            {
                continue;
            }

            f.SetValue(to, Remap(value, nodeMap, componentMap));
        }
    }

    /// <summary>
    /// Arrays and lists get a new container, so that adding to the copy's list leaves the source's
    /// alone. Nodes and components directly inside are mapped; null elements pass through
    /// unchanged.
    /// </summary>
    private static object? Remap(object value, Dictionary<Node, Node> nodeMap, Dictionary<Component, Component> componentMap)
    {
        switch (value)
        {
            case Node n:
                return nodeMap.TryGetValue(n, out var mappedNode) ? mappedNode : n;
            case Component c:
                return componentMap.TryGetValue(c, out var mappedComponent) ? mappedComponent : c;
            case Array array:
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var element = copy.GetValue(i);
                    if (element is Node or Component)
                    {
                        copy.SetValue(Remap(element, nodeMap, componentMap), i);
                    }
                }

                return copy;
            }

            // Matches the exact generic List type only; a derived list, like a dictionary, falls
            // to the default case and stays shared with the source.
            case IList list when value.GetType().IsGenericType
                && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var element in list)
                {
                    copy.Add(element is Node or Component ? Remap(element, nodeMap, componentMap) : element);
                }

                return copy;
            }

            default:
                return value;
        }
    }

    /// <summary>
    /// Walks up the base types one by one because GetFields leaves out the private fields of base
    /// classes. It stops before Component, so fields declared there are not overwritten with the
    /// source's values.
    /// </summary>
    private static FieldInfo[] Fields(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(Component); x = x.BaseType)
        {
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return list.ToArray();
    });
}
