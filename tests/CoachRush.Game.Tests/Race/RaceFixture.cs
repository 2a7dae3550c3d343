using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;

namespace CoachRush.Game.Tests.Race;

/// <summary>A race scene opened directly on the real content, with the level and mode chosen as the menus would.</summary>
public sealed class RaceFixture : IDisposable
{
    public RaceFixture(int level = 1, bool single = true, int seed = 7, int bus = 0, bool autopilot = false, Action<GameRuntime>? setUp = null)
    {
        Host = GameScenario.Race(level, single).Bus(bus).Seed(seed).Autopilot(autopilot).SetUp(setUp).Start();
    }

    /// <summary>Top speed of the placed player's bus (the opponent's base speed in a multiplayer race).</summary>
    public static float BusTopSpeed => IngameManager.Obj!._player!.GetComponent<Kits.Vehicles.BusController>()!.TopSpeed;

    public GameHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public IngameManager Race => IngameManager.Obj!;

    public UIManager Hud => UIManager.Obj!;

    public Node Player => Race._player!;

    public CheckTrigger Finish => Runtime.Nodes.FindWithTag(SceneContract.FinishTag)!.GetComponent<CheckTrigger>()!;

    public CheckTrigger FailZone => Runtime.Nodes.FindWithTag(SceneContract.FailTag)!.GetComponent<CheckTrigger>()!;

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

    public void Dispose() => Host.Dispose();
}
