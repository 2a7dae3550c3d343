using CoachRush.Engine.Core;
using CoachRush.Engine.UI;
using CoachRush.Kits.Tweening;

namespace CoachRush.Game;

/// <summary>The first-start profile page: a portrait and a name of at least three letters.</summary>
public partial class SelectProfile : Component, IPage
{
    /// <summary>Names this short are never saved.</summary>
    public const int MinNameLength = 3;

    /// <summary>How much the chosen portrait grows.</summary>
    public const float ChosenScale = 1.5f;

    /// <summary>The selectable portraits; their index is the picture number.</summary>
    public Node[] AllPics = Array.Empty<Node>();
    public Node? NextBtn;

    /// <summary>Leaves the page unchanged; shown only to a player who has chosen a driver before.</summary>
    public Node? BackBtn;

    /// <summary>True while a selection animation runs (portrait presses are ignored then).</summary>
    public bool isClickable;
    public Menu? _menu;

    /// <summary>The name field.</summary>
    public TextInput? PlayerName;

    protected override void OnCreated()
    {
        obj = this;
        NextBtn.Alive()?.SetActive(false);
        if (!Runtime.Store.HasKey(PrefKeys.PlayerName))
        {
            Runtime.Store.SetString(PrefKeys.PlayerName, UnsetName);
        }
    }

    [NotCopied]
    private string nameAtOpen = UnsetName;

    [NotCopied]
    private int picAtOpen;

    /// <summary>The name the page writes before any is typed; it does not count as a chosen name.</summary>
    public const string UnsetName = "PlayerName";

    /// <summary>A name the player typed (not the placeholder written on the first start).</summary>
    public static bool IsChosenName(string name) => name.Length >= MinNameLength && name != UnsetName;

    public void Open()
    {
        Node.SetActive(true);
        NextBtn.Alive()?.SetActive(false);

        // Coming back to change the driver: the page starts from the current one.
        string saved = Runtime.Store.GetString(PrefKeys.PlayerName);
        bool known = IsChosenName(saved);
        nameAtOpen = saved;
        picAtOpen = SelectPicNum;
        BackBtn.Alive()?.SetActive(known);
        if (known && PlayerName.Alive() is { } field)
        {
            field.SetText(saved);
        }

        for (int i = 0; i < AllPics.Length; i++)
        {
            if (AllPics[i].Alive() is { } pic)
            {
                Tween.Stop(pic);
                float scale = known && i == SelectPicNum ? ChosenScale : 1f;
                pic.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
            }
        }
    }

    /// <summary>The back button: the main page again, with the driver as it was.</summary>
    public void Back()
    {
        // The page saves the name as it is typed; leaving puts back the driver it opened with.
        Runtime.Store.SetString(PrefKeys.PlayerName, nameAtOpen);
        SelectPicNum = picAtOpen;
        Close();
        _menu!.Open();
    }

    public void Close() => Node.SetActive(false);

    public void SelectPic(int Index)
    {
        if (isClickable)
        {
            return;
        }

        isClickable = true;
        NextBtn.Alive()?.SetActive(false);
        foreach (var pic in AllPics)
        {
            if (pic.Alive() is { } p)
            {
                Tween.ScaleTo(p, new TweenOptions { x = 1f, y = 1f, time = 0.5f, delay = 0f, easetype = EaseType.easeInSine });
            }
        }

        if (Index >= 0 && Index < AllPics.Length && AllPics[Index].Alive() is { } chosen)
        {
            Tween.ScaleTo(chosen, new TweenOptions { x = ChosenScale, y = ChosenScale, time = 0.3f, delay = 0.25f, easetype = EaseType.easeOutSine });
        }

        SelectPicNum = Index;
        Invoke(nameof(EnableClikOption), 0.5f);
    }

    public void EnableClikOption() => isClickable = false;

    protected override void OnFrame()
    {
        if (PlayerName.Alive() is { } field && field.Text.Length >= MinNameLength)
        {
            Runtime.Store.SetString(PrefKeys.PlayerName, field.Text);
            ShowNext();
        }
    }

    public void ShowNext() => NextBtn.Alive()?.SetActive(true);

    /// <summary>The next button.</summary>
    public void OpenMenu()
    {
        Close();
        _menu!.Open();
        AdmobManagerInt._instance.Alive()?.ShowAd();
    }
}
