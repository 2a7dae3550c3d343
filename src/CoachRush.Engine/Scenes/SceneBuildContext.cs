namespace CoachRush.Engine.Scenes;

/// <summary>Handed to a scene's builder; reports progress for the loading bar.</summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(GameRuntime runtime, SceneDefinition scene)
    {
        Runtime = runtime;
        Scene = scene;
    }

    public GameRuntime Runtime { get; }

    public SceneDefinition Scene { get; }

    /// <summary>0..1, how much of the scene has been built.</summary>
    public float Progress { get; private set; }

    public void ReportProgress(float fraction)
    {
        Progress = Math.Clamp(fraction, 0f, 1f);
        Runtime.Scenes.RaiseBuildProgress(Scene.Name, Progress);
    }
}
