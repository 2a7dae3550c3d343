/*
 * Checks when a routine resumes after each kind of wait: game time, real time, a frame, a nested
 * routine, a condition and a web request. Setup supplies a host and a Runner whose routines write
 * to Steps, and the tests step frames by hand and look at what has been written so far.
 * StartRoutine runs the body up to its first yield before it returns, so text written ahead of a
 * wait is there without a frame.
 */
using System.Collections;
using CoachRush.Engine.Core;
using CoachRush.Engine.Platform;
using CoachRush.Engine.Tests.Support;
using CoachRush.Engine.Time;

namespace CoachRush.Engine.Tests.Behavior;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public List<string> Steps { get; } = new();

        public IEnumerator WaitScaled(float s)
        {
            Steps.Add("begin");
            yield return Wait.Seconds(s);
            Steps.Add("after");
        }

        public IEnumerator WaitReal(float s)
        {
            yield return Wait.RealSeconds(s);
            Steps.Add("after");
        }

        public IEnumerator Frames()
        {
            Steps.Add("f0");
            yield return null;
            Steps.Add("f1");
            yield return Wait.Frame;
            Steps.Add("f2");
        }

        public IEnumerator Nested()
        {
            // Yielding another enumerator makes this routine wait until that one has finished.
            yield return Frames();
            Steps.Add("outer");
        }

        public IEnumerator UntilFlag(Func<bool> flag)
        {
            yield return Wait.Until(flag);
            Steps.Add("after");
        }

        public IEnumerator ForRequest(WebRequest r)
        {
            yield return Wait.For(r);
            Steps.Add(r.Text);
        }
    }

    private static (Engine.Hosting.GameHost, Runner) Setup()
    {
        var host = TestRuntime.Host();
        var r = new Node("r").AddComponent<Runner>();
        // Takes the new component through its first frame, so the frames counted by a test begin
        // afterwards.
        host.RunFrame();
        return (host, r);
    }

    [Fact]
    public void Scaled_wait_resumes_after_its_game_time_and_not_while_time_is_frozen()
    {
        var (host, r) = Setup();
        r.StartRoutine(r.WaitScaled(1f));
        Assert.Equal(new[] { "begin" }, r.Steps);
        host.Runtime.Clock.TimeScale = 0f;
        // At scale 0 these frames add nothing to game time, so the whole second of the wait is
        // still ahead.
        host.RunSeconds(3f, 0.1f);
        Assert.Single(r.Steps);
        host.Runtime.Clock.TimeScale = 1f;
        host.RunSeconds(0.9f, 0.1f);
        Assert.Single(r.Steps);
        // 0.9 s was too short; 0.2 s more makes 1.1 s, one frame past the limit, so rounding in
        // the summed frame times can't decide the result.
        host.RunSeconds(0.2f, 0.1f);
        Assert.Equal("after", r.Steps[^1]);
    }

    [Fact]
    public void Real_time_wait_ignores_the_time_scale()
    {
        var (host, r) = Setup();
        host.Runtime.Clock.TimeScale = 0f;
        r.StartRoutine(r.WaitReal(1f));
        host.RunSeconds(0.9f, 0.1f);
        Assert.Empty(r.Steps);
        host.RunSeconds(0.2f, 0.1f);
        Assert.Equal(new[] { "after" }, r.Steps);
    }

    [Fact]
    public void Frame_waits_and_nested_routines_resume_one_frame_at_a_time()
    {
        var (host, r) = Setup();
        r.StartRoutine(r.Nested());
        Assert.Equal(new[] { "f0" }, r.Steps);
        host.RunFrame();
        Assert.Equal(new[] { "f0", "f1" }, r.Steps);
        host.RunFrame();
        // The second frame ends the inner routine and resumes the outer one too: "f2" and "outer"
        // arrive together, with no extra frame for the return.
        Assert.Equal(new[] { "f0", "f1", "f2", "outer" }, r.Steps);
    }

    [Fact]
    public void Condition_and_request_waits_resume_when_they_are_met()
    {
        var (host, r) = Setup();
        bool flag = false;
        var request = new WebRequest(WebRequestKind.Get, "http://127.0.0.1/x");
        r.StartRoutine(r.UntilFlag(() => flag));
        r.StartRoutine(r.ForRequest(request));
        host.RunFrames(5);
        Assert.Empty(r.Steps);
        flag = true;
        // The test completes the request by hand, so the answer doesn't depend on a network.
        request.Complete(200, Array.Empty<byte>(), "answer");
        host.RunFrame();
        // Sorted because the order in which the two routines resume within the frame is not part
        // of the check.
        Assert.Equal(new[] { "after", "answer" }, r.Steps.OrderBy(s => s));
    }

    [Fact]
    public void Routines_end_with_their_object()
    {
        var (host, r) = Setup();
        r.StartRoutine(r.WaitScaled(0.5f));
        r.Node.Destroy();
        host.RunSeconds(1f);
        Assert.Equal(new[] { "begin" }, r.Steps);
        // The wait was due after 0.5 s of the second just run; a count of zero shows the routine
        // was dropped, not left waiting.
        Assert.Equal(0, host.Runtime.Routines.RunningCount);
    }
}
