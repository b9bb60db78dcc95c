using System.Buffers;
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

    private readonly Log _log;
    private readonly List<AnalyticsEvent> _events = [];
    private readonly StringBuilder _queue = new();
    private bool _failureLogged;

    public AnalyticsService(string dataFolder, Log log)
    {
        JournalPath = Path.Combine(dataFolder, JournalFileName);
        _log = log;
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
            _queue.Append(Line(received)).Append('\n');
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    /// <summary>
    /// The event as one JSON object: {"name": ..., "parameters": {...}, "timestamp": ...}. Written field by field
    /// rather than by the general serializer, which would first work out how to write an event from its type (tens
    /// of milliseconds, and memory kept for the rest of the run); only a parameter of some other kind than text, a
    /// number or a truth value goes through it.
    /// </summary>
    private static string Line(AnalyticsEvent received)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("name", received.Name);
            writer.WriteStartObject("parameters");
            foreach (var (key, value) in received.Parameters)
            {
                writer.WritePropertyName(key);
                switch (value)
                {
                    case null: writer.WriteNullValue(); break;
                    case string text: writer.WriteStringValue(text); break;
                    case bool truth: writer.WriteBooleanValue(truth); break;
                    case int number: writer.WriteNumberValue(number); break;
                    case long number: writer.WriteNumberValue(number); break;
                    case float number when float.IsFinite(number): writer.WriteNumberValue(number); break;
                    case double number when double.IsFinite(number): writer.WriteNumberValue(number); break;
                    default: JsonSerializer.Serialize(writer, value, value.GetType()); break;
                }
            }
            writer.WriteEndObject();
            writer.WriteString("timestamp", received.Timestamp);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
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
