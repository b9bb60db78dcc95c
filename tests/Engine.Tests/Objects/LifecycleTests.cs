/*
 * Checks the order and timing of component steps, from creation to destruction and quitting. Most
 * tests give components a shared journal, step the runtime by hand and compare the whole list, so
 * an extra, missing or misplaced step shows up as a difference. Creating and enabling happen as
 * soon as an object is awake, while starting waits for a frame. Very short frames of 0.001 s keep
 * physics steps out of the journal where they do not matter.
 */
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Tests.Objects;

/// <summary>Writes every lifecycle step it receives into a shared journal.</summary>
public class Journaled : Component
{
    /// <summary>
    /// Replaced by the test's list in the configure callback, so that components on several objects
    /// write into one sequence.
    /// </summary>
    public List<string> Journal = [];
    public string Label = "";

    private void Note(string step) => Journal.Add($"{Label}:{step}");

    protected override void OnCreate() => Note("create");
    protected override void OnEnabled() => Note("enable");
    protected override void OnDisabled() => Note("disable");
    protected override void OnStart() => Note("start");
    protected override void OnPhysicsStep() => Note("physics");
    protected override void OnFrame() => Note("frame");
    protected override void OnAfterFrame() => Note("after");
    protected override void OnDestroyed() => Note("destroyed");
    protected override void OnApplicationQuit() => Note("quit");
}

public class LifecycleTests
{
    [Fact]
    public void Steps_run_in_order_within_a_frame_and_start_comes_once()
    {
        using var run = new TestRun();
        var journal = new List<string>();
        // The callback runs before the creation step; otherwise "a:create" would go to the
        // component's own default list and the check below would fail.
        var a = run.Runtime.CreateObject("A").AddComponent<Journaled>(c => { c.Journal = journal; c.Label = "a"; });

        Assert.Equal(["a:create", "a:enable"], journal);

        journal.Clear();
        run.Runtime.StepFrame(0.02);
        // 0.02 s is long enough for one physics step, which comes after the start and before the
        // frame step.
        Assert.Equal(["a:start", "a:physics", "a:frame", "a:after"], journal);

        journal.Clear();
        run.Runtime.StepFrame(0.01); // shorter than a physics step: no physics this frame
        Assert.Equal(["a:frame", "a:after"], journal);
    }

    [Fact]
    public void Creation_of_every_built_object_runs_before_any_start()
    {
        using var run = new TestRun();
        var journal = new List<string>();
        // Objects made inside this scope stay asleep, so one built early can refer to another
        // built later before either wakes.
        using (run.Runtime.BeginBuild())
        {
            run.Runtime.CreateObject("A").AddComponent<Journaled>(c => { c.Journal = journal; c.Label = "a"; });
            run.Runtime.CreateObject("B").AddComponent<Journaled>(c => { c.Journal = journal; c.Label = "b"; });
            Assert.Empty(journal);
        }
        run.Runtime.StepFrame(0.001);
        // After waking, the steps go phase by phase: both objects start before either gets its
        // frame step, and both of those come before the first after step.
        Assert.Equal(["a:create", "a:enable", "b:create", "b:enable", "a:start", "b:start", "a:frame", "b:frame", "a:after", "b:after"], journal);
    }

    /// <summary>
    /// Adding a component to a hidden object leaves it asleep, with no creation step even as frames
    /// pass. Showing it runs creation and enabling at once, without waiting for a frame. Later
    /// shows repeat the enabling but not the creation or the start.
    /// </summary>
    [Fact]
    public void Object_created_hidden_wakes_when_first_shown_and_hiding_disables()
    {
        using var run = new TestRun();
        var journal = new List<string>();
        var obj = run.Runtime.CreateObject("Panel");
        obj.SetActive(false);
        obj.AddComponent<Journaled>(c => { c.Journal = journal; c.Label = "p"; });
        run.Runtime.RunFrames(2);
        Assert.Empty(journal);

        obj.SetActive(true);
        Assert.Equal(["p:create", "p:enable"], journal);
        run.Runtime.StepFrame(0.001);
        obj.SetActive(false);
        obj.SetActive(true);
        run.Runtime.StepFrame(0.001);
        Assert.Equal(["p:create", "p:enable", "p:start", "p:frame", "p:after", "p:disable", "p:enable", "p:frame", "p:after"], journal);
    }

