using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>
/// Sets up one race: the level's track, the player's bus and the opponent, the sky, the pre-race flow
/// (shield offer and help, or the count-down), and owns the bus's condition and the shield booster.
/// It is the race the vehicles it places drive in: they ask it whether the race is stopped.
/// </summary>
public partial class IngameManager : Component, IRaceSession
{
    /// <summary>Seconds the help overlay, the count-down and the booster each last.</summary>
    public const float HelpSeconds = 5f;
    public const float CountDownSeconds = 5f;
    public const float BoosterSeconds = 5f;

    public List<Node> ALLBUSES = new();
    public List<Node> ALLAIBUSES = new();
    public List<Node> AllAiTraffic = new();
    public List<Node> AllLevels = new();
    public List<SkyMaterial> SkyBox = new();

    /// <summary>Slot 0 holds the opponent bus; the other two stay empty.</summary>
    public Node?[] _ai = new Node?[3];
    public Node? _player;
    public Node? _level;

    public Node? CountDown;
    public Node? Help;
    public Node? ShieldPopup;
    public Node? BoosterBtn;
    public Node? BoosterEffect;
    public Node? pauseBtn;
    public Node? BackBtn;
    public Node? Controlls;
    public Image? DamageBar;

    /// <summary>100 intact, 0 or less wrecked.</summary>
    public float DamageAmount = 100f;

    /// <summary>Collisions that cost the bus condition in this race.</summary>
    public int Hits;

    private float PlayerSpeed;
    private bool isOnce;

    [NotCopied]
    private bool waitingForStart;

    /// <summary>The player bus's top speed as read from its controller (0 until a bus with one is placed).</summary>
    public float PlacedTopSpeed => PlayerSpeed;

    /// <summary>
    /// Paused, complete or failed, as the HUD tells, and in a multiplayer race also until the count-down
    /// ends: no drive of any device (keys, pad, on-screen pedals, autopilot) reaches the bus before the start.
    /// </summary>
    public bool IsRaceStopped => waitingForStart || (UIManager.Obj.Alive() is { } hud && hud.IsRaceStopped);

    public Node? PlayerBus => _player.Alive();

    protected override void OnCreated()
    {
        Obj = this;
        LevelCompletePage.IsAiFirst = false;
        LevelCompletePage.IsPlayerFirst = false;
        LevelFailPage.isTimeUP = false;
        isShieldActivated = false;
        BoosterEffect.Alive()?.SetActive(false);
        BoosterBtn.Alive()?.SetActive(false);

        if (Menu.isSinglePlayer)
        {
            BackBtn.Alive()?.SetActive(false);
            pauseBtn.Alive()?.SetActive(true);
            CreateLevel(LevelSelectionPage.CurrentLevel);
        }
        else
        {
            waitingForStart = true;
            pauseBtn.Alive()?.SetActive(false);
            BackBtn.Alive()?.SetActive(true);
            Controlls.Alive()?.SetActive(false);
            DamageBar.Alive()?.Node.Parent.Alive()?.SetActive(false);
            LevelSelectionPage.CurrentLevel = 1 + Runtime.Random.Range(0, 5);
            CreateLevel(LevelSelectionPage.CurrentLevel);
        }

        CountDown.Alive()?.SetActive(false);
    }

    protected override void OnStart()
    {
        DamageAmount = 100f;
        StartTrafficIndex = 0;
        PlacePlayer();
        if (!Menu.isSinglePlayer)
        {
            PlaceOpponent();
        }

        ApplySky(LevelSelectionPage.CurrentLevel);
        if (Menu.isSinglePlayer)
        {
            ShowShieldPage();
        }
        else
        {
            HideHelp();
        }

        if (!RaceReplay.IsPlaying)
        {
            AdManager.instance.Alive()?.RunActions(PageType.InGame, LevelSelectionPage.CurrentLevel, 0);
        }
    }

    private void CreateLevel(int levelNumber)
    {
        int index = levelNumber - 1;
        if (index < 0 || index >= AllLevels.Count || !AllLevels[index].Exists())
        {
            Runtime.Log.Warning("level {Level} has no template; the race runs without a track", levelNumber);
            return;
        }

        _level = Runtime.Instantiate(AllLevels[index]);
        _level.SetActive(true);
        RaceTriggers.Wire(_level);
    }

    private void PlacePlayer()
    {
        var marker = Runtime.Nodes.Find(SceneContract.PlayerStartName);
        if (marker is null)
        {
            Runtime.Log.Warning("no \"Player_posi\" marker: the player's bus is not placed");
            return;
        }

        HideMarker(marker);
        int bus = UpgradePage.CurrentBusNo;
        if (bus < 0 || bus >= ALLBUSES.Count || !ALLBUSES[bus].Exists())
        {
            Runtime.Log.Warning("bus {Bus} has no template", bus);
            return;
        }

        var template = ALLBUSES[bus];
        _player = Runtime.Instantiate(template, null, marker.Position, template.Rotation);
        _player.SetActive(true);
        if (_player.GetComponent<BusController>() is { } controller)
        {
            PlayerSpeed = controller.TopSpeed;
            controller.Race = this;
            controller.Controls = KeyBindings.Drive;
            controller.Relay = RaceReplay.Obj.Alive()?.Relay;
            playerController = controller;
        }
    }

    private void PlaceOpponent()
    {
        var marker = Runtime.Nodes.Find(SceneContract.OpponentStartName);
        if (marker is null || ALLAIBUSES.Count == 0)
        {
            Runtime.Log.Warning("no \"AI_Posi_1\" marker or no opponent templates: racing without an opponent");
            return;
        }

        var template = ALLAIBUSES[Runtime.Random.Range(0, ALLAIBUSES.Count)];
        var ai = Runtime.Instantiate(template, null, marker.Position, template.Rotation);
        _ai[0] = ai;
        ai.SetActive(true);
        if (ai.GetComponent<AiDriver>() is { } driver)
        {
            driver.Race = this;
            driver.MaxSpeed = PlayerSpeed;
            driver.Enabled = false;
        }

        if (ai.FindChild("MyPosi")?.GetComponent<Text3D>() is { } label)
        {
            label.Text = "";
        }

        HideMarker(marker);
    }

    private static void HideMarker(Node marker)
    {
        if (marker.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = false;
        }
    }

    /// <summary>Levels 1, 4, 7… take sky 0, levels 2, 5, 8… sky 1, levels 3, 6, 9… sky 2.</summary>
    private void ApplySky(int level)
    {
        if (level < 1 || level > RaceContent.LevelCount)
        {
            return;
        }

        int group = (level - 1) % 3;
        if (group < SkyBox.Count)
        {
            Runtime.Render.Sky = SkyBox[group];
        }
    }

    /// <summary>Fills the bar with Amount (0..1) and, once the bus is wrecked, offers the repair.</summary>
    public void CheckDamag(float Amount)
    {
        if (DamageBar.Alive() is { } bar)
        {
            bar.FillAmount = Math.Clamp(Amount, 0f, 1f);
        }

        var hud = UIManager.Obj.Alive();
        if (DamageAmount <= 0f && hud is not null && !hud.IsLevelFail && !hud.IsLevelComplete)
        {
            hud.ShowResumePage();
        }
    }

    /// <summary>Races again: the same level, or in a multiplayer race a new one for the bet taken again.</summary>
    public void Retry() => Runtime.Scenes.Load(RaceBet.RetryScene(Runtime));

    public void Home() => Runtime.Scenes.Load(GameSetup.MenuScene);
}
