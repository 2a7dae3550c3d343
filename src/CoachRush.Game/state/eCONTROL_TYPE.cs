/*
 * Steering inputs; unset means SteeringWheel (0), though StaticVAriables starts with TouchButton.
 */
namespace CoachRush.Game;

public enum eCONTROL_TYPE
{
    SteeringWheel = 0,
    TouchButton = 1,
}
