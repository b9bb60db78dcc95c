using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace RigRunner.Engine.Storage;

/// <summary>
/// The bytes of a save file. The first line is a header "RIGRUNNER-SAVE 1 &lt;sha256 hex&gt;"; the rest is the
/// payload, a JSON object {"ints": {key: int, ...}, "floats": {key: float, ...}} with keys in ordinal order, so
/// the same data always gives the same bytes. The checksum covers the payload bytes exactly as stored, so damage
/// that still parses as JSON is caught too.
/// </summary>
internal static class SaveFileFormat
{
    public const string Magic = "RIGRUNNER-SAVE";
    public const int Version = 1;

    /// <summary>Far above any real save; a bigger file is damage, and is not read into memory.</summary>
    public const long MaxFileLength = 64L * 1024 * 1024;

    private const int MaxHeaderLength = 128;
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";

    // JSON numbers cannot hold these, so they are written as strings.
    private const string NaNText = "NaN";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    /// <summary>
    /// Whether the key survives the JSON text unchanged. A key with a lone surrogate half does not (the writer
    /// replaces it), so such keys live in memory only.
    /// </summary>
    public static bool CanStore(string key)
    {
        for (int i = 0; i < key.Length; i++)
        {
            if (char.IsHighSurrogate(key[i]) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
                i++;
            else if (char.IsSurrogate(key[i]))
                return false;
        }
        return true;
    }

    public static byte[] Encode(IReadOnlyDictionary<string, StoredValue> values)
    {
        byte[] payload = EncodePayload(values);
        string checksum = Convert.ToHexStringLower(SHA256.HashData(payload));
        byte[] header = Encoding.ASCII.GetBytes($"{Magic} {Version.ToString(CultureInfo.InvariantCulture)} {checksum}\n");
        return [.. header, .. payload];
    }

    /// <summary>Reads a whole save file; on failure <paramref name="problem"/> says what is wrong with it.</summary>
    public static bool TryDecode(
        ReadOnlySpan<byte> file,
        [NotNullWhen(true)] out Dictionary<string, StoredValue>? values,
        [NotNullWhen(false)] out string? problem)
    {
        values = null;
        problem = CheckHeader(file, out int payloadStart);
        if (problem is not null)
            return false;
        try
        {
            values = DecodePayload(file[payloadStart..], out problem);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = "the contents are not valid save data (" + e.Message + ")";
        }
        return values is not null;
    }

    private static byte[] EncodePayload(IReadOnlyDictionary<string, StoredValue> values)
    {
        var ints = new List<KeyValuePair<string, StoredValue>>();
        var floats = new List<KeyValuePair<string, StoredValue>>();
        foreach (var entry in values)
        {
            if (CanStore(entry.Key))
                (entry.Value.IsFloat ? floats : ints).Add(entry);
        }
        ints.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        floats.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));

        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsSection);
            foreach (var (key, value) in ints)
                writer.WriteNumber(key, value.Int);
            writer.WriteEndObject();
            writer.WriteStartObject(FloatsSection);
            foreach (var (key, value) in floats)
                WriteFloat(writer, key, value.Float);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // Finite floats are written in their shortest form that parses back to the same bits (-0 included).
    private static void WriteFloat(Utf8JsonWriter writer, string key, float value)
    {
        if (float.IsFinite(value))
            writer.WriteNumber(key, value);
        else
            writer.WriteString(key, float.IsNaN(value) ? NaNText : value > 0 ? PositiveInfinityText : NegativeInfinityText);
    }

    private static string? CheckHeader(ReadOnlySpan<byte> file, out int payloadStart)
    {
        payloadStart = 0;
        if (file.IsEmpty)
            return "the file is empty";
        int end = file[..Math.Min(file.Length, MaxHeaderLength)].IndexOf((byte)'\n');
        if (end < 0)
            return file.StartsWith(Encoding.ASCII.GetBytes(Magic))
                ? "the header line is incomplete (the file is cut short)"
                : "the file does not start with the save file header";
        payloadStart = end + 1;

        string[] fields = Encoding.ASCII.GetString(file[..end]).Split(' ');
        if (fields[0] != Magic)
            return "the file does not start with the save file header";
        if (fields.Length != 3)
            return "the header line is malformed";
        if (!int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out int version))
            return "the header line is malformed";
        if (version != Version)
            return $"the format version {version.ToString(CultureInfo.InvariantCulture)} is not known";
        if (fields[2].Length != SHA256.HashSizeInBytes * 2 || !fields[2].All(char.IsAsciiHexDigit))
            return "the header line is malformed";
        if (!SHA256.HashData(file[payloadStart..]).AsSpan().SequenceEqual(Convert.FromHexString(fields[2])))
            return "the checksum does not match the contents (the file is damaged or cut short)";
        return null;
    }

    private static Dictionary<string, StoredValue>? DecodePayload(ReadOnlySpan<byte> payload, out string? problem)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(payload, new JsonReaderOptions { MaxDepth = 4 });
        problem = "the contents are not a save data object";
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            return null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string section = reader.GetString()!;
            if ((section != IntsSection && section != FloatsSection) || !reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "the contents have an unexpected section";
                return null;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                StoredValue? value = section == IntsSection ? ReadInt(ref reader) : ReadFloat(ref reader);
                if (value is null)
                {
                    problem = "the contents hold a value of the wrong kind";
                    return null;
                }
                if (!values.TryAdd(key, value.Value))
                {
                    problem = "the contents hold a key twice";
                    return null;
                }
            }
        }
        // The reader rejects anything but white space after the root object.
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            return null;
        problem = null;
        return values;
    }

    private static StoredValue? ReadInt(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value) ? StoredValue.OfInt(value) : null;

    private static StoredValue? ReadFloat(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
            return reader.TryGetSingle(out float value) && float.IsFinite(value) ? StoredValue.OfFloat(value) : null;
        if (reader.TokenType != JsonTokenType.String)
            return null;
        return reader.GetString() switch
        {
            NaNText => StoredValue.OfFloat(float.NaN),
            PositiveInfinityText => StoredValue.OfFloat(float.PositiveInfinity),
            NegativeInfinityText => StoredValue.OfFloat(float.NegativeInfinity),
            _ => null,
        };
    }
}
