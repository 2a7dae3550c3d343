namespace CoachRush.Engine.Hosting;

/// <summary>
/// A class-level object that is set up once and never changes during a run (serializer settings, a
/// palette): restarting the app has nothing to put back, so the restart guard accepts it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RunConstantAttribute : Attribute
{
}
