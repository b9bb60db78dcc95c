/*
 * Collects named numbers in the order they are added and writes them as a flat JSON object; Add
 * returns the same instance so calls can be chained.
 */
using System.Globalization;
using System.Text.Json;

namespace RigRunner.Bench;

/// <summary>A figure's name and its fields, printed as one JSON line: {"figure": NAME, ...fields}.</summary>
public sealed class FigureResult(string name)
{
    private readonly List<(string Key, double Value)> _fields = [];

    public FigureResult Add(string key, double value)
    {
        _fields.Add((key, value));
        return this;
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, so this block must close before the buffer is read.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("figure", name);
            foreach (var (key, value) in _fields)
                writer.WriteNumber(key, Math.Round(value, 4));
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
