namespace CoachRush.Engine.Platform;

/// <summary>Opens an outside page with the system's handler.</summary>
public interface IUrlOpener
{
    /// <summary>Returns false, opening nothing, for a link the game does not open.</summary>
    bool Open(string url);
}
