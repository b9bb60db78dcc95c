/*
 * Checks on which level completion the rate prompt appears and how each answer affects later ones.
 * Start builds a runtime on a fixed save folder, with a plain object as the popup, and Restart
 * repeats that on the same folder, so only saved values carry over. Complete counts one completion
 * and hides the popup, leaving the question unanswered.
 */
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Core;
using RigRunner.Game.FrontEnd;

namespace RigRunner.Game.Tests.FrontEnd;

public sealed class RateUsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the random name keeps saves apart, while
    /// restarts within one test share the folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rigrunner-tests", Guid.NewGuid().ToString("N"));
    private readonly RecordingUrlOpener _links = new();
    private TestRun _run;
    private RateUs _rate = null!;
    private SceneObject _popup = null!;

    public RateUsTests() => _run = Start();

    public void Dispose() => _run.Dispose();

    /// <summary>Starts the application (again) on the same save, with a rate component in its scene.</summary>
    private TestRun Start()
    {
        var run = new TestRun(new RuntimeOptions { DataFolder = _folder, UrlOpener = _links });
        _popup = run.Runtime.CreateObject("Rate Prompt");
        _popup.SetActive(false);
        _rate = run.Runtime.CreateObject("Rate").AddComponent<RateUs>(r => r.RateUsPopup = _popup);
        run.Runtime.StepFrame(TestRun.Frame);
        return run;
    }

    /// <summary>
    /// The old runtime is disposed before a new one opens the same folder. Start also replaces
    /// _rate and _popup, so Complete then acts on the new objects.
    /// </summary>
    private void Restart()
    {
        _run.Runtime.Dispose();
        _run = Start();
    }

    /// <summary>Counts one completion; true when the prompt came up for it (and closes it again without an answer).</summary>
    private bool Complete()
    {
        _rate.CheckForRateUs();
        bool shown = _popup.ActiveSelf;
        _popup.SetActive(false);
        return shown;
    }

    /// <summary>
    /// The array is evaluated left to right, one completion per element. The fourth true shows that
    /// hiding the prompt unanswered doesn't reset the count.
    /// </summary>
    [Fact]
    public void The_prompt_comes_from_the_third_completion_of_a_run_on_until_answered()
    {
        Assert.Same(_rate, RateUs.instance);

        Assert.Equal([false, false, true, true], [Complete(), Complete(), Complete(), Complete()]);
    }

    [Fact]
    public void Not_now_starts_the_count_again()
    {
        Complete(); Complete();
        _rate.CheckForRateUs();

        _rate.NotNow();

        Assert.False(_popup.ActiveSelf);
        Assert.Equal(0, _run.Runtime.Store.GetInt(SaveKeys.RateUsDone));
        Assert.Equal([false, false, true], [Complete(), Complete(), Complete()]);
    }

    [Fact]
    public void Going_to_the_store_ends_the_prompts_for_good()
    {
        Complete(); Complete();
        _rate.CheckForRateUs();

        _rate.GoToStoreLink();

        Assert.False(_popup.ActiveSelf);
        var page = Assert.Single(_links.Opened);
        // Uri.Query includes the leading question mark, hence the trim.
        Assert.Equal("id=" + _run.Runtime.Device.ApplicationId, page.Query.TrimStart('?'));
        Assert.False(Complete());
        Restart();
        Assert.Equal([false, false, false, false], [Complete(), Complete(), Complete(), Complete()]);
    }

    /// <summary>
    /// Had the count of two been saved, the first completion after the restart would already show
    /// the prompt.
    /// </summary>
    [Fact]
    public void A_restart_needs_three_completions_again()
    {
        Complete(); Complete();

        Restart();

        Assert.Equal([false, false, true], [Complete(), Complete(), Complete()]);
    }
}
