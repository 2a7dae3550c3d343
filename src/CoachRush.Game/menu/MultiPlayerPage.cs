using System.Globalization;
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// The opponent page of the multiplayer race: the player's card against a shuffled computer opponent;
/// the race starts by itself three seconds after the page opens.
/// </summary>
public partial class MultiPlayerPage : Component, IPage
{
    /// <summary>Seconds of portrait shuffle before the opponent is drawn and the race starts.</summary>
    public const float ShuffleSeconds = 3f;

    /// <summary>Height of one portrait in the opponent strip.</summary>
    public const float PortraitStep = 200f;

    public Node? LoadingPage;
    public Node? LetsRaceBtn;

    /// <summary>Vertical strip of opponent portraits, with its shuffle animation.</summary>
    public Node? AllAiPics;
    public Label? PlayerRank;
    public Label? PlayerAmount;
    public Label? PlayerName;
    public Label? AiRank;
    public Label? AiAmount;
    public Label? AiName;
    public Label? TotalBetAmount;
    public Image? PlayerPic;

    /// <summary>The profile portraits, indexed like the profile page's pictures.</summary>
    public Sprite[] AllPics = Array.Empty<Sprite>();

    public string[] AiNames =
    {
        "Rosa Diesel", "Max Overtake", "Lily Clutch", "Otto Brakes", "Nina Turbo",
        "Hugo Rampart", "Zara Kerb", "Felix Gearbox", "Ivy Lanes", "Bruno Horn",
    };

    [NotCopied]
    private int drawnPortrait = -1;

    protected override void OnCreated()
    {
        Obj = this;
        LetsRaceBtn.Alive()?.SetActive(false);
    }

    public void Open()
    {
        Node.SetActive(true);
        PlayerRankNo = 15;
        LetsRaceBtn.Alive()?.SetActive(false);

        var store = Runtime.Store;
        SetText(PlayerName, store.GetString(PrefKeys.PlayerName).ToUpperInvariant());
        if (PlayerPic.Alive() is { } pic && SelectProfile.SelectPicNum >= 0 && SelectProfile.SelectPicNum < AllPics.Length)
        {
            pic.Sprite = AllPics[SelectProfile.SelectPicNum];
        }

        PlayerRankNo = 15 - store.GetInt(StoreManager.LEVELS_UNLOCK);
        SetText(PlayerRank, Number(PlayerRankNo));
        // The rival is drawn as the page opens, so the card names the rival the portraits roll towards.
        DrawRival();
        SetText(PlayerAmount, Number(SelectMultiLevel.BetAmount));
        SetText(AiAmount, Number(SelectMultiLevel.BetAmount));
        SetText(TotalBetAmount, Number(2 * SelectMultiLevel.BetAmount));

        // The shuffle runs again on every visit, not only the first.
        if (AllAiPics.Alive()?.GetComponent<PortraitShuffle>() is { } shuffle)
        {
            shuffle.Enabled = true;
        }

        Invoke(nameof(ActivaterPlayer2), ShuffleSeconds);
        SoundManager.staticscript_soundMgr!.MultiShuffleSound();
    }

    public void Close() => Node.SetActive(false);

    /// <summary>Stops the shuffle on the drawn opponent, then starts the race.</summary>
    public void ActivaterPlayer2()
    {
        if (drawnPortrait < 0)
        {
            DrawRival();
        }

        if (AllAiPics.Alive() is { } strip)
        {
            if (strip.GetComponent<PortraitShuffle>() is { } shuffle)
            {
                shuffle.Enabled = false;
            }

            // The strip rests on one of five portraits: 0 is where it starts, 1..4 lift it 200 each.
            strip.LocalPosition = drawnPortrait >= 1 ? new Vector3(0, PortraitStep * drawnPortrait, 0) : Vector3.Zero;
        }

        drawnPortrait = -1;
        StartRace();
    }

    /// <summary>Draws the rival's portrait, name and rank (in that order) and shows the name and rank.</summary>
    private void DrawRival()
    {
        var random = Runtime.Random;
        drawnPortrait = random.Range(0, 5);
        if (AiNames.Length > 0)
        {
            SetText(AiName, AiNames[random.Range(0, AiNames.Length)].ToUpperInvariant());
        }

        SetText(AiRank, Number(random.Range(1, 15)));
    }

    public void StartRace()
    {
        if (LoadingPage.Alive() is { } loading)
        {
            if (loading.GetComponent<LoadingPage>() is { } overlay)
            {
                overlay.Open();
            }
            else
            {
                loading.SetActive(true);
            }
        }

        Runtime.Scenes.Load(GameSetup.RaceScene);
        Close();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label.Alive() is { } l)
        {
            l.Text = text;
        }
    }
}
