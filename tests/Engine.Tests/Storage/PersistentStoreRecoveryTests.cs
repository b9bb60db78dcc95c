/*
 * Damages, deletes or blocks the save file and its backup, then checks what a store opened on the
 * same folder recovers, logs and writes back. Most tests follow one path: WriteTwoVersions leaves
 * Cash 250 in the save and 100 in the backup, the files are spoiled while no store is open, and a
 * new store is opened with a sink that collects its log. StoreFolder supplies the paths and a
 * fixed wall clock, which makes the names of set-aside files predictable.
 */
using System.Text;
using System.Text.Json;
using RigRunner.Engine.Storage;
using Xunit;

namespace RigRunner.Engine.Tests.Storage;

/// <summary>Damaged, missing and unwritable save files: nothing is lost silently and the game never sees an exception.</summary>
public sealed class PersistentStoreRecoveryTests : IDisposable
{
    public enum Damage { CutInPayload, CutInHeader, Empty, Garbage, ChangedDigit, WrongMagic, UnknownVersion }

    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<Damage, bool> DamageCases()
    {
        // Pairs each kind of damage with and without a backup: seven kinds give 14 cases. A new
        // enum member joins by itself, but Apply sends it to its default branch unless it gets a
        // case there.
        var cases = new TheoryData<Damage, bool>();
        foreach (var damage in Enum.GetValues<Damage>())
        {
            cases.Add(damage, true);
            cases.Add(damage, false);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void DamagedSaveIsSetAsideLoggedAndReplacedByTheLastGoodCopy(Damage damage, bool hasBackup)
    {
        WriteTwoVersions(); // save: Cash 250, backup: Cash 100
        if (!hasBackup)
            File.Delete(_folder.BackupPath);
        // The damaged bytes are kept so the set-aside copy can be compared byte for byte, both
        // right after opening and after a later save.
        byte[] damaged = Apply(damage, File.ReadAllBytes(_folder.SavePath));
        File.WriteAllBytes(_folder.SavePath, damaged);

        using (var store = _folder.Open(out var sink))
        {
            Assert.Equal(damaged, File.ReadAllBytes(_folder.SetAsidePath));
            Assert.Contains(StoreFolder.Errors(sink), line => line.Contains(_folder.SetAsidePath));
            // The backup is one save older, so 100 comes back and not 250. With no backup the
            // store starts empty and the absent key reads 0.
            Assert.Equal(hasBackup ? 100 : 0, store.GetInt("Cash"));

            store.SetInt("Level_Number", 3);
            store.Flush();
        }

        StoreFolder.AssertValidSaveFile(_folder.SavePath);
        Assert.Equal(damaged, File.ReadAllBytes(_folder.SetAsidePath));
        // The second open must log no error: recovery leaves a good save behind, so the damage is
        // reported in one run and not again in the next.
        using var reopened = _folder.Open(out var reopenSink);
        Assert.Empty(StoreFolder.Errors(reopenSink));
        Assert.Equal(3, reopened.GetInt("Level_Number"));
        Assert.Equal(hasBackup ? 100 : 0, reopened.GetInt("Cash"));
    }

    [Fact]
    public void MissingSaveWithGoodBackupLoadsTheBackup()
    {
        WriteTwoVersions();
        File.Delete(_folder.SavePath);

        using (var store = _folder.Open(out var sink))
        {
            Assert.NotEmpty(StoreFolder.Errors(sink));
            Assert.Equal(100, store.GetInt("Cash"));
            // There is no Flush here; the end of the using block disposes the store, and that
            // writes 120 before the file is checked.
            store.SetInt("Cash", 120);
        }

        StoreFolder.AssertValidSaveFile(_folder.SavePath);
        Assert.Equal(120, _folder.ReadIntFromDisk("Cash"));
    }

    [Fact]
    public void DamagedBackupIsSetAsideToo()
    {
        WriteTwoVersions();
        File.Delete(_folder.SavePath);
        File.WriteAllText(_folder.BackupPath, "not a save");

        using var store = _folder.Open(out var sink);

        // The suffix is the fixed clock of StoreFolder, 2031-02-03 04:05:06, written as date and
        // time.
        Assert.Equal("not a save", File.ReadAllText(_folder.BackupPath + ".damaged-20310203-040506"));
        Assert.Equal(2, StoreFolder.Errors(sink).Count); // the damaged backup, then starting empty
        Assert.Equal(0, store.GetInt("Cash"));
    }

    [Fact]
    public void SettingAsideNeverOverwritesAnEarlierDamagedCopy()
    {
        // Takes the set-aside name in advance. The clock stands still, so both later copies want
        // that same name and must move on to "-1" and then "-2".
        File.WriteAllText(_folder.SetAsidePath, "older");
        File.WriteAllText(_folder.SavePath, "first");
        _folder.Open().Dispose();
        File.WriteAllText(_folder.SavePath, "second");
        _folder.Open().Dispose();

        Assert.Equal("older", File.ReadAllText(_folder.SetAsidePath));
        Assert.Equal("first", File.ReadAllText(_folder.SetAsidePath + "-1"));
        Assert.Equal("second", File.ReadAllText(_folder.SetAsidePath + "-2"));
    }

    [Fact]
    public void EverySaveLeavesAValidFileAndBackupHoldingTheData()
    {
        // The fixed seed repeats the same keys and values in each run, so a failure can be
        // reproduced.
        var random = new Random(7);
        var expected = new Dictionary<string, int>();
        using var store = _folder.Open();
        for (int save = 0; save < 40; save++)
        {
            for (int change = random.Next(1, 6); change > 0; change--)
            {
                // With 30 possible keys and one to five changes per save, keys come up again, so
                // both new and overwritten values are covered.
                string key = "key " + random.Next(30);
                int value = random.Next(int.MinValue, int.MaxValue);
                store.SetInt(key, value);
                expected[key] = value;
            }
            store.Flush();

            StoreFolder.AssertValidSaveFile(_folder.SavePath);
            // The first save has no earlier version to keep, so a backup is expected from the
            // second one on.
            if (save > 0)
                StoreFolder.AssertValidSaveFile(_folder.BackupPath);
            // Opened while the first store is still in use, so the values compared come from the
            // disk and not from that store's memory.
            using var reopened = _folder.Open();
            foreach (var (key, value) in expected)
                Assert.Equal(value, reopened.GetInt(key));
        }
    }

    [Theory]
    [InlineData("progress.save.tmp")]
    [InlineData("progress.save.bak.tmp")]
    [InlineData("progress.save")]
    public void FailedSaveIsLoggedOnceKeptInMemoryAndRetried(string blockedName)
    {
        // A directory where a file must go makes that step fail, even for a user who may write anywhere.
        string blocked = Path.Combine(_folder.Path, blockedName);
        using var store = _folder.Open(out var sink);
        store.SetInt("Cash", 1);
        store.Flush();
        // Removes the save written by the first flush when that is the blocked name. For a
        // temporary name that does not exist, File.Delete does nothing.
        File.Delete(blocked);
        // The inner folder keeps the blocking directory from being empty, so a plain non-recursive
        // delete cannot clear it away.
        Directory.CreateDirectory(Path.Combine(blocked, "inside"));

        store.SetInt("Cash", 2);
        store.Flush();
        // The ticks carry the time in seconds, so no real waiting is needed. However often the
        // store tries again here, the log must still hold a single error.
        store.Tick(1);
        store.Tick(2);

        Assert.Single(StoreFolder.Errors(sink));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(2, store.GetInt("Cash"));

        Directory.Delete(blocked, recursive: true);
        // No value is set after the obstacle is gone: the pending change alone must make this tick
        // write the file.
        store.Tick(3);

        Assert.False(store.HasUnsavedChanges);
        StoreFolder.AssertValidSaveFile(_folder.SavePath);
        Assert.Equal(2, _folder.ReadIntFromDisk("Cash"));
    }

    private void WriteTwoVersions()
    {
        using var store = _folder.Open();
        store.SetInt("Cash", 100);
        store.Flush();
        // The second flush turns the version with 100 into the backup. Only the newer version
        // holds G_Music.
        store.SetInt("Cash", 250);
        store.SetFloat("G_Music", 0.75f);
        store.Flush();
    }

    private static byte[] Apply(Damage damage, byte[] file)
    {
        // The header ends at the first newline and the payload starts right after it.
        int payloadStart = Array.IndexOf(file, (byte)'\n') + 1;
        switch (damage)
        {
            case Damage.CutInPayload:
                // Keeps the header and half of the payload: with a payload start of 40 and 100
                // bytes in all, 40 + 60 / 2 = 70 bytes remain.
                return file[..(payloadStart + (file.Length - payloadStart) / 2)];
            case Damage.CutInHeader:
                // Half of the header also loses the newline that ends it.
                return file[..(payloadStart / 2)];
            case Damage.Empty:
                return [];
            case Damage.Garbage:
                var garbage = new byte[300];
                new Random(3).NextBytes(garbage);
                return garbage;
            case Damage.ChangedDigit:
                // Still well-formed JSON: only the checksum can tell.
                byte[] changed = Replace(file, "250", "251");
                // Parse throws on malformed JSON, which proves that the edit left the payload
                // readable.
                JsonDocument.Parse(changed.AsMemory(payloadStart)).Dispose();
                return changed;
            case Damage.WrongMagic:
                return Replace(file, "RIGRUNNER-SAVE", "RIGRUNNER-SAFE");
            default:
                return Replace(file, "RIGRUNNER-SAVE 1 ", "RIGRUNNER-SAVE 2 ");
        }
    }

    private static byte[] Replace(byte[] file, string from, string to)
    {
        string text = Encoding.UTF8.GetString(file);
        // Without this check, a change of the file format could turn the replacement into a no-op,
        // and the test would run on an undamaged file.
        Assert.Contains(from, text);
        return Encoding.UTF8.GetBytes(text.Replace(from, to));
    }
}
