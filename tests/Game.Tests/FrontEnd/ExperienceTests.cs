/*
 * Checks when the consent panel appears across scenes and application restarts. Start imitates
 * launching the application: it closes the previous runtime and creates a new one on the same data
 * folder, so saved values carry over, while Open adds another scene's panel to a run already
 * going. Together they separate what is remembered in the save from what is remembered only within
 * a run.
 */
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Core;
using RigRunner.Game.FrontEnd;

namespace RigRunner.Game.Tests.FrontEnd;

public sealed class ExperienceTests : IDisposable
{
    /// <summary>
    /// The random name keeps tests apart, while the runs inside one test share the folder and with
    /// it the save.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rigrunner-tests", Guid.NewGuid().ToString("N"));
    private readonly RecordingUrlOpener _links = new();
    private readonly List<TestRun> _runs = [];

    public void Dispose()
    {
        foreach (var run in _runs) run.Runtime.Dispose();
        // Relies on the test having called Start at least once.
        _runs[0].Dispose();
    }

    /// <summary>Starts the application on the shared save and opens a scene holding the panel; returns the panel.</summary>
    private (SceneObject Panel, Experience Experience) Start()
    {
        // The old runtime is closed first, so that two do not use the same save folder at once.
        if (_runs.Count > 0) _runs[^1].Runtime.Dispose();
        var run = new TestRun(new RuntimeOptions { DataFolder = _folder, UrlOpener = _links });
        _runs.Add(run);
        return Open(run);
    }

    private static (SceneObject, Experience) Open(TestRun run)
    {
        var panel = run.Runtime.CreateObject("Experience Panel");
        // Hidden at first, so only the Experience component can bring it up.
        panel.SetActive(false);
        var experience = run.Runtime.CreateObject("Experience").AddComponent<Experience>(e => e.panel = panel);
        run.Runtime.StepFrame(TestRun.Frame);
        return (panel, experience);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_panel_shows_on_the_first_start_only_whatever_the_answer(bool agree)
    {
        var (panel, experience) = Start();
        Assert.True(panel.ActiveSelf);
        // Consent is recorded as soon as the panel shows, before any answer, which is why both
        // answers lead to the same result later.
        Assert.Equal(1, _runs[^1].Runtime.Store.GetInt(SaveKeys.Consent));

        if (agree) experience.I_Agree(); else experience.Not_Agree();
        Assert.False(panel.ActiveSelf);
        // Tries a second scene in the same run, then a restart on the same save.
        Assert.False(Open(_runs[^1]).Item1.ActiveSelf);

        Assert.False(Start().Panel.ActiveSelf);
    }

    [Fact]
    public void Learn_how_opens_the_privacy_page_and_keeps_the_panel()
    {
        var (panel, experience) = Start();

        experience.LearnHow();

        Assert.True(panel.ActiveSelf);
        Assert.EndsWith("/privacy-policy.html", Assert.Single(_links.Opened).AbsoluteUri);
    }

    [Fact]
    public void Within_one_run_the_panel_shows_once_even_before_the_save_knows()
    {
        var (_, _) = Start();
        // Wipes the stored mark, so only the memory of the current run can keep the panel down.
        _runs[^1].Runtime.Store.SetInt(SaveKeys.Consent, 0);

        Assert.False(Open(_runs[^1]).Item1.ActiveSelf);
    }
}
