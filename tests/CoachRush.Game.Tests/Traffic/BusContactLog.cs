using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Game.Tests.Traffic;

/// <summary>Put on a traffic vehicle by the survey: whether the player's bus has ever touched it.</summary>
public sealed class BusContactLog : Component
{
    public bool TouchedByBus { get; private set; }

    protected override void OnContactBegun(Contact contact)
    {
        if (contact.Other.Tag == SceneContract.PlayerTag)
        {
            TouchedByBus = true;
        }
    }
}
