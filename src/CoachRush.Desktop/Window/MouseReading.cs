using System.Numerics;

namespace CoachRush.Desktop.Window;

/// <summary>
/// Where the left button is and whether it is down, as the game sees it this frame, from what the window
/// library says and what the X server's own button events add. A click that went down and up again since
/// the last frame reads as down now and up on the next frame, so a button under it is pressed and released.
/// </summary>
/// <remarks>
/// The server's button events come on a connection of their own, read just after the library's; a click
/// made right after a quick move can be read there before the library has seen the move. The press then
/// takes the pointer's place from the server, and keeps it until the library's pointer moves on: a click
/// on a button reached in one quick move went down on whatever stood where the pointer was before.
/// </remarks>
public sealed class MouseReading
{
    // Within a pixel the two agree: the library reports fractions, the server whole pixels.
    private const float SamePlace = 1f;

    private bool reportedDown;
    private Vector2? serverPlace;
    private Vector2 lagging;

    /// <summary>The pointer position the game uses this frame.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The left button as the game sees it this frame.</summary>
    public bool Down { get; private set; }

    /// <param name="libraryPosition">The window library's pointer position.</param>
    /// <param name="libraryDown">Whether the window library has the button down.</param>
    /// <param name="serverDowns">Presses the X server delivered since the last frame.</param>
    /// <param name="serverUps">Releases the X server delivered since the last frame.</param>
    /// <param name="serverPointer">Where the X server has the pointer now, in window pixels; asked only when it delivered a press or release.</param>
    /// <param name="onScreen">Whether the pointer is over the window.</param>
    public void Next(Vector2 libraryPosition, bool libraryDown, int serverDowns, int serverUps, Func<Vector2?> serverPointer, bool onScreen)
    {
        if (serverDowns + serverUps > 0 && serverPointer() is { } server)
        {
            bool lags = Vector2.Distance(server, libraryPosition) > SamePlace;
            serverPlace = lags ? server : null;
            lagging = libraryPosition;
        }
        else if (serverPlace is not null && Vector2.Distance(libraryPosition, lagging) > SamePlace)
        {
            serverPlace = null;
        }

        Position = serverPlace ?? libraryPosition;
        bool down = libraryDown;
        if (!down && !reportedDown && serverDowns > 0 && onScreen)
        {
            down = true;
        }

        reportedDown = down;
        Down = down;
    }
}
