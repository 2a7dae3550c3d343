using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;

namespace CoachRush.Game.Tests.Content;

/// <summary>
/// A headless game with one test scene of its own: it holds the level templates, copies the chosen
/// level as the race would, and may place a bus at the player's marker.
/// </summary>
public sealed class RaceContentHost
{
    public const string SceneName = "ContentCheck";

    public RaceContentHost(int level, int? bus = null, string? contentFolder = null, int frames = 1)
    {
        // A fresh run of the game: an earlier test's race (a won race's flags behind the vehicle hooks)
        // must not hold this one's bus still.
        Host = GameScenario.OwnScene(SceneName, _ => BuildScene(level, bus), buildIndex: 5)
            .SetUp(runtime => runtime.App.ContentFolder = contentFolder ?? runtime.App.ContentFolder)
            .Frames(0)
            .Start();
        ContentFiles.Forget();
        Host.RunFrames(frames);

        // The level builds itself once its copy is created, at the end of the scene build; the bus goes on its marker after that.
        if (busTemplate is not null)
        {
            var marker = Level.FindChild(SceneContract.PlayerStartName)!;
            Bus = Runtime.Instantiate(busTemplate, null, marker.Position);
            Host.RunFrame();
        }
    }

    private Node? busTemplate;

    public GameHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public Node Templates { get; private set; } = null!;

    public Node Level { get; private set; } = null!;

    public Node? Bus { get; private set; }

    public Node Find(string name) => Runtime.Nodes.Find(name) ?? throw new Xunit.Sdk.XunitException($"no node named {name}");

    private void BuildScene(int level, int? bus)
    {
        Templates = new Node("Templates");
        var templates = new List<Node>();
        for (int n = 1; n <= RaceContent.LevelCount; n++)
        {
            templates.Add(RaceContent.BuildLevelTemplate(n, Templates));
        }

        Level = Runtime.Instantiate(templates[level - 1]);
        if (bus is { } index)
        {
            busTemplate = RaceContent.BuildBusTemplate(index, Templates);
        }
    }
}
