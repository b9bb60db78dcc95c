/*
 * Checks how scenes are registered, loaded, started and searched. LoadScene only asks for a load,
 * which the running frame carries out at its end, while LoadSceneNow builds the scene before it
 * returns. The small components here record what the runtime does to them: how often they are
 * created or started, how many frames they get, and whether their object outlives a load request.
 * WithScenes supplies the two scenes that most tests use.
 */
using RigRunner.Engine.Objects;
using RigRunner.Engine.Logging;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.Storage;

namespace RigRunner.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    private sealed class Marker : Component
    {
        /// <summary>
        /// Static, so it counts across scenes and runs; a test that reads it must set it to 0
        /// first.
        /// </summary>
        public static int Woken;
        protected override void OnCreate() => Woken++;
    }

    private sealed class LoadOnFrame : Component
    {
        public string Target = "";
        public bool FrameFinished;

        protected override void OnFrame()
        {
            Runtime.LoadScene(Target);
            // Reads the object's state right after the request, to show that the load does not
            // tear down the scene in the middle of a frame.
            FrameFinished = Owner.Exists();
        }
    }

    private sealed class StartCounter : Component
    {
        public int Starts, Frames;
        public bool EnablesLate;
        public StartCounter? Late;

        protected override void OnStart()
        {
            Starts++;
            if (EnablesLate) Late!.Enabled = true; // enabled by a start: starts on a frame of its own
        }

        protected override void OnFrame() => Frames++;
    }

    [Fact]
    public void A_scene_started_ahead_of_its_first_frame_runs_each_start_once_and_the_frame_carries_on_from_there()
    {
        using var run = new TestRun();
        var rt = run.Runtime;
        StartCounter first = null!, late = null!;
        rt.Scenes.Register("Yard", b =>
        {
            var obj = b.CreateObject("Counter");
            // Added disabled, so it cannot start until the other counter's OnStart enables it.
            late = obj.AddComponent<StartCounter>(c => c.Enabled = false);
            first = obj.AddComponent<StartCounter>(c => { c.EnablesLate = true; c.Late = late; });
        });
        rt.LoadSceneNow("Yard");

        rt.StartLoadedScene();
        // Starting ahead of time runs OnStart but no frame. The component enabled during that pass
        // is left for the next frame, so starts cannot chain within one pass.
        Assert.Equal((1, 0), (first.Starts, first.Frames));
        Assert.Equal(0, late.Starts);

        rt.StepFrame(0.01);
        rt.StepFrame(0.01);
        Assert.Equal((1, 2), (first.Starts, first.Frames));
        // The late component starts in the first of the two frames and gets its OnFrame in that
        // same frame, hence two frames for one start.
        Assert.Equal((1, 2), (late.Starts, late.Frames));
    }

    [Fact]
    public void Leaving_a_scene_saves_at_once_while_the_first_load_leaves_earlier_changes_to_the_usual_delay()
    {
        using var run = WithScenes();
        var rt = run.Runtime;
        int OnDisk()
        {
            // Opens a second store on the same folder, so it sees only what has been written out;
            // a value still held in memory reads as 0.
            using var disk = new PersistentStore(run.Folder, new Log());
            return disk.GetInt("Level_Number");
        }

        rt.Store.SetInt("Level_Number", 4);
        rt.LoadSceneNow("Menu");
        // No scene was being left, so the change waits for the flush delay. Loading Gameplay below
        // leaves Menu and writes the 5 without a frame being run.
        Assert.Equal(0, OnDisk());
        rt.RunSeconds(PersistentStore.FlushDelaySeconds + 0.1);
        Assert.Equal(4, OnDisk());

        rt.Store.SetInt("Level_Number", 5);
        rt.LoadSceneNow("Gameplay");
        Assert.Equal(5, OnDisk());
    }

    /// <summary>
    /// Only registers the scenes and loads neither. The order sets the build positions, Menu 0 and
    /// Gameplay 1, and the order of names in the unknown-scene message, so tests depend on it.
    /// </summary>
    private static TestRun WithScenes()
    {
        var run = new TestRun();
        run.Runtime.Scenes.Register("Menu", b => b.CreateObject("MenuRoot").AddComponent<Marker>());
        run.Runtime.Scenes.Register("Gameplay", b =>
        {
            var root = b.CreateObject("Level");
            b.CreateObject("Truck", root).Tag = "Player";
        });
        return run;
    }

    [Fact]
    public void Loading_replaces_the_scene_after_the_current_frame_and_keeps_surviving_objects()
    {
        using var run = WithScenes();
        var rt = run.Runtime;
        rt.LoadSceneNow("Menu");
        var menuRoot = rt.FindObject("MenuRoot")!;
        var survivor = rt.CreateObject("Music");
        rt.KeepAcrossLoads(survivor);
        var loader = rt.CreateObject("Loader").AddComponent<LoadOnFrame>(l => l.Target = "Gameplay");
        var loaded = new List<string>();
        // Subscribed after Menu was loaded, so only the Gameplay load is recorded.
        rt.SceneLoaded += s => loaded.Add($"{s.Name}#{s.BuildIndex}");

        rt.StepFrame(0.01);

        Assert.True(loader.FrameFinished);
        Assert.Equal(["Gameplay#1"], loaded);
        Assert.Equal("Gameplay", rt.ActiveScene.Name);
        Assert.False(menuRoot.Exists());
        Assert.False(loader.Exists());
        Assert.True(survivor.Exists());
        Assert.Same(survivor, rt.FindObject("Music"));
        Assert.Equal("Truck", rt.FindWithTag("Player")?.Name);
    }

    [Fact]
    public void Loading_by_build_position_and_reloading_builds_fresh_objects()
    {
        using var run = WithScenes();
        Marker.Woken = 0;
        // The load takes place in the StepFrame that follows, so the object can be looked up only
        // after it.
        run.Runtime.LoadScene(0);
        run.Runtime.StepFrame(0.01);
        var first = run.Runtime.FindObject("MenuRoot");
        run.Runtime.LoadScene("Menu");
        run.Runtime.StepFrame(0.01);
        // One creation per load: loading the scene that is already active builds it afresh instead
        // of keeping it.
        Assert.Equal(2, Marker.Woken);
        Assert.NotSame(first, run.Runtime.FindObject("MenuRoot"));
        Assert.Equal(0, run.Runtime.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// The second case differs from a registered name only in case, so names are matched
    /// case-sensitively.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("menu")]
    public void An_unknown_scene_is_a_logged_error_and_the_running_scene_stays(string name)
    {
        using var run = WithScenes();
        run.Runtime.LoadSceneNow("Menu");
        Assert.False(run.Runtime.LoadScene(name));
        // Only positions 0 and 1 exist; a number out of range is refused in the same way, without
        // an exception.
        Assert.False(run.Runtime.LoadScene(7));
        run.Runtime.StepFrame(0.01);
        Assert.Equal("Menu", run.Runtime.ActiveScene.Name);
        Assert.NotNull(run.Runtime.FindObject("MenuRoot"));
        Assert.Contains(run.Lines, l => l.Contains($"'{name}'") && l.Contains("Menu, Gameplay"));
    }

    [Fact]
    public void A_scene_that_fails_to_build_is_logged_and_the_runtime_goes_on()
    {
        using var run = WithScenes();
        // The builder throws after it has made an object, so the failure comes with the scene half
        // built.
        run.Runtime.Scenes.Register("Broken", b =>
        {
            b.CreateObject("Half");
            throw new InvalidOperationException("missing prop");
        });
        run.Runtime.LoadSceneNow("Broken");
        run.Runtime.StepFrame(0.01);
        Assert.Contains(run.Lines, l => l.Contains("Broken") && l.Contains("missing prop"));
        // A failed build must not block later loads.
        Assert.True(run.Runtime.LoadSceneNow("Menu"));
    }

    [Fact]
    public void Scene_look_ups_see_only_active_objects()
    {
        using var run = WithScenes();
        run.Runtime.LoadSceneNow("Gameplay");
        var truck = run.Runtime.FindWithTag("Player")!;
        var tagged = new List<SceneObject>();
        // Switches off only the parent, so the truck drops out of the searches through its
        // ancestor.
        truck.Parent!.SetActive(false);
        run.Runtime.FindAllWithTag("Player", tagged);
        Assert.Empty(tagged);
        Assert.Null(run.Runtime.FindWithTag("Player"));
        Assert.Null(run.Runtime.FindObject("Truck"));
        truck.Parent.SetActive(true);
        Assert.Same(truck, run.Runtime.FindWithTag("Player"));
        // Marker is used only in Menu, so a search without a match gives null.
        Assert.Null(run.Runtime.FindFirst<Marker>());
    }
}
