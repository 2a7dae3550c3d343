/*
 * Camera views by fixed number; StaticVAriables starts with ThirdPerson, not None (0).
 */
namespace CoachRush.Game;

public enum eCAMARA_TYPE
{
    None = 0,
    ThirdPerson = 1,
    Cockpit = 2,
    TopViewCamera = 3,
    FreeHand = 4,
    Parking = 5,
    Reverse = 6,
}
