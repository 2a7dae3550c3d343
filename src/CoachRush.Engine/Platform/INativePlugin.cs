namespace CoachRush.Engine.Platform;

/// <summary>A desktop stand-in for a native plug-in class, called by method name.</summary>
public interface INativePlugin
{
    object? CallStatic(string method, object?[] args);
}
