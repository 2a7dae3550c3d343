using CoachRush.Engine.Core;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>
/// Keeps a computer-driven bus's top speed moving. The multiplayer opponent swings between a little faster
/// and a little slower than its base speed, so a race against it is never a steady chase; any other such
/// vehicle picks a new random top speed every few seconds.
/// </summary>
public class SpeedController : Component
{
    public const float OpponentFaster = 20f;
    public const float OpponentSlower = 10f;

    /// <summary>This bus is the multiplayer race's opponent.</summary>
    public bool IsMultiplayerAi;

    /// <summary>The driver's top speed when this component started.</summary>
    [NotCopied]
    public float Speed;

    [NotCopied]
    public bool isChangeSpeed;

    protected override void OnStart()
    {
        Speed = GetComponent<AiDriver>()?.MaxSpeed ?? 0f;
        if (IsMultiplayerAi)
        {
            InvokeRepeating(nameof(ChangeOpponentSpeed), 2f, 3f);
        }
        else
        {
            InvokeRepeating(nameof(ChangeRandomSpeed), 30f, 5f);
        }
    }

    private void ChangeOpponentSpeed()
    {
        if (GetComponent<AiDriver>() is not { } driver)
        {
            return;
        }

        driver.MaxSpeed = isChangeSpeed ? Speed - OpponentSlower : Speed + OpponentFaster;
        isChangeSpeed = !isChangeSpeed;
    }

    private void ChangeRandomSpeed()
    {
        if (GetComponent<AiDriver>() is { } driver)
        {
            driver.MaxSpeed = Runtime.Random.Range(50, 150);
        }
    }
}
