using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of SoundManager, shared with other components and scenes; start values are the app's.</summary>
public partial class SoundManager : Component
{
    /// <summary>Set when the component becomes active and the field is empty; cleared when it becomes inactive.</summary>
    public static SoundManager? staticscript_soundMgr;
}
