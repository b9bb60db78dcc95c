/*
 * Checks how AnalyticsService records events: CustomEvent keeps an event in memory, and Flush or
 * the end of the run appends it to a journal file as one line of JSON. The tests read that file
 * back from the run's data folder and compare it with the Events list. Problems with the file must
 * show up in the log and never as an exception to the caller.
 */
using System.Text.Json;
using RigRunner.Engine.Logging;
using RigRunner.Engine.Services;
using Xunit;

namespace RigRunner.Engine.Tests.Services;

public sealed class AnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own run and
    /// journal.
    /// </summary>
    private readonly TestRun _run = new();

    private AnalyticsService Analytics => _run.Runtime.Analytics;

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Flushed_events_are_journalled_one_json_line_each_and_kept_in_memory()
    {
        var parameters = new Dictionary<string, object> { ["LevelCompleted"] = "=4" };
        Analytics.CustomEvent("GamePlay", parameters);
        // The event must keep its own copy of the parameters; if it held the caller's dictionary,
        // both the journal and the list would show this text instead of "=4".
        parameters["LevelCompleted"] = "rewritten by the caller";
        Analytics.CustomEvent("MainMenu", new Dictionary<string, object> { ["Coins"] = 120, ["Sound"] = true });
        Analytics.Flush();

        Assert.Equal(Path.Combine(_run.Runtime.DataFolder, "analytics.jsonl"), Analytics.JournalPath);
        var lines = File.ReadAllLines(Analytics.JournalPath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("GamePlay", first.RootElement.GetProperty("name").GetString());
        Assert.Equal("=4", first.RootElement.GetProperty("parameters").GetProperty("LevelCompleted").GetString());
        Assert.True(first.RootElement.GetProperty("timestamp").TryGetDateTimeOffset(out _));
        Assert.Equal(120, second.RootElement.GetProperty("parameters").GetProperty("Coins").GetInt32());
        Assert.True(second.RootElement.GetProperty("parameters").GetProperty("Sound").GetBoolean());

        Assert.Equal(["GamePlay", "MainMenu"], Analytics.Events.Select(e => e.Name));
        Assert.Equal("=4", Analytics.Events[0].Parameters["LevelCompleted"]);
    }

    [Fact]
    public void A_journal_line_reads_as_the_general_serializer_would_write_the_event()
    {
        // One value of each kind, with characters that the default JSON encoder escapes, such as
        // quotes, angle brackets, the plus sign and é, so a writer that escapes or formats
        // differently is caught.
        Analytics.CustomEvent("Game \"Play\" <é>", new Dictionary<string, object>
        {
            ["Text"] = "a \"quoted\" +line\n",
            ["Int"] = -7,
            ["Long"] = 1L << 40,
            ["Float"] = 0.1f,
            ["Double"] = 2.5e-8,
            ["Flag"] = false,
            ["When"] = new DateTime(2026, 12, 25, 7, 30, 0, DateTimeKind.Utc),
        });
        Analytics.Flush();

        // Camel case applies to the event's property names; dictionary keys follow a separate
        // policy, so "Text" stays as it is.
        var camelCase = new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
        Assert.Equal(JsonSerializer.Serialize(Analytics.Events[0], camelCase), File.ReadAllLines(Analytics.JournalPath).Single());
    }

    [Fact]
    public void Events_not_yet_flushed_reach_the_journal_when_the_run_ends()
    {
        Analytics.CustomEvent("MainMenu", new Dictionary<string, object> { ["QuitedGame"] = "None" });
        // Recording alone writes nothing, so the line found later comes from disposing the
        // runtime.
        Assert.False(File.Exists(Analytics.JournalPath));

        _run.Runtime.Dispose();

        Assert.Single(File.ReadAllLines(Analytics.JournalPath));
    }

    [Fact]
    public void A_journal_that_cannot_be_written_is_logged_once_and_never_throws()
    {
        // Opening a directory as a file fails, so each of the three flushes below hits the error.
        Directory.CreateDirectory(Analytics.JournalPath); // a folder where the file should be

        for (int i = 0; i < 3; i++)
        {
            Analytics.CustomEvent("GamePlay", new Dictionary<string, object> { ["PauseClicked"] = "1" });
            Analytics.Flush();
        }

        // Three failures give one warning, so a lasting fault does not flood the log, and the
        // events stay in memory regardless.
        Assert.Single(_run.Logs.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains("analytics.jsonl"));
        Assert.Equal(3, Analytics.Events.Count);
    }
}
