/*
 * Drives a paged demo panel and its controller through simulated time, then checks which objects
 * are active and what the store holds. The constructor only registers a builder for the "Yard"
 * scene; the objects come into being when a test loads that scene, so page count, stored values
 * and game speed can be set first. xUnit makes a new instance for each test, which gives each one
 * its own runtime and store. `ActiveSelf` is an object's own flag, so it can be true under a
 * hidden parent.
 */
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Core;
using RigRunner.Game.Tutorials;
using Xunit;

namespace RigRunner.Game.Tests.Tutorials;

public sealed class DemoTests : IDisposable
{
    private readonly TestRun _run = new();

    public DemoTests() =>
        Runtime.Scenes.Register("Yard", b =>
        {
            // The panel and pages start hidden, so a test that finds one active knows the running
            // scene opened it.
            var panel = b.CreateObject("Pages");
            panel.SetActive(false);
            var pages = new SceneObject[_pages];
            for (int i = 0; i < pages.Length; i++)
            {
                pages[i] = b.CreateObject($"Page {i}", panel);
                pages[i].SetActive(false);
            }
            var hud = b.CreateObject("Hud");
            hud.SetActive(false);
            var tap = b.CreateObject("Tap", hud);
            tap.SetActive(false);
            // The component sits on a root object outside the panel, so hiding the panel does not
            // switch off the object that controls it.
            b.CreateObject("Demo").AddComponent<Demo>(d => { d.DemoList = pages; d.DemoObj = panel; });
            b.CreateObject("Controller").AddComponent<DemoController>(c => { c.Hud = hud; c.TapBtn = tap; });
        });

    /// <summary>
    /// Read when the scene is built, not when it is registered, so a test has to change it before
    /// `LoadSceneNow`.
    /// </summary>
    private int _pages = 3;

    public void Dispose() => _run.Dispose();

    private EngineRuntime Runtime => _run.Runtime;

    /// <summary>An object of the running scene by name, hidden ones included.</summary>
    private SceneObject Find(string name)
    {
        // Each root is compared before its descendants and the first match wins, so names in the
        // scene should be unique. A missing name throws, which fails the test at the lookup.
        foreach (var root in Runtime.ActiveScene.Roots)
            if (root.Name == name) return root;
            else if (root.FindInDescendants(name) is { } found) return found;
        throw new InvalidOperationException($"no object '{name}'");
    }

    [Fact]
    public void A_new_install_shows_the_panel_then_each_page_in_turn_the_tap_button_at_three_seconds_and_ends_marked_played()
    {
        Runtime.LoadSceneNow("Yard");
        Runtime.RunFrames(1);
        Assert.True(Find("Pages").ActiveSelf);
        Assert.False(Find("Page 0").ActiveSelf);

        // The first page is due about one second in and the tap button at three; 1.05 + 2 lands
        // just past both.
        Runtime.RunSeconds(1.05);
        Assert.True(Find("Page 0").ActiveSelf);
        Runtime.RunSeconds(2);
        Assert.True(Find("Tap").ActiveSelf);
        Assert.True(Find("Hud").ActiveSelf);

        var demo = Find("Demo").GetComponent<Demo>()!;
        demo.OnDemo();
        Assert.False(Find("Page 0").ActiveSelf);
        Assert.True(Find("Page 1").ActiveSelf);
        // With three pages, this call moves from page 1 to page 2, and the next has no page left,
        // so it closes the panel and stores 1.
        demo.OnDemo();
        demo.OnDemo(); // past the last page
        Assert.False(Find("Pages").ActiveSelf);
        Assert.Equal(1, Runtime.Store.GetInt(SaveKeys.Demo));

        demo.OnDemo(); // once closed, nothing changes
        Assert.False(Find("Pages").ActiveSelf);
        // Closing hides the panel alone; the last page keeps its own active flag.
        Assert.True(Find("Page 2").ActiveSelf);
    }

    [Fact]
    public void Once_played_nothing_shows_but_the_game_runs_at_normal_speed()
    {
        Runtime.Store.SetInt(SaveKeys.Demo, 1);
        // Starting from a stopped game proves that the scene sets the speed to 1, since a default
        // value could pass by accident.
        Runtime.Time.Speed = 0;
        Runtime.LoadSceneNow("Yard");

        Runtime.RunSeconds(4);

        Assert.Equal(1f, Runtime.Time.Speed);
        Assert.False(Find("Pages").ActiveSelf);
        Assert.False(Find("Hud").ActiveSelf);
        Assert.False(Find("Tap").ActiveSelf);
    }

    [Fact]
    public void With_no_pages_the_first_step_closes_the_panel_and_marks_the_demo_played()
    {
        _pages = 0;
        Runtime.LoadSceneNow("Yard");

        // The first step comes at one second; with an empty list it is already past the end, so it
        // closes at once.
        Runtime.RunSeconds(1.1);

        Assert.False(Find("Pages").ActiveSelf);
        Assert.Equal(1, Runtime.Store.GetInt(SaveKeys.Demo));
    }

    [Fact]
    public void Next_ends_the_demo_into_the_regular_game_and_retry_brings_it_back_from_the_first_page()
    {
        Runtime.LoadSceneNow("Yard");
        Runtime.RunSeconds(1.5);

        DemoController.instance!.NextBtn();
        Runtime.RunFrames(2);
        Assert.Equal(1, Runtime.Store.GetInt(SaveKeys.Demo));
        Assert.False(Find("Pages").ActiveSelf);

        DemoController.instance!.RetryBtn();
        Runtime.RunFrames(2);
        Assert.Equal(0, Runtime.Store.GetInt(SaveKeys.Demo));
        // Page 0 needs its opening second again, so retry restarts the demo from the beginning.
        Runtime.RunSeconds(1.1);
        Assert.True(Find("Page 0").ActiveSelf);
    }

    [Fact]
    public void The_tap_button_waits_for_game_time()
    {
        Runtime.LoadSceneNow("Yard");
        Runtime.RunFrames(1);
        Runtime.Time.Speed = 0;
        // Five seconds would pass the three-second mark if the wait ignored the stopped game
        // speed.
        Runtime.RunSeconds(5);
        Assert.False(Find("Tap").ActiveSelf);
    }

    [Fact]
    public void Here_you_go_hides_the_demo_hud_a_second_later()
    {
        Runtime.LoadSceneNow("Yard");
        Runtime.RunFrames(1);
        DemoController.instance!.HereYouGoCall();
        // 0.9 and then 1.1 seconds in total bracket the one-second delay from both sides.
        Runtime.RunSeconds(0.9);
        Assert.True(Find("Hud").ActiveSelf);
        Runtime.RunSeconds(0.2);
        Assert.False(Find("Hud").ActiveSelf);
    }
}
