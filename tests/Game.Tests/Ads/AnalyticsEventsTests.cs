/*
 * Checks what the static analytics reports send, log and write to disk. The reports are given no
 * runtime, yet their events arrive in the Analytics service of the run created for the test, so
 * that run must exist before a report is made. Sent flattens an event to its name and its one
 * parameter, which lets tests compare whole sequences, while the run's lines show what was logged
 * beside them.
 */
using System.Text.Json;
using RigRunner.Engine.Services;
using RigRunner.Game.Ads;
using Xunit;

namespace RigRunner.Game.Tests.Ads;

public sealed class AnalyticsEventsTests : IDisposable
{
    private const string StartupLine = "Initialize on Startup";

    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    private AnalyticsService Analytics => _run.Runtime.Analytics;

    /// <summary>
    /// Fails the test unless the event carries exactly one parameter and its value is a string, so
    /// every comparison made through it checks the event's shape too.
    /// </summary>
    private static (string Name, string Key, string Value) Sent(AnalyticsEvent e)
    {
        var (key, value) = Assert.Single(e.Parameters);
        return (e.Name, key, Assert.IsType<string>(value));
    }

    private IEnumerable<(string, string, string)> AllSent => Analytics.Events.Select(Sent);

    [Fact]
    public void Completing_level_4_sends_the_level_completed_event_after_the_startup_line()
    {
        // The number is joined to the text before the call, so the report receives "=4".
        AnalyticsEvents.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelCompleted, "=" + 4);

        Assert.Equal([("GamePlay", "LevelCompleted", "=4")], AllSent);
        Assert.Equal([StartupLine], _run.Lines);
    }

    [Fact]
    public void Starting_level_4_sends_the_banner_event_then_the_start_event()
    {
        AnalyticsEvents.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Banner, "Hide Banner");
        AnalyticsEvents.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.GamePlayStartWithLevel, "Level = " + 4);

        Assert.Equal([("GamePlay", "Banner", "Hide Banner"), ("GamePlay", "GamePlayStartWithLevel", "Level = 4")], AllSent);
        // One startup line is logged for each report, not once for the run.
        Assert.Equal([StartupLine, StartupLine], _run.Lines);
    }

    [Fact]
    public void Play_pressed_sends_none_and_writes_no_log_line()
    {
        AnalyticsEvents.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.PlayButtonClicked);

        // A report made without a parameter still sends one, with the value "None", under the
        // event's key.
        Assert.Equal([("MainMenu", "PlayButtonClicked", "None")], AllSent);
        Assert.Empty(_run.Lines);
    }

    [Theory]
    [InlineData(true, "Initialize on Startup")]
    [InlineData(false, "Not Initialize on Startup")]
    public void Reports_with_a_parameter_log_the_startup_setting_first(bool initializeOnStartup, string line)
    {
        Analytics.InitializeOnStartup = initializeOnStartup;

        AnalyticsEvents.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelFailed, "=2");
        AnalyticsEvents.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Interstitial, "Pause");
        // Has no parameter, so it adds a third event but no third line: two lines are expected
        // against three events.
        AnalyticsEvents.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.TimeOver);

        Assert.Equal([line, line], _run.Lines);
        Assert.Equal(3, Analytics.Events.Count);
    }

    [Fact]
    public void Each_report_is_in_the_journal_as_one_json_line_as_soon_as_it_returns()
    {
        var reports = new Action[]
        {
            () => AnalyticsEvents.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.PlayButtonClicked),
            () => AnalyticsEvents.EventReport(analyticsScenes.LevelsSelection, analyticsGameEvents.LevelsSelected, "Selected Level = 3"),
            () => AnalyticsEvents.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Interstitial, "Level Complete"),
        };

        // Reading the file straight after each report proves that the line is written before the
        // call returns; one check after the loop would also accept lines written late. After the
        // second report, for example, the file must hold exactly two lines, the last of them
        // matching Events[1].
        for (int i = 0; i < reports.Length; i++)
        {
            reports[i]();

            var lines = File.ReadAllLines(Analytics.JournalPath);
            Assert.Equal(i + 1, lines.Length);
            using var last = JsonDocument.Parse(lines[^1]);
            var (name, key, value) = Sent(Analytics.Events[i]);
            Assert.Equal(name, last.RootElement.GetProperty("name").GetString());
            Assert.Equal(value, last.RootElement.GetProperty("parameters").GetProperty(key).GetString());
        }
    }

    [Fact]
    public void Without_a_current_run_a_report_does_nothing()
    {
        // Disposing the runtime leaves the static reports with no run to send to. They must then
        // return without throwing, and the disposed run's events and lines must stay empty.
        _run.Runtime.Dispose();

        AnalyticsEvents.EventReport(analyticsScenes.GamePlay, analyticsGameEvents.LevelCompleted, "=1");
        AnalyticsEvents.EventReportAds(analyticsScenes.GamePlay, analyticsAdsEvents.Banner, "Hide Banner");
        AnalyticsEvents.EventReport(analyticsScenes.MainMenu, analyticsGameEvents.QuitedGame);

        Assert.Empty(Analytics.Events);
        Assert.Empty(_run.Lines);
    }
}
