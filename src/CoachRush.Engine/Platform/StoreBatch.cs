namespace CoachRush.Engine.Platform;

/// <summary>The scope of a group of writes saved as one step; disposing the outermost one hands the group to the writer.</summary>
public sealed class StoreBatch : IDisposable
{
    /// <summary>For stores that save every write on its own at once (memory): nothing to group.</summary>
    public static readonly StoreBatch None = new(null);

    private Action? close;

    internal StoreBatch(Action? close) => this.close = close;

    public void Dispose()
    {
        var c = close;
        close = null;
        c?.Invoke();
    }
}
