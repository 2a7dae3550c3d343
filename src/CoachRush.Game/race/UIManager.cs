using System.Globalization;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>
/// The race HUD and page router: counts the level time down in the single-player race, holds the race
/// flags, opens the outcome and interruption pages so that a race ends only once, and switches the
/// on-screen steering.
/// </summary>
public partial class UIManager : Component
{
    public LevelCompletePage? _levelComplete;
    public LevelFailPage? _levelfial;
    public PausePage? _pausepage;
    public LoadingPage? _loadingpage;
    public ResumePage? _resumepage;
    public IngamQuitPage? _QuitPage;

    public bool IsLevelFail;
    public bool IsLevelComplete;
    public bool isGamePaused;
    public bool isAiReached;

    public Label? GameplayTimer;
    public Image? Steer;
    public Sprite? SteerImg;
    public Sprite? ArrowIMg;

    private int min;
    private int sec;
    private int shownSeconds = -1;

    // Seconds per level, level n at index n-1; part of the game's balance, not of the scene. The one
    // table of level times: medals, the content lint and the fallback route all read it from here.
    private static readonly float[] LevelTimer = { 120, 80, 80, 120, 110, 100, 110, 120, 130, 180, 180, 180, 180, 180, 180 };

    /// <summary>The level time of level n (1..15); 0 for a level outside the table.</summary>
    public static float LevelTime(int level) => level >= 1 && level <= LevelTimer.Length ? LevelTimer[level - 1] : 0f;

    /// <summary>True while the race is stopped: paused, complete or failed.</summary>
    public bool IsRaceStopped => isGamePaused || IsLevelComplete || IsLevelFail;

    /// <summary>Game seconds the race has run (not paused, not over), in either mode: what a run took.</summary>
    public float RaceSeconds { get; private set; }

    /// <summary>What the timer display shows now ("02:40"), or "" without one.</summary>
    public string TimerText => GameplayTimer.Alive()?.Text ?? "";

    protected override void OnCreated() => Obj = this;

    protected override void OnStart()
    {
        IsLevelFail = false;
        IsLevelComplete = false;
        isGamePaused = false;
        isAiReached = false;
        GameTimer = LevelTime(LevelSelectionPage.CurrentLevel);
        LevelFailPage.isTimeUP = false;
        GameplayTimer.Alive()?.Node.Parent.Alive()?.SetActive(Menu.isSinglePlayer);

        // Until the clock starts (the shield offer holds it), the display shows the full level time.
        ShowTime(Math.Max(0, (int)MathF.Ceiling(GameTimer)));
    }

    protected override void OnFrame()
    {
        if (!IsRaceStopped && IngameManager.Obj.Alive() is not { IsRaceStopped: true })
        {
            RaceSeconds += Runtime.Clock.DeltaTime;
        }

        if (!(GameTimer > 0f) || !Menu.isSinglePlayer || IsLevelFail || IsLevelComplete || isGamePaused || LevelFailPage.isTimeUP)
        {
            return;
        }

        GameTimer -= Runtime.Clock.DeltaTime;
        ShowTime(Math.Max(0, (int)MathF.Ceiling(GameTimer)));
        if (min == 0 && sec == 0)
        {
            LevelFailPage.isTimeUP = true;
            ShowResumePage();
        }
    }

    private void ShowTime(int seconds)
    {
        min = seconds / 60;
        sec = seconds % 60;

        // The clock shows whole seconds: a new text only when the second changes, not every frame.
        if (GameplayTimer.Alive() is { } label && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            label.Text = string.Create(CultureInfo.InvariantCulture, $"{min:00}:{sec:00}");
        }
    }

    public void ShowLevelComplete()
    {
        // One race ends once: a bus meeting the finish again (another of its bodies, or rolling back over
        // the line) must not pay the race again.
        if (IsLevelFail || IsLevelComplete)
        {
            return;
        }

        IsLevelComplete = true;
        _levelComplete.Alive()?.Open();
    }

    /// <summary>Ends the race as failed, for the reason the race shows (time up, wrecked, or given up).</summary>
    public void ShowLevelFail() => ShowLevelFail(LevelFailPage.CauseNow());

    /// <summary>Ends the race as failed for a known reason, which the fail page names.</summary>
    public void ShowLevelFail(FailCause cause)
    {
        if (IsLevelComplete)
        {
            return;
        }

        IsLevelFail = true;
        if (_levelfial.Alive() is { } page)
        {
            page.Cause = cause;
            page.Open();
        }
    }

    public void ShowResumePage()
    {
        if (Obj.Alive() is { } hud)
        {
            hud.isGamePaused = true;
        }

        Runtime.Clock.TimeScale = 0f;
        _resumepage.Alive()?.Open();
    }

    public void ShowPausePage()
    {
        _pausepage.Alive()?.Open();
        AdmobManagerInt._instance.Alive()?.ShowAd();
    }

    public void ShowLoadingPage() => _loadingpage.Alive()?.Open();

    public void ShowQuitPage() => _QuitPage.Alive()?.Open();

    /// <summary>Switches between the steering wheel (2) and the left/right buttons (0); the picture shows what the next press selects.</summary>
    public void ChangeSteer()
    {
        if (SteerIndex == 2)
        {
            SteerIndex = 0;
            SetSteerPicture(SteerImg);
        }
        else if (SteerIndex == 0)
        {
            SteerIndex = 2;
            SetSteerPicture(ArrowIMg);
        }

        if ((MobileControls.Current.Alive() ?? Runtime.Nodes.FindFirst<MobileControls>()) is { } controls)
        {
            controls.SetMode(SteerIndex);
        }
    }

    private void SetSteerPicture(Sprite? picture)
    {
        if (Steer.Alive() is { } image)
        {
            image.Sprite = picture;
        }
    }
}
