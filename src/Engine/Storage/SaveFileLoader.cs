using RigRunner.Engine.Logging;

namespace RigRunner.Engine.Storage;

/// <summary>
/// Loads a save at start-up and recovers from damage: a damaged file is moved aside under a new name (never
/// deleted, never overwritten) and logged, then the backup is used if it is good, else the store starts empty.
/// Nothing here throws.
/// </summary>
internal static class SaveFileLoader
{
    /// <param name="Values">The loaded entries.</param>
    /// <param name="MainFileContents">The bytes of the save file on disk when it was loaded and is good, else null.</param>
    /// <param name="StillToSetAside">Damaged files that could not be moved aside yet; nothing may write over them.</param>
    /// <param name="BackupContents">The backup's bytes when the values came from it, so the save file can be rewritten from them.</param>
    internal sealed record Result(
        Dictionary<string, StoredValue> Values, byte[]? MainFileContents, List<string> StillToSetAside, byte[]? BackupContents = null);

    private enum Outcome { Good, Missing, Damaged }

    public static Result Load(SaveFiles files, Log log, Func<DateTime> wallClock)
    {
        var stillToSetAside = new List<string>();

        Outcome main = Inspect(files.MainPath, log, wallClock, stillToSetAside, out var values, out byte[]? mainBytes);
        if (main == Outcome.Good)
            return new Result(values!, mainBytes, stillToSetAside);

        Outcome backup = Inspect(files.BackupPath, log, wallClock, stillToSetAside, out values, out byte[]? backupBytes);
        if (backup == Outcome.Good)
        {
            if (main == Outcome.Missing)
                log.Error($"Save file {files.MainPath} is missing; loaded the backup {files.BackupPath}.");
            else
                log.Warning($"Loaded the backup save file {files.BackupPath}.");
            return new Result(values!, null, stillToSetAside, backupBytes);
        }

        if (main == Outcome.Missing && backup == Outcome.Missing)
            log.Info($"No save file in {files.Folder} yet; starting with an empty store.");
        else
            log.Error($"No good save file or backup in {files.Folder}; starting with an empty store.");
        return new Result(new Dictionary<string, StoredValue>(StringComparer.Ordinal), null, stillToSetAside);
    }

    private static Outcome Inspect(
        string path,
        Log log,
        Func<DateTime> wallClock,
        List<string> stillToSetAside,
        out Dictionary<string, StoredValue>? values,
        out byte[]? bytes)
    {
        values = null;
        string? problem;
        try
        {
            bytes = SaveFiles.ReadIfPresent(path);
            if (bytes is null)
                return Outcome.Missing;
            if (SaveFileFormat.TryDecode(bytes, out values, out problem))
                return Outcome.Good;
        }
        catch (Exception e)
        {
            bytes = null;
            problem = "the file could not be read (" + e.Message + ")";
        }

        try
        {
            string aside = SaveFiles.SetAside(path, wallClock());
            log.Error($"Save file {path} is damaged: {problem}. The damaged copy is kept as {aside}.");
        }
        catch (Exception e)
        {
            stillToSetAside.Add(path);
            log.Error($"Save file {path} is damaged: {problem}. It could not be moved aside ({e.Message}); it stays in place and saving waits until it can be moved.");
        }
        return Outcome.Damaged;
    }
}
