using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// The known instance of each self-locating singleton type, kept outside the generic class so that a
/// restart of the app clears them with the other class-level state.
/// </summary>
internal static class SingletonInstances
{
    private static readonly Dictionary<Type, Component> Known = new();

    public static T? Get<T>()
        where T : Component => Known.TryGetValue(typeof(T), out var c) ? ((T)c).Alive() : null;

    public static void Set<T>(T instance)
        where T : Component => Known[typeof(T)] = instance;
}
