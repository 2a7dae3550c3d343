/*
 * Alternates the red and blue lamps and tints the glow to match, all from one accumulated clock so
 * they stay in step; a part left null is skipped.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>The police car's light bar: red and blue take turns.</summary>
public sealed class SirenLights : Component
{
    /// <summary>
    /// Seconds each colour holds, so a full cycle takes twice this.
    /// </summary>
    public float Period = 0.5f;

    public MeshRenderer? RedLamp;

    public MeshRenderer? BlueLamp;

    public Light? Glow;

    [NotCopied]
    private float clock;

    protected override void OnFrame()
    {
        clock += Runtime.Clock.DeltaTime;
        // Even count of whole periods means red: with 0.5, a clock of 0.7 gives 1, blue; 1.2 gives
        // 2, red again.
        bool red = (int)(clock / Period) % 2 == 0;
        if (RedLamp is not null)
        {
            RedLamp.Material.Emission = red ? 1f : 0.1f;
        }

        if (BlueLamp is not null)
        {
            BlueLamp.Material.Emission = red ? 0.1f : 1f;
        }

        if (Glow is not null)
        {
            Glow.Color = red ? new Rgba(1f, 0.1f, 0.1f) : new Rgba(0.2f, 0.3f, 1f);
        }
    }
}
