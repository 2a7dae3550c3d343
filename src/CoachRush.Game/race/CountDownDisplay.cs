/*
 * Each activation restarts the count from Seconds, then every frame takes off the clock's delta
 * time and rewrites the label.
 */
using System.Globalization;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>Counts the seconds down on the count-down overlay while it is shown.</summary>
public class CountDownDisplay : Component
{
    public Label? Number;
    public float Seconds = 5f;

    private float left;

    protected override void OnActivated()
    {
        left = Seconds;
        Show();
    }

    protected override void OnFrame()
    {
        left -= Runtime.Clock.DeltaTime;
        Show();
    }

    private void Show()
    {
        if (Number.Alive() is { } label)
        {
            // Rounds up and stops at 1: 4.2 left reads 5, and -0.3 reads 1.
            label.Text = Math.Max(1, (int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        }
    }
}
