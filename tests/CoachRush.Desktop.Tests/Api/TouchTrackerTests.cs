/*
 * Checks how TouchTracker derives touch phases by comparing the fingers held in one frame with
 * those of the frame before. A Next call stands for one frame, so the order of calls in a test is
 * the story of the gesture.
 */
using System.Numerics;
using CoachRush.Desktop.Window;
using CoachRush.Engine.Input;

namespace CoachRush.Desktop.Tests.Api;

public class TouchTrackerTests
{
    private static (int, Vector2) Finger(int id, float x, float y) => (id, new Vector2(x, y));

    [Fact]
    public void A_press_moves_rests_and_ends_once_at_its_last_position()
    {
        var tracker = new TouchTracker();

        // The finger goes down, moves from (10, 10) to (14, 7), rests, then is missing from the
        // list, which is what ends the touch. The move gives a delta of (4, -3).
        var frames = new[]
        {
            tracker.Next(new[] { Finger(0, 10, 10) }).Single(),
            tracker.Next(new[] { Finger(0, 14, 7) }).Single(),
            tracker.Next(new[] { Finger(0, 14, 7) }).Single(),
            tracker.Next(Array.Empty<(int, Vector2)>()).Single(),
        };

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, frames.Select(t => t.Phase));
        Assert.Equal(new Vector2(4, -3), frames[1].Delta);
        Assert.Equal(new Vector2(14, 7), frames[3].Position);
        // An ended touch is forgotten, so the next empty frame reports nothing.
        Assert.Empty(tracker.Next(Array.Empty<(int, Vector2)>()));
    }

    [Fact]
    public void Two_fingers_are_tracked_apart_and_a_second_one_can_lift_first()
    {
        var tracker = new TouchTracker();
        // Makes finger 1 known beforehand, so the next frame reports it as Stationary and not as
        // Began.
        tracker.Next(new[] { Finger(1, 0, 0) });

        var both = tracker.Next(new[] { Finger(1, 0, 0), Finger(2, 50, 50) });
        var afterLift = tracker.Next(new[] { Finger(1, 5, 0) });

        Assert.Equal(new[] { (1, TouchPhase.Stationary), (2, TouchPhase.Began) }, both.Select(t => (t.Id, t.Phase)));
        Assert.Equal(new[] { (1, TouchPhase.Moved), (2, TouchPhase.Ended) }, afterLift.Select(t => (t.Id, t.Phase)));
    }
}
