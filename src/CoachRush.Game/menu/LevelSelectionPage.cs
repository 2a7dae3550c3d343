using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The grid of level cards with their locks; an open level leads on to the garage.</summary>
public partial class LevelSelectionPage : Component, IPage
{
    /// <summary>Horizontal offset of the card container that brings the second page of five cards into view.</summary>
    public const float SecondPageOffset = -1212f;

    /// <summary>Offset that brings the third page of five cards into view.</summary>
    public const float ThirdPageOffset = -2400f;

    /// <summary>The container whose direct children are the level cards, in level order.</summary>
    public Node? LevelsParent;
    public int totallevels;
    public int unlokedlevelcount;
    public UpgradePage? _upgradepage;
    public Menu? _menu;

    /// <summary>The daily card's caption: the day's level and its best time so far.</summary>
    public Label? DailyCaption;

    protected override void OnCreated()
    {
        Obj = this;
        if (!Runtime.Store.HasKey(StoreManager.LEVELS_UNLOCK))
        {
            Runtime.Store.SetInt(StoreManager.LEVELS_UNLOCK, 1);
        }
    }

    protected override void OnStart() => AssignLocks();

    public void Open()
    {
        Node.SetActive(true);
        AssignLocks();
        SoundManager.staticscript_soundMgr!.LevelSelectionPage();
        AdManager.instance.Alive()?.RunActions(PageType.LvlSelection, CurrentLevel, 0);
    }

    public void Close() => Node.SetActive(false);

    /// <summary>A card's button, with the card's level number counted from 1.</summary>
    public void SelectLevel(int Index)
    {
        // The single-player progress decides in either mode.
        if (Runtime.Store.GetInt(StoreManager.LEVELS_UNLOCK) < Index)
        {
            return;
        }

        CurrentLevel = Index;
        DailyRoute.IsActive = false;
        OpenUpgrade();
    }

    /// <summary>The daily card: today's level with today's traffic, open to every player whatever their progress.</summary>
    public void PlayDaily()
    {
        CurrentLevel = DailyRoute.LevelFor(DailyRoute.Today());
        DailyRoute.IsActive = true;
        OpenUpgrade();
    }

    public void OpenUpgrade()
    {
        _upgradepage!.Open();
        Close();
    }

    public void OpenMenuPage()
    {
        _menu!.Open();
        Close();
        AdmobManagerInt._instance.Alive()?.ShowAd();
    }

    public void AssignLocks()
    {
        if (LevelsParent.Alive() is not { } cards)
        {
            return;
        }

        var store = Runtime.Store;
        totallevels = cards.ChildCount;
        unlokedlevelcount = store.GetInt(Menu.isSinglePlayer ? StoreManager.LEVELS_UNLOCK : StoreManager.LEVELS_UNLOCK_MULTIPLAYER);
        for (int i = 0; i < totallevels; i++)
        {
            foreach (var child in cards.GetChild(i).Children)
            {
                bool single = Menu.isSinglePlayer;
                unlokedlevelcount = store.GetInt(single ? StoreManager.LEVELS_UNLOCK : StoreManager.LEVELS_UNLOCK_MULTIPLAYER);
                bool open = i < unlokedlevelcount;
                switch (child.Name)
                {
                    case "Text":
                        if (child.GetComponent<Label>() is { } caption)
                        {
                            caption.Text = Texts.Format("menu.level_card", i + 1);
                        }

                        break;
                    case "Level_Unlock":
                        // A locked single-player card keeps its face under the lock overlay.
                        child.SetActive(open || single);
                        break;
                    case "Level_Lock":
                        child.SetActive(!open);
                        break;
                    case "Medal" or "Best":
                        RecordCards.Show(child, i + 1, single && open);
                        break;
                }
            }
        }

        RecordCards.ShowDaily(DailyCaption);
        var pos = cards.LocalPosition;
        cards.LocalPosition = pos with { X = ContainerOffset(unlokedlevelcount) };
        unlokedlevelcount = 0;
    }

    /// <summary>Scroll of the card container that shows the page of the highest open level.</summary>
    public static float ContainerOffset(int openCount) => openCount switch
    {
        < 6 => 0f,
        < 11 => SecondPageOffset,
        < 16 => ThirdPageOffset,
        _ => 0f,
    };
}