    [Fact]
    public void Hiding_a_parent_disables_children_and_disabled_components_skip_updates()
    {
        using var run = new TestRun();
        var journal = new List<string>();
        var parent = run.Runtime.CreateObject("Parent");
        var child = parent.CreateChild("Child").AddComponent<Journaled>(c => { c.Journal = journal; c.Label = "c"; });
        run.Runtime.StepFrame(0.001);
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.Owner.ActiveInHierarchy);
        // The child's own flag is untouched by hiding the parent, which is why showing the parent
        // brings it back.
        Assert.True(child.Owner.ActiveSelf);
        run.Runtime.StepFrame(0.001);
        Assert.Equal(["c:disable"], journal);

        parent.SetActive(true);
        child.Enabled = false;
        run.Runtime.StepFrame(0.001);
        // Showing the parent enables the child, then switching the component off disables it
        // again, both before the frame. No frame or after steps follow.
        Assert.Equal(["c:disable", "c:enable", "c:disable"], journal);
    }

    /// <summary>
    /// Counts in plain integers, because a journal entry would allocate a string and spoil the
    /// measurement.
    /// </summary>
    private sealed class Switches : Component
    {
        public int Enables, Disables;
        protected override void OnEnabled() => Enables++;
        protected override void OnDisabled() => Disables++;
    }

    [Fact]
    public void Showing_and_hiding_a_tree_reaches_every_component_below_and_allocates_nothing()
    {
        using var run = new TestRun();
        var root = run.Runtime.CreateObject("Burst");
        var all = new List<Switches> { root.AddComponent<Switches>() };
        for (int i = 0; i < 6; i++)
        {
            var piece = root.CreateChild($"Piece {i}");
            all.Add(piece.AddComponent<Switches>());
            all.Add(piece.CreateChild("Glow").AddComponent<Switches>());
        }
        run.Runtime.StepFrame(0.001); // they start
        // This first round lets one-time allocations happen before measuring. It also counts
        // towards the totals checked at the end.
        root.SetActive(false);
        root.SetActive(true); // warm up

        // Counts this thread's allocations, so work on other threads does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }
        // Taken before the assertions, which allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Enabled once when added, once in the warm-up and 50 times in the loop makes 52.
        // Disabling has no counterpart to the first, so it makes 51.
        Assert.All(all, s => Assert.Equal((52, 51), (s.Enables, s.Disables)));
    }

    /// <summary>
    /// The new component is created and enabled in the middle of the frame, but gets no start,
    /// frame or after step until the following one. This keeps the set of components being stepped
    /// fixed during a frame.
    /// </summary>
    [Fact]
    public void Components_added_during_a_frame_take_part_from_the_next_one()
    {
        using var run = new TestRun();
        var journal = new List<string>();
        var spawner = run.Runtime.CreateObject("Spawner").AddComponent<Spawner>(s => s.Journal = journal);
        run.Runtime.StepFrame(0.001);
        Assert.Equal(["n:create", "n:enable"], journal);
        run.Runtime.StepFrame(0.001);
        Assert.Equal(["n:create", "n:enable", "n:start", "n:frame", "n:after"], journal);
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal = [];
        /// <summary>
        /// Limits the spawning to the first frame; a second object would add its own entries to the
        /// journal in the second frame.
        /// </summary>
        private bool _done;

        protected override void OnFrame()
        {
            if (_done) return;
            _done = true;
            Runtime.CreateObject("New").AddComponent<Journaled>(c => { c.Journal = Journal; c.Label = "n"; });
        }
    }

    [Fact]
    public void A_throwing_step_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        using var run = new TestRun();
        var journal = new List<string>();
        // Made before the other object, so its exception comes first and the later frame step
        // proves that the loop carried on.
        run.Runtime.CreateObject("Broken").AddComponent<Thrower>();
        run.Runtime.CreateObject("Fine").AddComponent<Journaled>(c => { c.Journal = journal; c.Label = "f"; });
        run.Runtime.StepFrame(0.001);
        Assert.Contains("f:frame", journal);
        Assert.Contains(run.Lines, l => l.Contains("'Broken'") && l.Contains("boom"));
    }

    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The destroy call comes during the frame step, yet the child still gets its after step. It is
    /// then disabled and destroyed along with its parent.
    /// </summary>
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_reference_then_reads_empty()
    {
        using var run = new TestRun();
        var journal = new List<string>();
        var obj = run.Runtime.CreateObject("Doomed");
        var child = obj.CreateChild("Kid").AddComponent<Journaled>(c => { c.Journal = journal; c.Label = "k"; });
        var killer = run.Runtime.CreateObject("Killer").AddComponent<KillOnFrame>(k => k.Target = obj);
        run.Runtime.StepFrame(0.001);

        Assert.Equal(["k:create", "k:enable", "k:start", "k:frame", "k:after", "k:disable", "k:destroyed"], journal);
        Assert.False(obj.Exists());
        Assert.False(child.Exists());
        Assert.Null(run.Runtime.FindObject("Kid"));
        // Inside the frame the target still counted as existing right after the destroy call.
        Assert.True(killer.SawAliveAfterDestroyCall);

        journal.Clear();
        // The killer steps again with a target that is gone, so its existence check is exercised
        // here too.
        run.Runtime.StepFrame(0.001);
        Assert.Empty(journal);
    }

    private sealed class KillOnFrame : Component
    {
        public SceneObject? Target;
        public bool SawAliveAfterDestroyCall;

        protected override void OnFrame()
        {
            // Also keeps the flag from the first frame, since a second pass would otherwise
            // overwrite it.
            if (!Target.Exists()) return;
            Destroy(Target);
            SawAliveAfterDestroyCall = Target.Exists();
        }
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        using var run = new TestRun();
        var obj = run.Runtime.CreateObject("Timed");
        run.Runtime.Destroy(obj, 1.0);
        run.Runtime.Time.Speed = 0;
        // Two seconds at speed 0 add nothing to the one-second delay. Afterwards 0.9 s is still
        // short of it and a further 0.2 s brings the total to 1.1.
        run.Runtime.RunSeconds(2);
        Assert.True(obj.Exists());
        run.Runtime.Time.Speed = 1;
        run.Runtime.RunSeconds(0.9);
        Assert.True(obj.Exists());
        run.Runtime.RunSeconds(0.2);
        Assert.False(obj.Exists());
    }

    [Fact]
    public void Class_wide_references_into_an_ended_run_read_empty()
    {
        Component kept;
        using (var first = new TestRun())
        {
            kept = first.Runtime.CreateObject("Manager").AddComponent<Journaled>();
            Assert.True(kept.Exists());
            // The first run is not disposed yet. Starting another one is enough to replace the
            // current runtime and make references into the older run read as empty.
            using var second = new TestRun();
            Assert.False(kept.Exists());
            Assert.Same(second.Runtime, Runtime.EngineRuntime.Current);
        }
    }

    [Fact]
    public void Quit_reaches_every_live_component()
    {
        var journal = new List<string>();
        var run = new TestRun();
        run.Runtime.CreateObject("A").AddComponent<Journaled>(c => { c.Journal = journal; c.Label = "a"; });
        // Disposed by hand instead of through a using, because the quit step comes from the
        // disposal and has to be checked after it.
        run.Dispose();
        Assert.Contains("a:quit", journal);
    }
}
