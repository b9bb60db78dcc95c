namespace RigRunner.Desktop.Rendering;

/// <summary>
/// GPU copies of engine resources, uploaded on first use and released once they have gone unused for a number of
/// frames, so the graphics memory holds what the recent frames drew and no more. Allocation-free once warm.
/// </summary>
internal sealed class RecentUploads<TKey, TValue>(Func<TKey, TValue> upload, Action<TValue> release, long unusedFramesBeforeRelease)
    : IDisposable where TKey : class
{
    private sealed class Entry
    {
        public TValue Value = default!;
        public long LastUsed;
    }

    private readonly Dictionary<TKey, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _stale = [];
    private long _frame;

    /// <summary>Counts a frame; every so often, releases what was not used for long.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % unusedFramesBeforeRelease != 0) return;
        foreach (var (key, entry) in _entries)
            if (_frame - entry.LastUsed > unusedFramesBeforeRelease)
                _stale.Add(key);
        foreach (var key in _stale)
        {
            release(_entries[key].Value);
            _entries.Remove(key);
        }
        _stale.Clear();
    }

    /// <summary>The GPU copy of <paramref name="key"/>, uploaded now if it has none.</summary>
    public TValue Get(TKey key)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = new Entry { Value = upload(key) };
            _entries.Add(key, entry);
        }
        entry.LastUsed = _frame;
        return entry.Value;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) release(entry.Value);
        _entries.Clear();
    }
}
