namespace CoachRush.Game;

/// <summary>Why a race ended without a win; the fail page says it in words and with its own picture.</summary>
public enum FailCause
{
    /// <summary>The player gave the race up (the quit page).</summary>
    GaveUp,

    /// <summary>The level timer ran out and the player did not take more time.</summary>
    TimeUp,

    /// <summary>The bus's condition reached nothing and the player did not repair it.</summary>
    Wrecked,

    /// <summary>The bus fell off the route (a fail zone beside a bridge or a drop).</summary>
    OffRoad,
}
