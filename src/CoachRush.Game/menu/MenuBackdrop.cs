using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// The moving road behind the menu pages: lane marks and skyline scroll sideways, wrapping round. The
/// picture steps aside while the garage is open, so its 3D turntable shows through.
/// </summary>
public sealed class MenuBackdrop : Component
{
    /// <summary>Everything the backdrop draws.</summary>
    public Node? Art;

    /// <summary>Rows that scroll, each with its speed in canvas units per second (negative runs left).</summary>
    public List<(Node Row, float Speed, float Wrap)> Rows = new();

    protected override void OnFrame()
    {
        bool garageOpen = UpgradePage.Obj.Alive()?.Node.ActiveSelf ?? false;
        Art.Alive()?.SetActive(!garageOpen);
        if (garageOpen)
        {
            return;
        }

        // Real time, so the road keeps moving whatever the time scale was left at by the race.
        float dt = Runtime.Clock.UnscaledDeltaTime;
        foreach (var (row, speed, wrap) in Rows)
        {
            if (!row.IsAlive || wrap <= 0f)
            {
                continue;
            }

            var p = row.LocalPosition;
            float x = p.X + (speed * dt);
            x %= wrap;
            if (x > 0f)
            {
                x -= wrap;
            }

            row.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }
}
