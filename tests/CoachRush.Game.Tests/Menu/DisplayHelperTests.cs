/*
 * Runs three small display components in headless one-scene games built by HelperHost and checks
 * their effect on nodes, the full-screen flag and the drawn text. HelperHost.Create runs one frame
 * before it returns, so whatever the build callback made is already at work by the first
 * assertion. Time passes only when a test runs frames, which lets it stop just before and just
 * after a delay.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.Platform;

namespace CoachRush.Game.Tests.Menus;

public class DisplayHelperTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Single_player_elements_are_gone_from_the_start_of_a_race_against_an_opponent(bool singlePlayer, bool expectShown)
    {
        Node? timer = null;
        Node? steering = null;
        var host = HelperHost.Create(_ =>
        {
            // Set inside the callback because HelperHost.Create resets the static state first; a
            // value set before that call would be lost.
            Menu.isSinglePlayer = singlePlayer;
            timer = new Node("Timer");
            timer.AddComponent<HideObject>();
            steering = new Node("Steering");
        });
        host.RunFrames(2);

        Assert.Equal(expectShown, timer!.ActiveSelf);
        Assert.True(steering!.ActiveSelf);
    }

    [Fact]
    public void Full_screen_is_switched_off_and_back_on_once_per_installation()
    {
        var store = new MemoryPreferenceStore();
        var host = HelperHost.Create(_ => new Node("Display").AddComponent<FullScreenController>(), store, rt => rt.App.FullScreen = true);

        Assert.False(host.Runtime.App.FullScreen);
        // The two waits add up to 1.1 s and bracket the switch back: still off at 0.9 s, on again
        // by 1.1 s.
        host.RunSeconds(0.9f);
        Assert.False(host.Runtime.App.FullScreen);
        host.RunSeconds(0.2f);
        Assert.True(host.Runtime.App.FullScreen);
        Assert.Equal(1, store.GetInt(PrefKeys.EnableFullScreen));

        // The next launch on the same saved data leaves the window alone.
        var again = HelperHost.Create(_ => new Node("Display").AddComponent<FullScreenController>(), store, rt => rt.App.FullScreen = true);
        Assert.True(again.Runtime.App.FullScreen);
        // With no timer pending, the second launch has not merely postponed the switch, it never
        // scheduled one.
        Assert.Equal(0, again.Runtime.Timers.PendingCount);
    }

    [Fact]
    public void Frame_rate_is_the_mean_of_the_frame_rates_and_is_trusted_after_three_intervals()
    {
        Fpscount? counter = null;
        var host = HelperHost.Create(_ => counter = new Node("FPS").AddComponent<Fpscount>());
        Assert.Equal(15f, counter!.GetFPS());

        // Alternating 30 and 90 fps frames: the mean of the rates is 60, though frames per second is 45.
        bool slow = true;
        void Run(float seconds)
        {
            double until = host.Runtime.Clock.UnscaledTime + seconds;
            while (host.Runtime.Clock.UnscaledTime < until - 1e-6)
            {
                // One slow and one fast frame take 1/30 + 1/90 = 4/90 s, which is 45 frames per
                // second, while (30 + 90) / 2 is 60.
                host.RunFrame(slow ? 1f / 30f : 1f / 90f);
                slow = !slow;
            }
        }

        Run(1.1f);
        Assert.InRange(counter.GetFPS(), 58f, 62f); // an interval may end on either kind of frame
        Assert.False(counter.HasFPS());

        // The checks fall at 1.1, 2.9 and 3.2 s in total: after the first interval, just short of
        // the third, and just past it.
        Run(1.8f);
        Assert.False(counter.HasFPS());
        Run(0.3f);
        Assert.True(counter.HasFPS());

        var box = Assert.Single(host.Runtime.Render.Immediate.Boxes);
        Assert.Equal(new Engine.UI.UiRect(90, 100, 200, 40), box.Rect);
        Assert.Equal(counter.GetFPS().ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " | QSetting: High", box.Text);
    }
}
