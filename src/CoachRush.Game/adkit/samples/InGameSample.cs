/*
 * Runs the sample race scene: the result buttons start locked, the level number is shown and
 * reported to the ad manager, and three seconds later the buttons unlock, one opening the complete
 * page and the other the page before the fail.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The sample race: after a few seconds the player may complete or fail the level.</summary>
public partial class InGameSample
{
    public Label? LvlNo;
    public Button? LCBtn;
    public Button? LFBtn;

    protected override void OnCreated() => SetButtons(false);

    protected override void OnStart()
    {
        if (LvlNo.Alive() is { } label)
        {
            label.Text = Texts.Format("samples.level_n", CurrentLvl);
        }

        AdManager.instance.Alive()?.RunActions(PageType.InGame, CurrentLvl, 0);
        // Until this delayed call runs, neither button can be pressed, so the level cannot end at
        // once.
        Invoke(nameof(EnableBtns), 3f);
    }

    public void EnableBtns() => SetButtons(true);

    public void LCClick() => LevelCompleteSample.instance.Alive()?.Open();

    public void LFClick() => PreLFPage.instance.Alive()?.Open();

    private void SetButtons(bool on)
    {
        if (LCBtn.Alive() is { } complete)
        {
            complete.Interactable = on;
        }

        if (LFBtn.Alive() is { } fail)
        {
            fail.Interactable = on;
        }
    }
}
