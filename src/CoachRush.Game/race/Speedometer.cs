/*
 * Looks the player's bus up again each late frame, so a bus placed later is picked up and a
 * missing one reads zero.
 */
using System.Globalization;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>Shows the placed bus's speed as a number and as an arc filled up to its top speed.</summary>
public class Speedometer : Component
{
    public Label? Value;
    public Image? Arc;

    /// <summary>
    /// Readings never fall below 0, so -1 makes the first one reach the label.
    /// </summary>
    private int shown = -1;

    protected override void OnLateFrame()
    {
        var controller = IngameManager.Obj.Alive()?._player.Alive()?.GetComponent<BusController>();
        float speed = controller is null ? 0f : MathF.Max(0f, controller.SpeedKmh);
        int rounded = (int)MathF.Round(speed);
        if (rounded != shown && Value.Alive() is { } label)
        {
            shown = rounded;
            label.Text = rounded.ToString(CultureInfo.InvariantCulture);
        }

        if (Arc.Alive() is { } arc)
        {
            // Falls back to 1 to avoid dividing by zero; 45 of 90 fills half.
            float top = controller is null || controller.TopSpeed <= 0f ? 1f : controller.TopSpeed;
            arc.FillAmount = Math.Clamp(speed / top, 0f, 1f);
        }
    }
}
