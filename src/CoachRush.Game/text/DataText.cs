using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// Marks a text widget that shows data rather than words of the game: the player's typed name, a bus's
/// or opponent's name, counts and times. Such texts are the same in every language, so they do not go
/// through the string table.
/// </summary>
public sealed class DataText : Component
{
}
