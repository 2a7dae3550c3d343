using System.Numerics;
using CoachRush.Desktop.Window;

namespace CoachRush.Desktop.Tests.Api;

public class MouseReadingTests
{
    private static readonly Vector2 Before = new(150, 330);
    private static readonly Vector2 Button = new(640, 320);
    private static readonly Vector2 Later = new(700, 400);

    [Fact]
    public void A_click_between_two_frames_is_down_for_one_frame_then_up_and_one_outside_the_window_is_not_the_game_s()
    {
        var mouse = new MouseReading();
        var seen = new List<bool>();
        mouse.Next(Button, libraryDown: false, serverDowns: 1, serverUps: 1, () => Button, onScreen: true);
        seen.Add(mouse.Down);
        mouse.Next(Button, libraryDown: false, serverDowns: 0, serverUps: 0, () => Button, onScreen: true);
        seen.Add(mouse.Down);
        mouse.Next(Button, libraryDown: false, serverDowns: 1, serverUps: 1, () => new Vector2(-20, 40), onScreen: false);
        seen.Add(mouse.Down);

        Assert.Equal(new[] { true, false, false }, seen);
    }

    // A click made right after a quick move can reach the game before the window library has seen the
    // move: it must go down and come up where the server has the pointer (the button), not where the
    // library still has it, for as many frames as the library lags; a press held into the next frame too.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void A_click_right_after_a_move_lands_where_the_server_has_the_pointer(int laggingFrames, bool held)
    {
        var mouse = new MouseReading();
        mouse.Next(Before, false, 0, 0, () => null, true);

        var frames = new List<(Vector2 Position, bool Down)>();
        mouse.Next(Before, false, 1, held ? 0 : 1, () => Button, true);
        frames.Add((mouse.Position, mouse.Down));
        for (int i = 1; i < laggingFrames; i++)
        {
            mouse.Next(Before, false, 0, 0, () => Button, true);
            frames.Add((mouse.Position, mouse.Down));
        }

        if (held)
        {
            mouse.Next(Button, true, 0, 0, () => Button, true);
            frames.Add((mouse.Position, mouse.Down));
        }

        mouse.Next(Button, false, 0, held ? 1 : 0, () => Button, true);
        frames.Add((mouse.Position, mouse.Down));

        Assert.True(frames[0].Down, "the press was lost");
        Assert.All(frames, f => Assert.Equal(Button, f.Position));
        Assert.False(frames[^1].Down);

        // Once the library has caught up, its own moves count again.
        mouse.Next(Later, false, 0, 0, () => Later, true);
        Assert.Equal(Later, mouse.Position);
    }

    [Fact]
    public void The_library_s_position_stands_when_the_server_does_not_answer_or_agrees_within_a_pixel()
    {
        var mouse = new MouseReading();
        mouse.Next(Before, false, 1, 1, () => null, true);
        Assert.True(mouse.Down);
        Assert.Equal(Before, mouse.Position);

        var fraction = new Vector2(640.4f, 319.6f);
        mouse.Next(fraction, false, 1, 1, () => Button, true);
        Assert.Equal(fraction, mouse.Position);
    }
}
