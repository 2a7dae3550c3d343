/*
 * Shows one follow button at a time, chosen among four services indexed 0 to 3. Activation runs
 * Open, which writes the reward labels and calls GetBtnDisplay; that method hides the buttons,
 * walks the index saved in the store until it meets an unused service, and shows that button. Each
 * click handler passes the service's reward to AdManager and then picks again. The saved index,
 * not the BtnType field, carries the rotation from one opening to the next.
 */
using System.Globalization;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// The follow panel: one follow button at a time, rotating through the services the player has not used
/// yet (Facebook, YouTube, Twitter, Instagram); a used service never shows again.
/// </summary>
public partial class SocialBtnsController
{
    public Node? FacebookBtn;
    public Node? YoutubeBtn;
    public Node? TwitterBtn;
    public Node? InstagramBtn;
    public Label? FBCoinsTxt;
    public Label? YoutubeCoinsTxt;
    public Label? TwitterCoinsTxt;
    public Label? InstagramCoinsTxt;
    public int FBRewardCoins;
    public int YoutubeRewardCoins;
    public int TwitterRewardCoins;
    public int InstagramRewardCoins;

    /// <summary>
    /// Order matters: entry i must belong to the service whose button ButtonOf(i) returns, since
    /// one index picks both the flag and the button.
    /// </summary>
    private static readonly string[] UsedKeys = { PrefKeys.FacebookUsed, PrefKeys.YoutubeUsed, PrefKeys.TwitterUsed, PrefKeys.InstagramUsed };

    private int BtnType;

    private bool IsFoundPossibility;

    protected override void OnCreated() => instance = this;

    protected override void OnActivated() => Open();

    public void Open()
    {
        Node.SetActive(true);
        SetCoins(FBCoinsTxt, FBRewardCoins);
        SetCoins(YoutubeCoinsTxt, YoutubeRewardCoins);
        SetCoins(TwitterCoinsTxt, TwitterRewardCoins);
        SetCoins(InstagramCoinsTxt, InstagramRewardCoins);
        BtnType = Runtime.Store.GetInt(PrefKeys.ScocialBtnType, 0);
        HideAll();
        GetBtnDisplay();
    }

    public void Close() => Node.SetActive(false);

    /// <summary>Shows the button of the next service not yet used and moves the saved index past it.</summary>
    public void GetBtnDisplay()
    {
        HideAll();
        var store = Runtime.Store;
        // A missing flag reads as "false", so a new profile has all four services unused; any
        // other text counts as used. With all four used the buttons stay hidden and the saved
        // index is left alone.
        if (UsedKeys.All(k => store.GetString(k, "false") != "false"))
        {
            return;
        }

        IsFoundPossibility = false;

        // At least one service is unused, so this ends within a few passes; the bound only guards a store gone wrong.
        for (int pass = 0; pass < 64 && !IsFoundPossibility; pass++)
        {
            BtnType = store.GetInt(PrefKeys.ScocialBtnType, 0);
            if (BtnType >= 4)
            {
                store.SetInt(PrefKeys.ScocialBtnType, 0);
                continue;
            }

            if (BtnType < 0)
            {
                store.SetInt(PrefKeys.ScocialBtnType, BtnType + 1);
                continue;
            }

            if (store.GetString(UsedKeys[BtnType], "false") == "false")
            {
                // Saving the next index right after showing makes the following call start there:
                // showing YouTube (1) stores 2. Showing Instagram (3) stores 4, which the next
                // search turns into 0 before it looks at a flag.
                ButtonOf(BtnType).Alive()?.SetActive(true);
                store.SetInt(PrefKeys.ScocialBtnType, BtnType + 1);
                IsFoundPossibility = true;
            }
            else
            {
                store.SetInt(PrefKeys.ScocialBtnType, BtnType + 1 >= 4 ? 0 : BtnType + 1);
            }
        }
    }

    public void FacebookBtnClick()
    {
        AdManager.instance.Alive()?.FBLike(FBRewardCoins);
        // The saved index already points past Facebook, so another unused service comes up; if
        // only Facebook still reads as unused, the search wraps round and shows it again.
        GetBtnDisplay();
    }

    public void YoutubeBtnClick()
    {
        AdManager.instance.Alive()?.YoutubeSubscribe(YoutubeRewardCoins);
        GetBtnDisplay();
    }

    public void TwitterBtnClick()
    {
        AdManager.instance.Alive()?.TwitterFollow(TwitterRewardCoins);
        GetBtnDisplay();
    }

    public void InstagramBtnClick()
    {
        AdManager.instance.Alive()?.InstagramFollow(InstagramRewardCoins);
        GetBtnDisplay();
    }

    private Node? ButtonOf(int index) => index switch
    {
        0 => FacebookBtn,
        1 => YoutubeBtn,
        2 => TwitterBtn,
        _ => InstagramBtn,
    };

    private void HideAll()
    {
        for (int i = 0; i < 4; i++)
        {
            ButtonOf(i).Alive()?.SetActive(false);
        }
    }

    private static void SetCoins(Label? label, int coins)
    {
        if (label.Alive() is { } l)
        {
            l.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
