using CoachRush.Engine.Core;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>The shield booster's push on the player's bus.</summary>
public partial class IngameManager
{
    /// <summary>The continuous forward force of the shield booster, in newtons (its effect depends on the bus's mass).</summary>
    public const float ShieldPushForce = 100000f;

    /// <summary>Share of its top speed by which the shield lets the bus go faster: a 90 km/h bus reaches 112.5 km/h.</summary>
    public const float ShieldOverSpeedShare = 0.25f;

    [NotCopied]
    private BusController? playerController;

    /// <summary>
    /// While the shield runs, push the bus forward on every step and let its governor hold it up to a
    /// quarter over its top speed; the governor eases the bus back once the shield ends. A stopped race
    /// (a page open, the race over) gets no push, like the bus's own engine.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (playerController.Alive() is not { } bus)
        {
            return;
        }

        bus.OverSpeedAllowance = isShieldActivated ? bus.TopSpeed * ShieldOverSpeedShare : 0f;
        if (isShieldActivated && !IsRaceStopped && bus.Rig?.Body is { } body)
        {
            body.AddForce(bus.Node.Forward * ShieldPushForce);
        }
    }
}
