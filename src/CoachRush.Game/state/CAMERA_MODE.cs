/*
 * Camera modes with fixed numbers; an unset field means FreeHand (0).
 */
namespace CoachRush.Game;

public enum CAMERA_MODE
{
    FreeHand = 0,
    Static = 1,
}
