namespace CoachRush.Engine.Core;

/// <summary>Presence tests for references that may point at destroyed objects.</summary>
public static class NodeExtensions
{
    /// <summary>The node itself while it lives, otherwise null; lets callers write <c>x.Alive()?.Foo()</c>.</summary>
    public static Node? Alive(this Node? node) => node is not null && node.IsAlive ? node : null;

    /// <summary>The component itself while it and its node live, otherwise null.</summary>
    public static T? Alive<T>(this T? component)
        where T : Component => component is not null && component.IsAlive ? component : null;

    public static bool Exists(this Node? node) => node is not null && node.IsAlive;

    public static bool Exists(this Component? component) => component is not null && component.IsAlive;
}
