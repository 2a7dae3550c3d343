/*
 * Runs empty frames through an InputMapper in a hidden window and checks that reading input with
 * nothing happening allocates no memory, as it is done every frame.
 */
using CoachRush.Desktop.Tests.Support;
using CoachRush.Desktop.Window;
using CoachRush.Engine.Input;
using Raylib_cs;

namespace CoachRush.Desktop.Tests.Smoke;

/// <summary>The window's input read into the game's, frame after frame, in a hidden window of this process.</summary>
[Collection(WindowCollection.Name)]
public sealed class InputMapperWindowTests
{
    private readonly XDisplay display;

    public InputMapperWindowTests(XDisplay display) => this.display = display;

    [SkippableFact]
    public void Reading_a_quiet_frame_of_input_allocates_nothing()
    {
        using var window = HiddenWindow.Open(display, 160, 120, "input");
        using var mapper = new InputMapper();
        var input = new InputState();
        // Warm-up frames, so buffers and other one-time allocations fall before the measurement.
        for (int i = 0; i < 5; i++)
        {
            Frame(mapper, input);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            Frame(mapper, input);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Nothing is drawn, but EndDrawing makes Raylib poll its events, so each Update reads a new
    /// frame of input.
    /// </summary>
    private static void Frame(InputMapper mapper, InputState input)
    {
        Raylib.BeginDrawing();
        Raylib.EndDrawing();
        mapper.Update(input);
    }
}
