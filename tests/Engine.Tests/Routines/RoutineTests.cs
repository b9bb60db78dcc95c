/*
 * Checks routines, which are iterators that yield Wait values, and calls scheduled by operation
 * name, both started from a component. Host records each step it reaches in Steps, and the tests
 * advance the runtime by frames or seconds and compare that list with what should have happened by
 * then. Game time is real time multiplied by Time.Speed, so the tests change the speed to tell
 * game waits from real ones. Several tests also check what ends a routine or a scheduled call for
 * good.
 */
using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;

namespace RigRunner.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Steps = [];

        /// <summary>
        /// The begin step shows when the routine was started and the end step shows that its wait
        /// has finished.
        /// </summary>
        public IEnumerator<Wait> Sequence(Wait wait, string label)
        {
            Steps.Add(label + ":begin");
            yield return wait;
            Steps.Add(label + ":end");
        }

        public IEnumerator<Wait> Outer()
        {
            Steps.Add("outer:begin");
            // The inner iterator is wrapped in a Wait, so the outer one goes on only after the
            // inner has run to its end.
            yield return Wait.For(Sequence(Wait.GameSeconds(1), "inner"));
            Steps.Add("outer:end");
        }

        /// <summary>
        /// Records the game clock, so the scheduling test can check when a call ran as well as that
        /// it ran.
        /// </summary>
        public void Ping() => Steps.Add("ping@" + Time.Clock.ToString("0.00"));
    }

    private static Host MakeHost(TestRun run, string name = "Host") => run.Runtime.CreateObject(name).AddComponent<Host>();

    /// <summary>
    /// The wait ends once realSeconds * speed passes 1: at half speed 1.05 real seconds give 0.525
    /// and it still waits, while 2.05 give 1.025 and it resumes. At speed 0 it never gets there.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.95, false)]
    [InlineData(1f, 1.05, true)]
    [InlineData(0.5f, 1.05, false)]
    [InlineData(0.5f, 2.05, true)]
    [InlineData(0f, 10.0, false)]
    public void Game_second_waits_follow_the_game_speed(float speed, double realSeconds, bool resumed)
    {
        using var run = new TestRun();
        var host = MakeHost(run);
        run.Runtime.Time.Speed = speed;
        host.StartRoutine(host.Sequence(Wait.GameSeconds(1), "w"));
        run.Runtime.RunSeconds(realSeconds, 0.01);
        Assert.Equal(resumed, host.Steps.Contains("w:end"));
    }

    [Fact]
    public void Real_second_waits_ignore_a_stopped_game()
    {
        using var run = new TestRun();
        var host = MakeHost(run);
        run.Runtime.Time.Speed = 0;
        host.StartRoutine(host.Sequence(Wait.RealSeconds(5), "r"));
        run.Runtime.RunSeconds(4.9, 0.1);
        Assert.DoesNotContain("r:end", host.Steps);
        // Brings the total to 5.1 real seconds, past the 5 second wait, while the game clock stays
        // at 0.
        run.Runtime.RunSeconds(0.2, 0.1);
        Assert.Contains("r:end", host.Steps);
        Assert.Equal(0, run.Runtime.Time.Clock);
    }

    [Fact]
    public void First_step_runs_at_once_and_next_frame_resumes_on_the_following_frame()
    {
        using var run = new TestRun();
        var host = MakeHost(run);
        // A frame has already run, so the routine starts between two frames rather than before the
        // first.
        run.Runtime.StepFrame(0.01);
        host.StartRoutine(host.Sequence(Wait.NextFrame, "n"));
        // No frame has run since StartRoutine, so the code up to the first yield ran inside that
        // call.
        Assert.Equal(["n:begin"], host.Steps);
        run.Runtime.StepFrame(0.01);
        Assert.Equal(["n:begin", "n:end"], host.Steps);
    }

    [Fact]
    public void A_routine_waits_for_a_nested_one()
    {
        using var run = new TestRun();
        var host = MakeHost(run);
        host.StartRoutine(host.Outer());
        run.Runtime.RunSeconds(0.5);
        Assert.Equal(["outer:begin", "inner:begin"], host.Steps);
        // The total is now 1.1 seconds; the inner wait ends and the outer routine finishes right
        // after it.
        run.Runtime.RunSeconds(0.6);
        Assert.Equal(["outer:begin", "inner:begin", "inner:end", "outer:end"], host.Steps);
    }

    [Fact]
    public void Several_routines_run_at_once()
    {
        using var run = new TestRun();
        var host = MakeHost(run);
        host.StartRoutine(host.Sequence(Wait.GameSeconds(2), "slow"));
        host.StartRoutine(host.Sequence(Wait.GameSeconds(1), "fast"));
        run.Runtime.RunSeconds(1.1);
        // The shorter wait ends first although it started second, so routines do not queue behind
        // one another.
        Assert.Equal(["slow:begin", "fast:begin", "fast:end"], host.Steps);
        run.Runtime.RunSeconds(1.0);
        Assert.Contains("slow:end", host.Steps);
    }

    /// <summary>
    /// In the hide-parent case the host's own active flag stays on, so the routine must also end
    /// when only an ancestor is switched off.
    /// </summary>
    [Theory]
    [InlineData("hide")]
    [InlineData("hide-parent")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void A_routine_ends_with_its_object(string how)
    {
        using var run = new TestRun();
        var parent = run.Runtime.CreateObject("Parent");
        var host = parent.CreateChild("Host").AddComponent<Host>();
        var routine = host.StartRoutine(host.Sequence(Wait.GameSeconds(1), "w"));
        run.Runtime.RunSeconds(0.5);
        switch (how)
        {
            case "hide": host.Owner.SetActive(false); break;
            case "hide-parent": parent.SetActive(false); break;
            case "destroy": run.Runtime.Destroy(host.Owner); break;
            case "stop": host.StopRoutine(routine); break;
        }
        run.Runtime.RunSeconds(0.1);
        // Switches both objects on again and runs well past the 1 second wait, so a routine that
        // was merely paused would resume and record its end. In the destroy case this also calls
        // SetActive on a destroyed object, which must not throw.
        host.Owner.SetActive(true);
        parent.SetActive(true);
        run.Runtime.RunSeconds(2);
        Assert.False(routine.IsRunning);
        Assert.DoesNotContain("w:end", host.Steps);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routines()
    {
        using var run = new TestRun();
        var host = MakeHost(run);
        host.StartRoutine(host.Sequence(Wait.GameSeconds(1), "w"));
        // Routines depend on the object being active, not on the component being enabled, unlike
        // the hidden object in the test above.
        host.Enabled = false;
        run.Runtime.RunSeconds(1.1);
        Assert.Contains("w:end", host.Steps);
    }

    [Fact]
    public void A_hidden_object_cannot_start_a_routine()
    {
        using var run = new TestRun();
        var host = MakeHost(run);
        host.Owner.SetActive(false);
        // A routine is still returned, but already ended: its first step is not run, and the log
        // says why.
        var routine = host.StartRoutine(host.Sequence(Wait.NextFrame, "w"));
        Assert.False(routine.IsRunning);
        Assert.Empty(host.Steps);
        Assert.Contains(run.Lines, l => l.Contains("not active"));
    }

    [Fact]
    public void Scheduled_calls_run_by_name_once_repeating_and_cancel_by_name()
    {
        using var run = new TestRun();
        var host = MakeHost(run);
        host.CallLater(nameof(Host.Ping), 0.5);
        host.CallRepeating(nameof(Host.Ping), 1, 1);
        // The single call runs at 0.5; the repeating one has a first delay of 1 and an interval of
        // 1, so it runs at 1 and 2, and its next run at 3 lies beyond this stretch.
        run.Runtime.RunSeconds(2.05, 0.05);
        Assert.Equal(["ping@0.50", "ping@1.00", "ping@2.00"], host.Steps);

        host.CancelCalls(nameof(Host.Ping));
        Assert.False(host.IsCallPending(nameof(Host.Ping)));
        run.Runtime.RunSeconds(2, 0.05);
        Assert.Equal(3, host.Steps.Count);
    }

    [Fact]
    public void Scheduled_calls_wait_while_the_game_is_stopped_and_end_with_the_component()
    {
        using var run = new TestRun();
        var host = MakeHost(run);
        host.CallLater(nameof(Host.Ping), 1);
        run.Runtime.Time.Speed = 0;
        run.Runtime.RunSeconds(3);
        Assert.Empty(host.Steps);
        // Destroys only the component, not its object. The 2 seconds at normal speed would then be
        // enough for the 1 second call to run if it were still pending.
        run.Runtime.Destroy(host);
        run.Runtime.Time.Speed = 1;
        run.Runtime.RunSeconds(2);
        Assert.Empty(host.Steps);
    }

    [Fact]
    public void Calling_an_unknown_operation_is_logged_not_thrown()
    {
        using var run = new TestRun();
        var host = MakeHost(run);
        host.CallLater("NoSuchOperation", 1);
        // No frame has run, so the name is looked up when the call is scheduled, not when it falls
        // due.
        Assert.Contains(run.Lines, l => l.Contains("NoSuchOperation"));
    }
}
