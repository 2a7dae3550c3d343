namespace CoachRush.Engine.Platform;

/// <summary>
/// Plug-ins by class name, and messages from them back to a named node's method. Calling a class that
/// is not registered is a programming fault and throws.
/// </summary>
public sealed class NativeBridge
{
    private readonly GameRuntime runtime;
    private readonly Dictionary<string, INativePlugin> plugins = new(StringComparer.Ordinal);

    internal NativeBridge(GameRuntime runtime) => this.runtime = runtime;

    public void Register(string className, INativePlugin plugin) => plugins[className] = plugin;

    public bool IsRegistered(string className) => plugins.ContainsKey(className);

    public object? CallStatic(string className, string method, params object?[] args)
    {
        if (!plugins.TryGetValue(className, out var plugin))
        {
            throw new InvalidOperationException($"no native plug-in class '{className}' is registered");
        }

        return plugin.CallStatic(method, args);
    }

    /// <summary>Delivers a plug-in's message to a method taking one text on a component of the named node.</summary>
    public bool SendMessage(string nodeName, string method, string argument)
    {
        var node = runtime.Nodes.FindIncludingInactive(nodeName);
        if (node is null)
        {
            runtime.Log.Warning("native message {Method} for missing node {Node} dropped", method, nodeName);
            return false;
        }

        foreach (var c in node.Components)
        {
            var m = c.GetType().GetMethod(method, new[] { typeof(string) });
            if (m is not null)
            {
                runtime.Lifecycle.Guard(c, x => m.Invoke(x, new object[] { argument }));
                return true;
            }
        }

        runtime.Log.Warning("native message {Method} found no receiver on {Node}", method, nodeName);
        return false;
    }
}
