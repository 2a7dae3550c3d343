namespace CoachRush.Game;

/// <summary>
/// What came of binding a key or pad control: bound, refused because another action has it, or refused
/// because the game keeps it for itself (with what it does there).
/// </summary>
public readonly record struct BindResult(bool Bound, ControlAction? TakenBy = null, string? KeptFor = null)
{
    public static readonly BindResult Done = new(true);
}
