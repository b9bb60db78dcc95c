/*
 * Drives a store with made-up frame times and looks at the disk through second stores to see when
 * a change is saved. Tick receives the time in seconds, so a whole second of play runs without
 * waiting. Tests that leave the first store open do so because Dispose saves as well and would
 * hide whether Tick did the work.
 */
using RigRunner.Engine.Storage;
using Xunit;

namespace RigRunner.Engine.Tests.Storage;

/// <summary>When changes reach the disk. A second store opened on the same folder, with the first never disposed,
/// sees what a game started after the process was killed would see.</summary>
public sealed class PersistentStoreScheduleTests : IDisposable
{
    private const double Frame = 1.0 / 60;
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(0.0, false)] // change before the first tick counts from time 0
    [InlineData(12.25, true)]
    public void ChangeReachesDiskNoSoonerThanTheDelayAndWithinOneSecond(double changeAt, bool tickedBefore)
    {
        var store = _folder.Open();
        if (tickedBefore)
            store.Tick(changeAt);
        store.SetInt("Cash", 7);

        // Sixty frames make one second. Before the delay has passed the disk must still read 0,
        // and after the last frame it must read 7. The 1e-9 allows for rounding in the summed
        // times.
        for (int frame = 1; frame <= 60; frame++)
        {
            double now = changeAt + frame * Frame;
            store.Tick(now);
            if (now - changeAt < PersistentStore.FlushDelaySeconds - 1e-9)
                Assert.Equal(0, _folder.ReadIntFromDisk("Cash"));
        }

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(7, _folder.ReadIntFromDisk("Cash"));
    }

    [Fact]
    public void ChangesEveryFrameDoNotPostponeTheSave()
    {
        var store = _folder.Open();
        for (int frame = 0; frame <= 60; frame++)
        {
            store.Tick(frame * Frame);
            store.SetInt("Cash", frame + 1);
        }

        // Frame n stores n + 1, so 30 or more means that a change from frame 29 or later was
        // saved. If each change restarted the delay, the disk would still read 0.
        Assert.True(_folder.ReadIntFromDisk("Cash") >= 30);
    }

    [Fact]
    public void FlushAndDisposeWriteAtOnce()
    {
        var store = _folder.Open();
        store.SetInt("Level_Number", 2);
        store.Flush();
        Assert.Equal(2, _folder.ReadIntFromDisk("Level_Number"));

        store.SetInt("Level_Number", 3);
        store.Dispose();
        Assert.Equal(3, _folder.ReadIntFromDisk("Level_Number"));
    }

    [Fact]
    public void NothingToSaveWritesNothing()
    {
        using (var untouched = _folder.Open())
        {
            for (int frame = 0; frame < 120; frame++)
                untouched.Tick(frame * Frame);
            untouched.Flush();
        }
        Assert.False(File.Exists(_folder.SavePath));

        // Disposing the store saves the value, so the reopened one already holds it.
        using (var store = _folder.Open())
            store.SetInt("Music", 1);
        using var reopened = _folder.Open();
        reopened.SetInt("Music", 1); // the value it already holds
        Assert.False(reopened.HasUnsavedChanges);
    }

    [Fact]
    public void TickAllocatesNothingWhenNoSaveIsDue()
    {
        using var store = _folder.Open();
        store.SetInt("Cash", 1);
        store.Flush();
        store.Tick(0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 1000; frame++)
            store.Tick(0); // nothing changed
        store.SetInt("Cash", 2);
        // The last of these ticks is at 28 / 60, about 0.467 seconds. The final check for unsaved
        // changes proves that no save took place inside the measured stretch.
        for (int frame = 0; frame < 29; frame++)
            store.Tick(frame * Frame); // change pending, not yet due
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(store.HasUnsavedChanges);
    }
}
