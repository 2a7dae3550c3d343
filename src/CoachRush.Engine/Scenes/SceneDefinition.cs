namespace CoachRush.Engine.Scenes;

/// <summary>A scene the game can load: its name, its build index and the code that creates its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<SceneBuildContext> Build);
