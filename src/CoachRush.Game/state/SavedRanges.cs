using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;

namespace CoachRush.Game;

/// <summary>
/// The values each saved integer can sensibly hold. A value outside is read as the nearest valid one
/// (a text that is no number reads as the key's start value), so a damaged or hand-edited profile still
/// plays: no negative wallet, no level list without level 1.
/// </summary>
public static class SavedRanges
{
    /// <summary>Levels open: 1 at least, and at most one past the last level.</summary>
    public const int MaxLevelsUnlocked = 16;

    [RunConstant]
    public static readonly IReadOnlyDictionary<string, IntRange> All = new Dictionary<string, IntRange>(StringComparer.Ordinal)
    {
        [PrefKeys.STORECOINS] = new(0, int.MaxValue, 0),
        [PrefKeys.LEVELSUNLOCK] = new(1, MaxLevelsUnlocked, 1),
        [PrefKeys.LEVELS_UNLOCK_MULTIPLAYER] = new(1, MaxLevelsUnlocked, 1),
        [PrefKeys.TotalScore] = new(0, int.MaxValue, 0),
        [PrefKeys.SessionCount] = new(0, int.MaxValue, 0),
        // 4 is a real saved value: the follow panel stores it after the last service and wraps it to 0 at the next fill.
        [PrefKeys.ScocialBtnType] = new(0, 4, 0),
        [PrefKeys.IsAds] = new(0, 1, 0),
        [PrefKeys.EnableFullScreen] = new(0, 1, 0),
        [PrefKeys.FirstTime] = new(0, 1, 0),
        [PrefKeys.LastShownMGIndex] = new(-1, int.MaxValue, -1),
        [PrefKeys.LastUsedNotificationID] = new(0, int.MaxValue, 0),
        [PaletteSettings.Key] = new(0, 1, 0),
    };
}
