using System.Runtime.InteropServices;
using RigRunner.Engine.Logging;

namespace RigRunner.Engine.Storage;

/// <summary>
/// The game's save data: ints and floats under case-sensitive string keys, kept in memory and written to one save
/// file. Reads and writes act on memory at once; the file is written on the game's own schedule: from
/// <see cref="Tick"/> once the oldest unsaved change is <see cref="FlushDelaySeconds"/> old, and on
/// <see cref="Flush"/> and <see cref="Dispose"/>. A failed save is logged and retried later; it never throws
/// into the game. Used from the game loop only, so it has no locking.
/// </summary>
public sealed class PersistentStore : IDisposable
{
    /// <summary>How long a change may stay in memory only, in real seconds.</summary>
    public const double FlushDelaySeconds = 0.5;

    private readonly Dictionary<string, StoredValue> _values;
    private readonly SaveFiles _files;
    private readonly Log _log;
    private readonly Func<DateTime> _wallClock;
    private readonly List<string> _damagedFilesToSetAside;
    private byte[]? _mainFileContents; // what the save file on disk holds, when we know it to be good
    private double _now;
    private double _oldestChangeAt;
    private bool _saveFailing;

    public PersistentStore(string folder, Log log, string fileName = "progress.save")
        : this(folder, log, fileName, static () => DateTime.Now)
    {
    }

    internal PersistentStore(string folder, Log log, string fileName, Func<DateTime> wallClock)
    {
        _log = log;
        _wallClock = wallClock;
        _files = new SaveFiles(folder, fileName);
        var loaded = SaveFileLoader.Load(_files, log, wallClock);
        _values = loaded.Values;
        _mainFileContents = loaded.MainFileContents;
        _damagedFilesToSetAside = loaded.StillToSetAside;
        if (loaded.BackupContents is { } backup)
        {
            // Only the backup holds the progress now: write the save file from it at once, so two good copies
            // exist again before anything else can go wrong.
            _mainFileContents = backup;
            HasUnsavedChanges = true;
            Flush();
        }
    }

    public bool HasUnsavedChanges { get; private set; }

    /// <summary>The int under the key; 0 when the key is absent or holds a float.</summary>
    public int GetInt(string key) => _values.TryGetValue(key, out var value) && !value.IsFloat ? value.Int : 0;

    /// <summary>The float under the key, or the int there as a float; 0 when absent.</summary>
    public float GetFloat(string key) =>
        !_values.TryGetValue(key, out var value) ? 0f : value.IsFloat ? value.Float : value.Int;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Stores an int, replacing whatever the key held.</summary>
    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    /// <summary>Stores a float, replacing whatever the key held.</summary>
    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    /// <summary>Called every frame with the runtime's real (unscaled) time in seconds; saves when a change is due.</summary>
    public void Tick(double realNow)
    {
        _now = realNow;
        if (!HasUnsavedChanges)
            return;
        if (realNow < _oldestChangeAt)
            _oldestChangeAt = realNow; // the clock went back: wait the full delay from here
        if (realNow - _oldestChangeAt >= FlushDelaySeconds)
            Flush();
    }

    /// <summary>Writes the save file now if anything changed since the last save.</summary>
    public void Flush()
    {
        if (!HasUnsavedChanges)
            return;
        byte[] contents;
        try
        {
            SetAsideDamagedFiles();
            contents = SaveFileFormat.Encode(_values);
            _files.Replace(contents, _mainFileContents);
        }
        catch (Exception e)
        {
            // Saving must never take the game down. The changes stay in memory; the next try comes a full delay
            // later so a failing disk is not hit every frame, and the log gets one line per run of failures.
            _oldestChangeAt = _now;
            if (!_saveFailing)
                _log.Error($"Could not write save file {_files.MainPath}: {e.Message}. The changes are kept in memory and saving will be retried.");
            _saveFailing = true;
            return;
        }

        _mainFileContents = contents;
        HasUnsavedChanges = false;
        if (_saveFailing)
            _log.Info($"Save file {_files.MainPath} written again after earlier failures.");
        _saveFailing = false;
    }

    /// <summary>The folder's trouble has been logged already: the next failed save stays quiet, a recovery is still logged.</summary>
    internal void FailureAlreadyReported() => _saveFailing = true;

    /// <summary>Saves any unsaved changes.</summary>
    public void Dispose() => Flush();

    private void Set(string key, StoredValue value)
    {
        ref StoredValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot == value)
            return; // same value: nothing to save
        slot = value;
        if (!existed && !SaveFileFormat.CanStore(key))
            _log.Warning($"Store key \"{key}\" is not valid Unicode text; it is kept for this run only and not saved.");
        if (!HasUnsavedChanges)
        {
            HasUnsavedChanges = true;
            _oldestChangeAt = _now;
        }
    }

    private void SetAsideDamagedFiles()
    {
        while (_damagedFilesToSetAside.Count > 0)
        {
            string path = _damagedFilesToSetAside[^1];
            if (FileKinds.Of(path) != FileKind.Missing)
            {
                string aside = SaveFiles.SetAside(path, _wallClock());
                _log.Info($"Moved the damaged save file {path} aside to {aside}.");
            }
            _damagedFilesToSetAside.RemoveAt(_damagedFilesToSetAside.Count - 1);
        }
    }
}
