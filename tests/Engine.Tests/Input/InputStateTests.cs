/*
 * Checks how key, stick and feed input turns into presses, held states and axis values. The tests
 * write input between frames, step the runtime, and read either directly or through small
 * components that record what a frame step sees. Where several sources drive one axis, a feed
 * comes before a stick outside its dead zone, and that before the keys.
 */
using RigRunner.Engine.Input;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// Notes the state of Space during each frame step, in the fixed order pressed, held, released,
    /// which the expected lists depend on.
    /// </summary>
    private sealed class Reader : Component
    {
        public readonly List<string> Seen = [];

        protected override void OnFrame()
        {
            if (Runtime.Input.WasPressed(Key.Space)) Seen.Add("pressed");
            if (Runtime.Input.IsHeld(Key.Space)) Seen.Add("held");
            if (Runtime.Input.WasReleased(Key.Space)) Seen.Add("released");
        }
    }

    [Fact]
    public void Presses_and_releases_last_one_frame()
    {
        using var run = new TestRun();
        var reader = run.Runtime.CreateObject("R").AddComponent<Reader>();
        run.Runtime.Input.SetKey(Key.Space, true);
        run.Runtime.RunFrames(2);
        run.Runtime.Input.SetKey(Key.Space, false);
        run.Runtime.RunFrames(2);
        // Frame one sees the press and the hold, frame two the hold, frame three the release, and
        // frame four adds nothing.
        Assert.Equal(["pressed", "held", "held", "released"], reader.Seen);
    }

    [Fact]
    public void Named_axes_ease_towards_keys_snap_on_reversal_and_prefer_a_live_stick()
    {
        using var run = new TestRun();
        var input = run.Runtime.Input;
        input.SetKey(Key.D, true);
        run.Runtime.RunSeconds(0.1);
        // Easing moves 3 per second, so 0.1 s gives about 0.3, while the raw axis is at 1 straight
        // away.
        Assert.InRange(input.GetAxis(InputState.Horizontal), 0.25f, 0.35f);
        Assert.Equal(1f, input.GetAxisRaw(InputState.Horizontal));
        run.Runtime.RunSeconds(1);
        Assert.Equal(1f, input.GetAxis(InputState.Horizontal));

        input.SetKey(Key.D, false);
        input.SetKey(Key.Left, true);
        run.Runtime.StepFrame(0.01);
        // Reversing drops the value from 1 to 0 before easing, so 0.01 s gives about -0.03.
        // Without the snap it would still be near 0.97.
        Assert.InRange(input.GetAxis(InputState.Horizontal), -0.05f, 0f);

        input.GamepadConnected = true;
        input.SetGamepadAxis(GamepadAxis.LeftX, 0.5f);
        Assert.Equal(0.5f, input.GetAxisRaw(InputState.Horizontal));
        input.SetGamepadAxis(GamepadAxis.LeftX, 0.1f); // inside the dead zone: the key wins
        Assert.Equal(-1f, input.GetAxisRaw(InputState.Horizontal));
        Assert.Equal(0f, input.GetAxis("NoSuchAxis"));
    }

    private sealed class PressingFeed : IInputFeed
    {
        public float Steer;

        public void Feed(InputState input)
        {
            input.SetKey(Key.Space, true);
            input.FeedAxis(InputState.Horizontal, Steer);
        }
    }

    /// <summary>
    /// Keeps the axis values as they were during the frame step, after the feed had written.
    /// </summary>
    private sealed class AxisReader : Component
    {
        public float Raw, Eased;

        protected override void OnFrame()
        {
            Raw = Runtime.Input.GetAxisRaw(InputState.Horizontal);
            Eased = Runtime.Input.GetAxis(InputState.Horizontal);
        }
    }

    [Fact]
    public void A_feed_writes_after_the_host_each_frame_and_its_axis_wins_over_keys_until_it_is_removed()
    {
        using var run = new TestRun();
        var input = run.Runtime.Input;
        var keys = run.Runtime.CreateObject("R").AddComponent<Reader>();
        var axis = keys.Owner.AddComponent<AxisReader>();
        var feed = new PressingFeed { Steer = 0.1f }; // inside a gamepad's dead zone, which a fed axis does not have
        input.AddFeed(feed);
        // Adding the same feed again has no effect: the single removal below is enough to silence
        // it.
        input.AddFeed(feed);

        input.SetKey(Key.Left, true);
        input.SetKey(Key.Space, false); // the host's write of the real keyboard comes first
        run.Runtime.StepFrame(0.01);
        // The feed's press overrides the release the host wrote just before the frame.
        Assert.Equal(["pressed", "held"], keys.Seen);
        Assert.Equal(0.1f, axis.Raw);
        Assert.InRange(axis.Eased, 0.02f, 0.04f); // eased like a stick: 3 per second
        run.Runtime.RunSeconds(1);
        // Easing ends at the fed 0.1, not at 1, so the target is the axis value and not just its
        // sign.
        Assert.Equal(0.1f, axis.Eased, 4);

        input.RemoveFeed(feed);
        run.Runtime.StepFrame(0.01);
        Assert.Equal(-1f, axis.Raw); // the held key again
    }
}
