namespace CoachRush.Desktop.Window;

/// <summary>
/// What one renderer asked of the GPU this frame: draw calls (a mesh, a texture quad, a run of text) and
/// state changes (shader, texture, scissor or depth-write switches), for the benchmark figures.
/// </summary>
public sealed class DrawTally
{
    public int DrawCalls { get; private set; }

    public int StateChanges { get; private set; }

    /// <summary>Vertices of the world's meshes handed over; the software renderer shades each on the game's thread.</summary>
    public int Vertices { get; private set; }

    public void Reset()
    {
        DrawCalls = 0;
        StateChanges = 0;
        Vertices = 0;
    }

    public void Draw(int count = 1) => DrawCalls += count;

    public void Change(int count = 1) => StateChanges += count;

    public void Shade(int vertices) => Vertices += vertices;
}
