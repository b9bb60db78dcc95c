using System.Runtime.InteropServices;

namespace RigRunner.Engine.Storage;

/// <summary>What sits at a path, told without opening it: opening a named pipe for reading would block.</summary>
internal enum FileKind { Missing, Regular, Folder, Special }

/// <summary>
/// Looks at paths the way the save files need: the kind of entry behind a path (following links), and making a
/// rename inside a folder durable. On Linux the kind comes from the system's own file status, so pipes, sockets
/// and devices are told apart from regular files; elsewhere every entry that is not a folder counts as regular.
/// </summary>
internal static partial class FileKinds
{
    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint TypeOnly = 0x1; // STATX_TYPE
    private const int ModeOffset = 28; // stx_mode in the status record, the same on every Linux architecture
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int NoSuchEntry = 2; // ENOENT
    private const int NotAFolder = 20; // ENOTDIR

    private static bool _statusUnavailable;

    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && !_statusUnavailable && TryStatus(path, out FileKind kind))
            return kind;
        if (Directory.Exists(path)) return FileKind.Folder;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// Asks the system to write the folder's own entry list to the device, so a rename just made in it survives a
    /// power cut. Best effort: systems and file systems that cannot do this are left as they are.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int descriptor = open(folder, 0);
            if (descriptor < 0) return;
            fsync(descriptor);
            close(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private static bool TryStatus(string path, out FileKind kind)
    {
        kind = FileKind.Missing;
        var status = new byte[256];
        int result;
        try
        {
            result = statx(CurrentFolder, path, 0, TypeOnly, status);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _statusUnavailable = true;
            return false;
        }
        if (result != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotAFolder; // anything else (no permission, ...) goes the portable way
        }
        int type = BitConverter.ToUInt16(status, ModeOffset) & TypeMask;
        kind = type == RegularType ? FileKind.Regular : type == FolderType ? FileKind.Folder : FileKind.Special;
        return true;
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, [Out] byte[] status);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int descriptor);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int descriptor);
}
