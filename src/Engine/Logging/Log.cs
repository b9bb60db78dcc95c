namespace RigRunner.Engine.Logging;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives every line written to a <see cref="Log"/>.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>
/// The game's debug log: plain lines with fixed texts, fanned out to every attached sink
/// (console, log file, test capture). A sink that throws is dropped so logging never breaks a frame. Lines may come
/// from more than one thread (a host builds its first scene while its window opens), so they are written one at a time.
/// </summary>
public sealed class Log
{
    private readonly Lock _writing = new();
    private ILogSink[] _sinks = [];

    public void AddSink(ILogSink sink)
    {
        lock (_writing) _sinks = [.. _sinks, sink];
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_writing) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        lock (_writing)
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
}
