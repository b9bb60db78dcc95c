using System.Diagnostics;
using RigRunner.Engine.Storage;
using Xunit;

namespace RigRunner.Engine.Tests.Storage;

/// <summary>Entries in place of the save file that are not regular files, and the copies left after recovering from the backup.</summary>
public sealed class SaveFileKindTests : IDisposable
{
    public enum Intruder { NamedPipe, Device, Folder }

    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(Intruder.NamedPipe)]
    [InlineData(Intruder.Device)]
    [InlineData(Intruder.Folder)]
    public async Task AnEntryThatIsNotARegularFileIsSetAsideUnreadAndTheBackupUsed(Intruder intruder)
    {
        if (!OperatingSystem.IsLinux()) return; // pipes and devices by these names are Linux's
        WriteBackupOnly(cash: 70);
        switch (intruder)
        {
            case Intruder.NamedPipe: MakePipe(_folder.SavePath); break;
            case Intruder.Device: File.CreateSymbolicLink(_folder.SavePath, "/dev/zero"); break;
            default: Directory.CreateDirectory(Path.Combine(_folder.SavePath, "inside")); break;
        }

        // Opening a pipe for reading would wait for a writer for ever, and the device never ends: either would
        // keep the store from opening, so the open runs on its own thread with a generous limit.
        var opening = Task.Run(() =>
        {
            using var store = _folder.Open(out var sink);
            return (store.GetInt("Cash"), StoreFolder.Errors(sink));
        });
        var (cash, errors) = await opening.WaitAsync(TimeSpan.FromSeconds(60)); // throws TimeoutException on a hang
        Assert.Equal(70, cash);
        Assert.Contains(errors, line => line.Contains("not") && line.Contains(_folder.SetAsidePath));
        Assert.NotEqual(FileKind.Missing, FileKinds.Of(_folder.SetAsidePath));
        StoreFolder.AssertValidSaveFile(_folder.SavePath);
    }

    [Fact]
    public void RecoveringFromTheBackupRewritesTheSaveFileAtOnce()
    {
        WriteBackupOnly(cash: 40);
        File.WriteAllText(_folder.SavePath, "damaged");

        using var store = _folder.Open();

        // Two good copies before any value changes.
        Assert.False(store.HasUnsavedChanges);
        StoreFolder.AssertValidSaveFile(_folder.SavePath);
        StoreFolder.AssertValidSaveFile(_folder.BackupPath);
        File.Delete(_folder.BackupPath);
        Assert.Equal(40, _folder.ReadIntFromDisk("Cash"));
    }

    // Leaves a good backup holding Cash and no save file.
    private void WriteBackupOnly(int cash)
    {
        using (var store = _folder.Open())
        {
            store.SetInt("Cash", cash);
            store.Flush();
            store.SetInt("Cash", cash + 1);
            store.Flush();
        }
        File.Delete(_folder.SavePath);
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
