using System.Globalization;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The settings' second page: a bar with minus and plus for each of the master, music and effects volumes.</summary>
public sealed class VolumePage : Component, IPage
{
    public static VolumePage? Obj;

    /// <summary>Per slider, in the order of <see cref="VolumeSettings.Keys"/>: its bar and its number.</summary>
    public Image?[] Bars = new Image?[3];
    public Label?[] Values = new Label?[3];

    protected override void OnCreated() => Obj = this;

    public void Open()
    {
        Node.SetActive(true);
        Show();
    }

    public void Close() => Node.SetActive(false);

    /// <summary>A minus (-1) or plus (+1) button of slider i.</summary>
    public void Change(int slider, int direction)
    {
        VolumeSettings.Change(VolumeSettings.Keys[slider], direction * VolumeSettings.Step);
        SoundManager.staticscript_soundMgr.Alive()?.ButtonSound();
        Show();
    }

    private void Show()
    {
        for (int i = 0; i < VolumeSettings.Keys.Length; i++)
        {
            int value = VolumeSettings.Get(VolumeSettings.Keys[i]);
            if (Bars[i].Alive() is { } bar)
            {
                bar.FillAmount = value / 100f;
            }

            if (Values[i].Alive() is { } label)
            {
                label.Text = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
