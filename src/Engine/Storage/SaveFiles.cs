using System.Globalization;

namespace RigRunner.Engine.Storage;

/// <summary>
/// The files behind one save: the save file itself, its backup (the previous good version) and the temporary
/// files used to replace both without ever leaving a half-written file under either name.
/// </summary>
internal sealed class SaveFiles
{
    private const int MaxSetAsideAttempts = 10_000;

    public SaveFiles(string folder, string fileName)
    {
        Folder = Path.GetFullPath(folder);
        MainPath = Path.Combine(Folder, fileName);
        TempPath = MainPath + ".tmp";
        BackupPath = MainPath + ".bak";
        BackupTempPath = BackupPath + ".tmp";
    }

    public string Folder { get; }
    public string MainPath { get; }
    public string TempPath { get; }
    public string BackupPath { get; }
    public string BackupTempPath { get; }

    /// <summary>
    /// The file's bytes, or null when there is nothing at the path. Only a regular file is read: a folder, pipe,
    /// socket or device in its place throws without being opened, so it is set aside like a damaged file. IO
    /// failures throw.
    /// </summary>
    public static byte[]? ReadIfPresent(string path)
    {
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing: return null;
            case FileKind.Folder: throw new IOException("it is a folder, not a file");
            case FileKind.Special: throw new IOException("it is not a regular file but a pipe, socket or device, so it was not read");
        }
        var info = new FileInfo(path);
        if (info.Length > SaveFileFormat.MaxFileLength)
            throw new IOException("the file is far larger than any save file");
        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Replaces the save file with <paramref name="contents"/>. The new bytes go to the temporary file and reach
    /// the device first; then <paramref name="currentGoodContents"/> (what the save file holds now, known to be
    /// valid) becomes the backup, the same way; last the temporary file is renamed over the save file. A failure
    /// at any step throws and leaves the save file as it was.
    /// </summary>
    public void Replace(byte[] contents, byte[]? currentGoodContents)
    {
        Directory.CreateDirectory(Folder);
        WriteToDevice(TempPath, contents);
        if (currentGoodContents is not null)
        {
            WriteToDevice(BackupTempPath, currentGoodContents);
            File.Move(BackupTempPath, BackupPath, overwrite: true);
        }
        File.Move(TempPath, MainPath, overwrite: true);
        FileKinds.SyncFolder(Folder);
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="contents"/> so that it never holds a half
    /// write: a temporary file beside it reaches the device first, is renamed over it, and the folder is synced.
    /// </summary>
    public static void WriteAtomically(string path, byte[] contents)
    {
        string temporary = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        WriteToDevice(temporary, contents);
        File.Move(temporary, path, overwrite: true);
        FileKinds.SyncFolder(Path.GetDirectoryName(path)!);
    }

    /// <summary>
    /// Renames a damaged file to "&lt;name&gt;.damaged-&lt;yyyyMMdd-HHmmss&gt;[-n]", never over an existing file,
    /// and returns the new path.
    /// </summary>
    public static string SetAside(string path, DateTime now)
    {
        string stem = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; n < MaxSetAsideAttempts; n++)
        {
            string target = n == 0 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (Exists(target))
                continue;
            try
            {
                if (FileKinds.Of(path) == FileKind.Folder)
                    Directory.Move(path, target);
                else
                    File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (Exists(target))
            {
                // Taken between the check and the move; try the next name.
            }
        }
        throw new IOException("no free name to move the damaged file to");
    }

    private static bool Exists(string path) => FileKinds.Of(path) != FileKind.Missing || new FileInfo(path).LinkTarget is not null;

    private static void WriteToDevice(string path, byte[] contents)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(contents);
        stream.Flush(flushToDisk: true);
    }
}
