/*
 * Holds the emitter silent until delayTime runs out, lets it emit at its own rate for
 * delayPlusTime more seconds, then lowers the rate each frame.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>Starts a particle effect after a delay, then fades its emission to nothing over <see cref="rampDownTime"/> seconds.</summary>
public class rampDownParticle : Component
{
    public float delayTime;
    public float delayPlusTime;
    public float rampDownTime = 1f;

    private ParticleEmitter? emitter;
    private float initialRate;

    protected override void OnStart()
    {
        emitter = GetComponent<ParticleEmitter>();
        if (emitter is null)
        {
            return;
        }

        // Kept because the fade overwrites Rate and scales from this value.
        initialRate = emitter.Rate;
        emitter.Emitting = false;
    }

    protected override void OnFrame()
    {
        if (emitter.Alive() is not { } particles)
        {
            return;
        }

        float dt = Runtime.Clock.DeltaTime;
        if (delayTime + delayPlusTime > 0f)
        {
            // Only delayTime counts down, going negative: with 2 and 3, emission starts near 2 s
            // and the fade near 5 s.
            delayTime -= dt;
            if (delayTime <= 0f)
            {
                particles.Emitting = true;
            }
        }
        else
        {
            particles.Rate = rampDownTime * initialRate;
            rampDownTime = MathF.Max(0f, rampDownTime - dt);
        }
    }
}
