using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The settings' graphics page: a value with minus and plus for each picture setting, applied as it changes.</summary>
public sealed class GraphicsPage : Component, IPage
{
    public static GraphicsPage? Obj;

    /// <summary>Per row, in the order of <see cref="GraphicsSetting"/>: its value.</summary>
    public Label?[] Values = new Label?[Enum.GetValues<GraphicsSetting>().Length];

    protected override void OnCreated() => Obj = this;

    public void Open()
    {
        Node.SetActive(true);
        Show();
    }

    public void Close() => Node.SetActive(false);

    /// <summary>A minus (-1) or plus (+1) button of a row.</summary>
    public void Change(GraphicsSetting setting, int direction)
    {
        GraphicsSettings.Change(setting, direction);
        Runtime.Log.Information("graphics: {Setting} is now {Value}", setting, GraphicsSettings.Text(setting));
        SoundManager.staticscript_soundMgr.Alive()?.ButtonSound();
        Show();
    }

    private void Show()
    {
        foreach (var setting in Enum.GetValues<GraphicsSetting>())
        {
            if (Values[(int)setting].Alive() is { } label)
            {
                label.Text = GraphicsSettings.Text(setting);
            }
        }
    }
}
