/*
 * Records the physics events that reach its node, so that tests can check them afterwards. All
 * kinds of event add a text such as "enter:Gate" to one list in order of arrival, and the object
 * received goes into a second list for closer checks.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Engine.Tests.Physics;

/// <summary>Writes the physics events its node receives, naming the other object.</summary>
public sealed class EventProbe : Component
{
    public List<string> Events { get; } = new();

    public List<Contact> Contacts { get; } = new();

    /// <summary>
    /// Filled on entry and on exit, so a collider that passes through appears twice.
    /// </summary>
    public List<Collider> Others { get; } = new();

    protected override void OnTriggerEntered(Collider other)
    {
        Events.Add("enter:" + other.Node.Name);
        Others.Add(other);
    }

    protected override void OnTriggerExited(Collider other)
    {
        Events.Add("exit:" + other.Node.Name);
        Others.Add(other);
    }

    protected override void OnContactBegun(Contact contact)
    {
        Events.Add("contact:" + contact.Other.Name);
        Contacts.Add(contact);
    }
}
