using System.Numerics;
using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Render;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game.Tests.Race;

/// <summary>
/// A race scene opened directly, with small stand-ins for the track: start markers, a finish, a fail
/// zone and three skies told apart by name, so the race logic can be driven without the real levels.
/// </summary>
public sealed class RaceFixture : IDisposable
{
    public const float BusTopSpeed = 96f;

    public RaceFixture(int level = 1, bool single = true, int seed = 7, int bus = 0, bool autopilot = false)
    {
        StaticState.ResetAll();
        UpgradePage.CurrentBusNo = bus;
        var launch = new LaunchOptions { Autopilot = autopilot };
        Host = new GameHost(new GameHostOptions
        {
            Install = runtime => Install(runtime, launch),
            StartScene = GameSetup.RaceScene,
            RethrowHookErrors = true,
            Seed = seed,
        });
        Choose(level, single);
        Host.RunFrame();
    }

    public GameHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public IngameManager Race => IngameManager.Obj!;

    public UIManager Hud => UIManager.Obj!;

    public Node Player => Race._player!;

    public CheckTrigger Finish => Runtime.Nodes.Find("StandInFinish")!.GetComponent<CheckTrigger>()!;

    public CheckTrigger FailZone => Runtime.Nodes.Find("StandInFail")!.GetComponent<CheckTrigger>()!;

    public static SkyMaterial[] Skies { get; } =
    {
        SkyMaterial.Default with { Name = "sky0" },
        SkyMaterial.Default with { Name = "sky1" },
        SkyMaterial.Default with { Name = "sky2" },
    };

    public static void Choose(int level, bool single)
    {
        LevelSelectionPage.CurrentLevel = level;
        Menu.isSinglePlayer = single;
    }

    public bool IsOpen(string page) => Runtime.Nodes.Find(page) is not null;

    public string? Text(string path) => Host.TextOf(path);

    /// <summary>Closes the shield offer with its close button, as a player would.</summary>
    public void CloseShieldOffer()
    {
        Assert.True(Host.Click("RaceCanvas/ShieldPopup/Panel/CloseBtn"), "the shield offer's close button could not be pressed");
        Host.RunFrame();
    }

    /// <summary>Loads the race again (a retry) and runs its first frame.</summary>
    public void Reload()
    {
        Race.Retry();
        Host.RunFrame();
    }

    public void Dispose() => StaticState.ResetAll();

    private static void Install(GameRuntime runtime, LaunchOptions launch)
    {
        GameSetup.Install(runtime, launch);
        runtime.Scenes.Register(GameSetup.RaceScene, 2, ctx =>
        {
            RaceSceneBuilder.Build(ctx);
            AddStandIns(runtime);
        });
    }

    private static void AddStandIns(GameRuntime runtime)
    {
        var race = runtime.Nodes.Find(RaceSceneBuilder.ControllerName)!.GetComponent<IngameManager>()!;
        race.SkyBox = Skies.ToList();
        foreach (var bus in race.ALLBUSES)
        {
            var controller = bus.GetComponent<BusController>() ?? bus.AddComponent<BusController>();
            controller.TopSpeed = BusTopSpeed;
        }

        foreach (var opponent in race.ALLAIBUSES)
        {
            _ = opponent.GetComponent<AiDriver>() ?? opponent.AddComponent<AiDriver>();
        }

        Marker("Player_posi", new Vector3(0, 0, 0));
        Marker("AI_Posi_1", new Vector3(5, 0, 0));
        var track = new Node("Waypoints_TRACK");
        track.AddComponent<WaypointContainer>();
        for (int i = 1; i <= 5; i++)
        {
            new Node("WP_" + i) { Position = new Vector3(0, 0, 20 * i) }.SetParent(track, keepWorldPose: true);
        }

        var finish = new Node("StandInFinish") { Tag = CheckTrigger.FinishTag, Position = new Vector3(0, 0, 500) };
        var fail = new Node("StandInFail") { Tag = CheckTrigger.FailTag, Position = new Vector3(30, 0, 100) };
        RaceTriggers.Wire(finish);
        RaceTriggers.Wire(fail);
    }

    private static void Marker(string name, Vector3 position)
    {
        var node = new Node(name) { Position = position };
        node.AddComponent<MeshRenderer>();
    }
}
