/*
 * Checks the event that each button operation of the ReportEvents component sends, and that the
 * component's levelNo supplies the value of the gameplay events. Every test attaches a reporter to
 * a new object, calls its operations and reads the newest event from the run's analytics.
 */
using RigRunner.Game.Ads;
using Xunit;

namespace RigRunner.Game.Tests.Ads;

public sealed class ReportEventsTests : IDisposable
{
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The level is set in the callback given to AddComponent, as part of adding the component.
    /// </summary>
    private ReportEvents CreateReporter(int levelNo = 0) =>
        _run.Runtime.CreateObject("Buttons").AddComponent<ReportEvents>(r => r.levelNo = levelNo);

    private (string Name, string Key, object Value) LastSent()
    {
        var e = _run.Runtime.Analytics.Events[^1];
        var (key, value) = Assert.Single(e.Parameters);
        return (e.Name, key, value);
    }

    // Scenes bind these operations by name, so the table calls them by name too.
    [Theory]
    [InlineData("PlayClicked", "MainMenu", "PlayButtonClicked", "None", false)]
    [InlineData("PauseClicked", "GamePlay", "PauseClicked", "7", true)]
    [InlineData("ResumeClicked", "GamePlay", "ResumedFromPause", "7", true)]
    [InlineData("Levelfailed", "GamePlay", "LevelFailed", "7", true)]
    [InlineData("LevelCleared", "GamePlay", "LevelCompleted", "7", true)]
    [InlineData("GameplayStarted", "GamePlay", "GamePlayStartWithLevel", "7", true)]
    [InlineData("GameQuited", "GamePlay", "QuitedGame", "7", true)]
    public void Each_button_operation_sends_its_event(string operation, string name, string key, string value, bool logsStartup)
    {
        var reporter = CreateReporter(levelNo: 7);

        // The empty type list picks the overload without parameters. A renamed operation makes the
        // lookup return null, which fails that case.
        typeof(ReportEvents).GetMethod(operation, Type.EmptyTypes)!.Invoke(reporter, null);

        Assert.Single(_run.Runtime.Analytics.Events);
        Assert.Equal((name, key, value), LastSent());
        // Only PlayClicked reports without a level, so it alone logs no startup line.
        Assert.Equal(logsStartup ? ["Initialize on Startup"] : [], _run.Lines);
    }

    [Fact]
    public void A_chosen_level_is_sent_and_remembered_for_the_gameplay_reports()
    {
        var reporter = CreateReporter();
        reporter.PauseClicked();
        // With no level chosen yet, the initial 0 is sent.
        Assert.Equal(("GamePlay", "PauseClicked", "0"), LastSent());

        // Sends 12 and also stores it in levelNo, from which the later resume report takes its
        // value.
        reporter.LevelClicked(12);
        Assert.Equal(("LevelsSelection", "LevelsSelected", "12"), LastSent());
        Assert.Equal(12, reporter.levelNo);

        reporter.ResumeClicked();
        Assert.Equal(("GamePlay", "ResumedFromPause", "12"), LastSent());
    }
}
