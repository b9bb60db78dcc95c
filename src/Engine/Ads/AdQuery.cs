namespace RigRunner.Engine.Ads;

/// <summary>
/// What the game asks for with each load: targeting keywords and string extras (such as the non-personalised
/// flag). A query is copied when a load takes it, so changing it afterwards changes nothing already sent.
/// </summary>
public sealed class AdQuery
{
    private readonly List<string> _keywords = [];
    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Keywords => _keywords;

    public IReadOnlyDictionary<string, string> Extras => _extras;

    public AdQuery AddKeyword(string keyword)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyword);
        if (!_keywords.Contains(keyword)) _keywords.Add(keyword);
        return this;
    }

    /// <summary>Sets an extra; a second value for the same key replaces the first.</summary>
    public AdQuery AddExtra(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        _extras[key] = value;
        return this;
    }
}
