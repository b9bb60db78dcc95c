namespace RigRunner.Engine.Logging;

/// <summary>Keeps every line in memory; tests read what the game logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> _entries = [];

    public IReadOnlyList<(LogLevel Level, string Line)> Entries => _entries;

    public IEnumerable<string> Lines => _entries.Select(e => e.Line);

    public void Write(LogLevel level, string line) => _entries.Add((level, line));

    public void Clear() => _entries.Clear();
}
