/*
 * Fade directions with fixed numbers; an unset field means FadeIn (0).
 */
namespace CoachRush.Game;

public enum eFADE_MODE
{
    FadeIn = 0,
    fadeOut = 1,
}
