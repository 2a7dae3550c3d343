/*
 * Publishes its instance and hides itself on creation; Open then slides the pop-up in and reports
 * the current level with a score of 0. Retry reloads the active scene with the level number
 * unchanged.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The sample fail pop-up.</summary>
public partial class LevelFailSample : IPage
{
    public Node? PopUp;

    protected override void OnCreated()
    {
        instance = this;
        Node.SetActive(false);
    }

    public void Open()
    {
        Node.SetActive(true);
        SamplePopUp.SlideIn(PopUp);
        AdManager.instance.Alive()?.RunActions(PageType.LF, InGameSample.CurrentLvl, 0);
    }

    public void Close() => Runtime.Scenes.Load(SampleScenes.Menu);

    public void RetryBtnClick() => Runtime.Scenes.Load(Runtime.Scenes.ActiveName);
}
