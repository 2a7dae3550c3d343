using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// A short line over the menu for a moment ("NOT ENOUGH COINS"), so a press that cannot be honoured says
/// why instead of doing nothing.
/// </summary>
public sealed class MenuNote : Component
{
    public static MenuNote? Obj;

    public Label? Text;

    /// <summary>The panel the text sits on; shown and hidden with it.</summary>
    public Node? Strip;

    /// <summary>Seconds the note stays up (real time: it shows over paused pages too).</summary>
    public float ShowSeconds = 2.5f;

    [NotCopied]
    private float left;

    protected override void OnCreated() => Obj = this;

    protected override void OnDestroyed()
    {
        if (Obj == this)
        {
            Obj = null;
        }
    }

    public void Show(string text)
    {
        if (Text.Alive() is not { } label)
        {
            return;
        }

        label.Text = text;
        (Strip.Alive() ?? label.Node).SetActive(true);
        left = ShowSeconds;
    }

    /// <summary>The note for a price or a bet the wallet cannot pay.</summary>
    public static void ShortOf(int price) =>
        Obj.Alive()?.Show(Texts.Format("menu.not_enough_coins", price, StoreManager.GET_COINS()));

    protected override void OnFrame()
    {
        if (left <= 0f)
        {
            return;
        }

        left -= Runtime.Clock.UnscaledDeltaTime;
        if (left <= 0f)
        {
            (Strip.Alive() ?? Text.Alive()?.Node)?.SetActive(false);
        }
    }
}
