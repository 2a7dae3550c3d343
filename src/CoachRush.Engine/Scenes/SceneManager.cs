using CoachRush.Engine.Core;

namespace CoachRush.Engine.Scenes;

/// <summary>The registry of scenes and the one active scene; a load requested now happens at the next frame.</summary>
public sealed class SceneManager
{
    private readonly GameRuntime runtime;
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> byIndex = new();
    private SceneDefinition? pending;
    private string? building;

    internal SceneManager(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Raised once after a scene has been built and its creation hooks have run: name and build index.</summary>
    public event Action<string, int>? SceneLoaded;

    /// <summary>Raised while a scene builds: name and progress 0..1.</summary>
    public event Action<string, float>? BuildProgress;

    public string ActiveName { get; private set; } = "";

    public int ActiveBuildIndex { get; private set; } = -1;

    /// <summary>Scene loads carried out so far (a scene loaded again counts again), for whoever keeps per-scene resources.</summary>
    public int LoadCount { get; private set; }

    public bool IsLoadPending => pending is not null;

    public string? PendingName => pending?.Name;

    public IReadOnlyCollection<SceneDefinition> Registered => byName.Values;

    internal string? SceneForNewNodes => building ?? (ActiveName.Length > 0 ? ActiveName : null);

    public void Register(SceneDefinition scene)
    {
        byName[scene.Name] = scene;
        byIndex[scene.BuildIndex] = scene;
    }

    public void Register(string name, int buildIndex, Action<SceneBuildContext> build) =>
        Register(new SceneDefinition(name, buildIndex, build));

    public bool Exists(string name) => byName.ContainsKey(name);

    public void Load(string name)
    {
        if (!byName.TryGetValue(name, out var scene))
        {
            runtime.Log.Error("no scene named {Scene} is registered", name);
            return;
        }

        pending = scene;
    }

    public void Load(int buildIndex)
    {
        if (!byIndex.TryGetValue(buildIndex, out var scene))
        {
            runtime.Log.Error("no scene with build index {Index} is registered", buildIndex);
            return;
        }

        pending = scene;
    }

    /// <summary>Marks a node (its root, in fact) to outlive scene loads.</summary>
    public void KeepAcrossLoads(Node node)
    {
        var root = node.Root;
        foreach (var n in root.SelfAndDescendants())
        {
            n.SceneName = null;
        }
    }

    internal void RaiseBuildProgress(string name, float progress) => BuildProgress?.Invoke(name, progress);

    /// <summary>Carries out a pending load: destroys the old scene's nodes and builds the new one.</summary>
    internal bool ApplyPending()
    {
        if (pending is null)
        {
            return false;
        }

        var scene = pending;
        pending = null;
        foreach (var root in runtime.Nodes.Roots.ToArray())
        {
            if (root.IsAlive && root.SceneName is not null)
            {
                root.Destroy();
            }
        }

        runtime.Nodes.Compact();
        LoadCount++;

        // A scene's physics starts on a step boundary, whatever part of a step the last scene left over:
        // the same frame times then give the same steps, which a replayed race depends on.
        runtime.Clock.FixedAccumulator = 0;
        ActiveName = scene.Name;
        ActiveBuildIndex = scene.BuildIndex;
        building = scene.Name;
        try
        {
            var ctx = new SceneBuildContext(runtime, scene);
            using (runtime.Lifecycle.BeginBatch())
            {
                scene.Build(ctx);
                ctx.ReportProgress(1f);
            }
        }
        catch (Exception e) when (!runtime.Options.RethrowHookErrors)
        {
            runtime.Log.Error(e, "building scene {Scene} failed", scene.Name);
        }
        finally
        {
            building = null;
        }

        runtime.Log.Information("scene {Scene} ({Index}) loaded", scene.Name, scene.BuildIndex);
        SceneLoaded?.Invoke(scene.Name, scene.BuildIndex);
        return true;
    }
}
