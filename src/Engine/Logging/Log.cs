namespace RigRunner.Engine.Logging;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives every line written to a <see cref="Log"/>.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>
/// The game's debug log: plain lines with fixed texts, fanned out to every attached sink
/// (console, log file, test capture). A sink that throws is dropped so logging never breaks a frame.
/// </summary>
public sealed class Log
{
    private ILogSink[] _sinks = [];

    public void AddSink(ILogSink sink) => _sinks = [.. _sinks, sink];

    public void RemoveSink(ILogSink sink) => _sinks = _sinks.Where(s => s != sink).ToArray();

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        foreach (var sink in _sinks)
        {
            try
            {
                sink.Write(level, line);
            }
            catch (Exception)
            {
                RemoveSink(sink);
            }
        }
    }
}
