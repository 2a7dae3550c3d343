using CoachRush.Engine.Core;
using CoachRush.Engine.UI;
using CoachRush.Kits.Tweening;

namespace CoachRush.Game;

/// <summary>The crash pop-up of the ad kit's sample flow; the real race never opens it.</summary>
public partial class PreLFPage : IPage
{
    public Node? PopUp;
    public Node? CloseBtn;
    public Node? WatchToContinueBtn;
    public Label? Desc;

    protected override void OnCreated()
    {
        instance = this;
        Node.SetActive(false);
    }

    public void Open()
    {
        // The sample flow expects its ad manager; without one the pop-up still opens rather than crash.
        if (AdManager.instance.Alive() is { } ads)
        {
            ads.RunActions(PageType.PreLF, 1, 0);
        }
        else
        {
            Runtime.Log.Warning("crash pop-up opened without an ad manager");
        }
        Node.SetActive(true);
        if (Desc is not null)
        {
            Desc.Text = Texts.Get("race.you_crashed");
        }

        WatchToContinueBtn?.SetActive(true);
        if (PopUp is not null)
        {
            PopUp.LocalPosition = System.Numerics.Vector3.Zero;
            Tween.MoveFrom(PopUp, new TweenOptions { y = 1000, time = 0.4f, islocal = true, easetype = EaseType.spring });
        }

        if (CloseBtn is not null)
        {
            Tween.ScaleFrom(CloseBtn, new TweenOptions { x = 0, y = 0, time = 0.5f, delay = 0.5f, easetype = EaseType.spring });
        }
    }

    public void Close()
    {
        Node.SetActive(false);
        SampleLevelFailScreen?.Invoke();
    }

    public void WatchVideoBtnClick() => Node.SetActive(false);

    /// <summary>Opens the sample level-fail screen; the sample screens fill it in.</summary>
    [NotCopied]
    public Action? SampleLevelFailScreen;
}
