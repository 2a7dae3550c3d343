namespace CoachRush.Engine.Core;

/// <summary>
/// A field that holds run-time state (a physics body, a cache) rather than a setting: a copy of the
/// component starts with the field's default instead of the template's value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
