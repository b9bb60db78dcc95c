using System.Text;
using System.Text.Json;
using RigRunner.Engine.Logging;

namespace RigRunner.Engine.Services;

/// <summary>One custom event as the analytics service received it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object> Parameters, DateTimeOffset Timestamp);

/// <summary>
/// The run's analytics service. Each custom event is kept in memory and queued as one JSON line (name, parameters,
/// timestamp) for the journal "analytics.jsonl" in the data folder; <see cref="Flush"/> appends the queue at once.
/// Journalling is best effort: the first failure is logged as a warning, later ones stay silent, and nothing is
/// thrown into the game.
/// </summary>
public sealed class AnalyticsService
{
    public const string JournalFileName = "analytics.jsonl";

    private static readonly JsonSerializerOptions LineFormat = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
    private static int _serializerPrepared;

    private readonly Log _log;
    private readonly List<AnalyticsEvent> _events = [];
    private readonly StringBuilder _queue = new();
    private bool _failureLogged;

    public AnalyticsService(string dataFolder, Log log)
    {
        JournalPath = Path.Combine(dataFolder, JournalFileName);
        _log = log;
        // The serializer's first line costs tens of milliseconds (it works out how to write an event), which the
        // first scene's first frame would wait for; the first service of the process has one written in the background.
        if (Interlocked.Exchange(ref _serializerPrepared, 1) == 0)
            _ = Task.Run(static () => JsonSerializer.Serialize(
                new AnalyticsEvent("", new Dictionary<string, object> { [""] = "" }, DateTimeOffset.UnixEpoch), LineFormat));
    }

    /// <summary>Whether the service is set to start with the application.</summary>
    public bool InitializeOnStartup { get; set; } = true;

    public string JournalPath { get; }

    /// <summary>Every event received in this run, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        // A copy, so a caller reusing its map cannot rewrite what was reported.
        var received = new AnalyticsEvent(name, new Dictionary<string, object>(parameters).AsReadOnly(), DateTimeOffset.UtcNow);
        _events.Add(received);
        try
        {
            _queue.Append(JsonSerializer.Serialize(received, LineFormat)).Append('\n');
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    /// <summary>Appends the queued lines to the journal now. Lines that fail to reach it are dropped.</summary>
    public void Flush()
    {
        if (_queue.Length == 0) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(JournalPath)!);
            File.AppendAllText(JournalPath, _queue.ToString());
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
        finally
        {
            _queue.Clear();
        }
    }

    /// <summary>The folder's trouble has been logged already, so journal failures stay quiet.</summary>
    internal void FailureAlreadyReported() => _failureLogged = true;

    private void ReportFailure(Exception e)
    {
        if (_failureLogged) return;
        _failureLogged = true;
        _log.Warning($"Analytics journal '{JournalPath}' could not be written (further failures are not logged): {e.Message}");
    }
}
