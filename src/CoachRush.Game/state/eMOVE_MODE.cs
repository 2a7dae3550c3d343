/*
 * Four move directions; there is no "none", so unset means Up (0).
 */
namespace CoachRush.Game;

public enum eMOVE_MODE
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
