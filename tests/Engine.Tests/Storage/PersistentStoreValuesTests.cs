/*
 * Checks what the store gives back for ints and floats, first within one run and then after
 * closing and reopening it. A key holds one value of one kind, and the last write decides which.
 * Values must survive the file bit for bit, including keys that are awkward to write as JSON.
 */
using RigRunner.Engine.Logging;
using RigRunner.Engine.Storage;
using Xunit;

namespace RigRunner.Engine.Tests.Storage;

public sealed class PersistentStoreValuesTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AbsentKeysReadZero()
    {
        using var store = _folder.Open();

        Assert.Equal(0, store.GetInt("Cash"));
        Assert.Equal(0f, store.GetFloat("G_Music"));
        Assert.False(store.HasKey("ConsentSet"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void WritesAreVisibleAtOnceAndTheLastKindWritten()
    {
        using var store = _folder.Open();

        store.SetInt("Cash", 5);
        Assert.True(store.HasKey("Cash"));
        Assert.Equal(5, store.GetInt("Cash"));
        // An int can be read as a float, but not the other way round: after 2.5 is stored below,
        // GetInt gives 0 and not a rounded 2.
        Assert.Equal(5f, store.GetFloat("Cash"));
        Assert.Equal(0, store.GetInt("cash")); // keys are case-sensitive

        store.SetFloat("Cash", 2.5f);
        Assert.Equal(0, store.GetInt("Cash"));
        Assert.Equal(2.5f, store.GetFloat("Cash"));

        store.SetInt("Cash", -3);
        Assert.Equal(-3, store.GetInt("Cash"));
        Assert.Equal(-3f, store.GetFloat("Cash"));
    }

    /// <summary>
    /// Keys that could go wrong in the file: JSON punctuation and escapes, control characters, text
    /// outside ASCII, a surrogate pair, and two keys that differ only in case.
    /// </summary>
    private static readonly string[] AwkwardKeys =
    [
        "", " ", "two words", "Cash", "cash", "4", "quote\"", "back\\slash", "new\nline", "tab\t", "nul\0",
        "é", "日本語", "😀", "\u2028", "{\"ints\":{", "levels_0_3",
    ];

    private static readonly float[] ExactFloats =
    [
        0f, -0f, 0.1f, 1f / 3, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue, 16777216f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, BitConverter.Int32BitsToSingle(0x3F9E0651),
    ];

    [Fact]
    public void IntsFloatsAndAwkwardKeysSurviveAReopenExactly()
    {
        int[] ints = [int.MinValue, int.MaxValue, 0, -1, 1, 1000];
        using (var store = _folder.Open())
        {
            for (int i = 0; i < AwkwardKeys.Length; i++)
            {
                // The shorter value lists wrap around: with six ints, the key at index 6 gets
                // int.MinValue again. The 17 keys are enough to use each of the 13 floats.
                store.SetInt(AwkwardKeys[i], ints[i % ints.Length]);
                // The prefix gives the float a key of its own; under the same key it would replace
                // the int just written.
                store.SetFloat("f:" + AwkwardKeys[i], ExactFloats[i % ExactFloats.Length]);
            }
        }

        using var reopened = _folder.Open(out var sink);
        // Checks all levels, not just errors: a sound file must load without any log entry.
        Assert.Empty(sink.Entries);
        for (int i = 0; i < AwkwardKeys.Length; i++)
        {
            Assert.Equal(ints[i % ints.Length], reopened.GetInt(AwkwardKeys[i]));
            float expected = ExactFloats[i % ExactFloats.Length];
            // Compares bits because -0f == 0f is true, so comparing by value could miss a lost
            // sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(reopened.GetFloat("f:" + AwkwardKeys[i])));
        }
        Assert.False(reopened.HasKey("CASH"));
    }

    [Fact]
    public void KeyThatIsNotValidUnicodeIsKeptForTheRunButNotSaved()
    {
        // A lone surrogate cannot go through the file unchanged; writing it would clash with the replacement text.
        using (var store = _folder.Open(out var sink))
        {
            store.SetInt("broken\uD800", 1);
            // U+FFFD is what UTF-8 encoding puts in place of a lone surrogate, so on disk both
            // keys would have the same name.
            store.SetInt("broken\uFFFD", 2);
            Assert.Equal(1, store.GetInt("broken\uD800"));
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning);
        }

        using var reopened = _folder.Open(out var reopenSink);
        Assert.Empty(StoreFolder.Errors(reopenSink));
        Assert.False(reopened.HasKey("broken\uD800"));
        Assert.Equal(2, reopened.GetInt("broken\uFFFD"));
    }
}
