namespace RigRunner.Engine.Logging;

/// <summary>Writes info lines to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Info)
            Console.Out.WriteLine(line);
        else
            Console.Error.WriteLine($"{level}: {line}");
    }
}
