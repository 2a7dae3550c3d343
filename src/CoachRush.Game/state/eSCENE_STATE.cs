/*
 * Scene states by fixed number; StaticVAriables starts with GamePlay, not None (0).
 */
namespace CoachRush.Game;

public enum eSCENE_STATE
{
    None = 0,
    Menu = 1,
    CarSelection = 2,
    GamePlay = 3,
    Loading = 4,
}
