using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Kits.Tests.Vehicles.Support;

/// <summary>Counts the new contacts of the body it sits on, by the other object's name.</summary>
public sealed class ContactLog : Component
{
    public List<string> Others { get; } = new();

    protected override void OnContactBegun(Contact contact) => Others.Add(contact.Other.Name);
}
