/*
 * Assembles the race scene in code, with Build as the entry point. Build creates the HUD manager
 * and the race controller first, then passes them through the helpers, which fill the controller's
 * template lists and the manager's page fields and wire keys, camera and sound to them. The order
 * matters twice: random numbers must not be drawn before the seed and the recording are set up,
 * and the key builders read buttons and pages that must exist by then.
 */
using System.Numerics;
using CoachRush.Engine.Audio;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.Scenes;
using CoachRush.Engine.UI;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>
/// Builds the race scene "Theme_1": the templates the race controller copies (levels, buses, opponents,
/// traffic), the HUD and the race pages, the camera and the sun.
/// </summary>
public static partial class RaceSceneBuilder
{
    public const string TemplatesName = "RaceTemplates";
    public const string ControllerName = "IngameManager";

    public static void Build(SceneBuildContext ctx)
    {
        // The records come first: a daily race reseeds the traffic before anything draws from it.
        var records = new Node("RaceRecords").AddComponent<RaceRecords>();
        records.Recorder = records.Node.AddComponent<GhostRecorder>();
        records.Ghost = records.Node.AddComponent<GhostRunner>();
        if (DailyRoute.IsActive)
        {
            // The seed comes from the day alone, so each start of the daily race on the same day
            // begins from the same random sequence.
            Engine.GameRuntime.Current.Random.Reseed(DailyRoute.SeedFor(DailyRoute.Today()));
        }

        // Then the recording (or the replay), before anything else draws a random number.
        RaceReplay.Begin();

        // The HUD starts before the race controller: the controller's start opens the shield offer,
        // which pauses the race the HUD has just reset.
        var hudCanvas = UiFactory.Canvas("RaceCanvas", sortOrder: 10);
        var hud = hudCanvas.Node.AddComponent<UIManager>();
        var race = new Node(ControllerName).AddComponent<IngameManager>();

        BuildTemplates(new Node(TemplatesName), race, ctx);
        BuildHud(hudCanvas.Node, hud, race);
        // The higher sort order puts the pages above the HUD canvas, which has 10.
        BuildPages(UiFactory.Canvas("RacePages", sortOrder: 20).Node, hud, race);
        // Has to follow BuildPages: with the page fields still null, Add would skip the pages
        // without an error and the keys would do nothing.
        BuildRaceKeys(hud, race);
        ctx.ReportProgress(0.9f);

        BuildDriveKeys(BuildCamera(race), race);
        BuildSun();
        DisplayHelpers.BuildFpsReadout();
        MenuSceneBuilder.BuildSoundManager();
        // A replay being played rules the autopilot out, even when the launch options ask for it.
        if (LaunchOptions.Current.Autopilot && !RaceReplay.IsPlaying)
        {
            new Node("Autopilot").AddComponent<RaceAutopilot>();
        }

        if (LaunchOptions.Current.Traffic is { } vehicles)
        {
            new Node("TrafficLoad").AddComponent<TrafficLoad>().Vehicles = vehicles;
        }
    }

    /// <summary>
    /// Fills the controller's lists in index order. Levels count from 1, so level n lands at index
    /// n - 1, while buses and opponents count from 0 and keep their own index.
    /// </summary>
    private static void BuildTemplates(Node root, IngameManager race, SceneBuildContext ctx)
    {
        var levels = Group(root, "Levels");
        for (int n = 1; n <= RaceContent.LevelCount; n++)
        {
            race.AllLevels.Add(RaceContent.BuildLevelTemplate(n, levels));
            // Multiplying by 0.6f first keeps the division in floating point; n / LevelCount alone
            // would be 0 until the last level. The bar reaches 0.6 here.
            ctx.ReportProgress(0.6f * n / RaceContent.LevelCount);
        }

        var buses = Group(root, "Buses");
        for (int i = 0; i < RaceContent.BusCount; i++)
        {
            var bus = RaceContent.BuildBusTemplate(i, buses);
            // Keeps a trigger, and a shield effect, that the template already has, so a bus does
            // not end up with two triggers.
            var trigger = bus.GetComponent<CheckTrigger>() ?? bus.AddComponent<CheckTrigger>();
            trigger.ShieldEffect ??= bus.FindDescendant(SceneContract.ShieldEffectName);
            race.ALLBUSES.Add(bus);
        }

        var opponents = Group(root, "Opponents");
        for (int i = 0; i < RaceContent.OpponentCount; i++)
        {
            race.ALLAIBUSES.Add(RaceContent.BuildOpponentTemplate(i, opponents));
        }

        race.AllAiTraffic.AddRange(RaceContent.BuildTrafficTemplates(Group(root, "Traffic")));
        race.SkyBox.AddRange(RaceContent.Skies());
    }

    private static Node Group(Node parent, string name)
    {
        var node = new Node(name);
        // Without keeping the world pose, the new node's untouched local pose places it exactly on
        // its parent.
        node.SetParent(parent, keepWorldPose: false);
        return node;
    }

    private static void BuildDriveKeys(ChaseCamera camera, IngameManager race)
    {
        var node = new Node("DriveKeys");
        var keys = node.AddComponent<DriveKeys>();
        keys.Camera = camera;
        keys.PauseButton = race.pauseBtn.Alive()?.GetComponent<Button>();
        keys.BoosterButton = race.BoosterBtn.Alive()?.GetComponent<Button>();
        // The engine has a source to itself, so its loop need not give way when an effect is
        // played on the other.
        var engine = node.AddComponent<AudioSource>();
        engine.Clip = SoundClips.Clip(SoundClips.Engine);
        engine.Loop = SoundClips.Loops(SoundClips.Engine);
        engine.Volume = 0.35f;
        keys.Engine = engine;
        keys.Effects = node.AddComponent<AudioSource>();
    }

    private static ChaseCamera BuildCamera(IngameManager race)
    {
        var node = new Node("Main Camera") { Tag = "MainCamera" };
        node.Position = new Vector3(0, 6, -12);
        var camera = node.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 1500f;
        var chase = node.AddComponent<ChaseCamera>();
        chase.Race = race;
        return chase;
    }

    private static void BuildSun()
    {
        var node = new Node("Sun");
        // A directional light is defined by its direction, so only the rotation is set and the
        // position is left alone.
        node.Rotation = EulerMath.FromEuler(50f, -30f, 0f);
        var sun = node.AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        sun.Intensity = 1.1f;
        sun.Color = new Rgba(1f, 0.96f, 0.88f);
    }
}
