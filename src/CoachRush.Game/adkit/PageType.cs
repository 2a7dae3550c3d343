namespace CoachRush.Game;

/// <summary>Which page reports itself to the ad scheduler.</summary>
public enum PageType
{
    Menu = 0,
    LvlSelection = 1,
    Upgrade = 2,
    InGame = 3,
    LC = 4,
    LF = 5,
    PreLF = 6,
}
