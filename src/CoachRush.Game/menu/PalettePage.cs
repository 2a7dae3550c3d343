using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>A page beside the settings: the standard colours or the colour-blind friendly ones, saved at once.</summary>
public sealed class PalettePage : Component, IPage
{
    public static PalettePage? Obj;

    /// <summary>Per palette, in the order of its number: the option's button and its tick.</summary>
    public Button?[] Options = new Button?[2];
    public Node?[] Ticks = new Node?[2];

    protected override void OnCreated() => Obj = this;

    public void Open()
    {
        Node.SetActive(true);
        Show();
    }

    public void Close() => Node.SetActive(false);

    public void Choose(int palette)
    {
        PaletteSettings.Choose(palette);
        SoundManager.staticscript_soundMgr.Alive()?.ButtonSound();
        Show();
    }

    private void Show()
    {
        int current = PaletteSettings.Current;
        for (int i = 0; i < Options.Length; i++)
        {
            if (Options[i].Alive() is { } option)
            {
                option.Outline = i == current ? UiFactory.Theme.Gold : UiFactory.Theme.PanelEdge;
                option.OutlineWidth = i == current ? 6f : 2f;
            }

            Ticks[i].Alive()?.SetActive(i == current);
        }
    }
}
