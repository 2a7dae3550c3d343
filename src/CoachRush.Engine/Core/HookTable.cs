/*
 * Looks up by reflection which hooks a type overrides and caches the answer per type, so the
 * reflection cost is not paid for each component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace CoachRush.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, so the loop skips the rest.</summary>
internal sealed record HookTable(bool Frame, bool LateFrame, bool Physics, bool Gui)
{
    private static readonly ConcurrentDictionary<Type, HookTable> Cache = new();

    public static HookTable For(Type type) => Cache.GetOrAdd(type, static t => new HookTable(
        Overrides(t, "OnFrame"),
        Overrides(t, "OnLateFrame"),
        Overrides(t, "OnPhysicsStep"),
        Overrides(t, "OnImmediateGui")));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An override inherited from an intermediate class also counts, because its base
        // definition still lies higher up.
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
