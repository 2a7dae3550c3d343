/*
 * Selects a Light's kind; new lights start as Point, not the zero value.
 */
namespace CoachRush.Engine.Render;

public enum LightKind
{
    Directional,
    Point,
    Spot,
}
