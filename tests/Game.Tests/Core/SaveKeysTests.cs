/*
 * Pins the exact text SaveKeys produces, because a stored value is found again only under the text
 * it was written with. One theory compares built keys with literal strings, and the facts check
 * that negative indexes throw, that item families stay apart in a real store, and that the named
 * constants differ. Only the ownership test needs a TestRun; the others call SaveKeys directly or
 * reflect over it.
 */
using System.Reflection;
using RigRunner.Game.Core;
using Xunit;

namespace RigRunner.Game.Tests.Core;

public sealed class SaveKeysTests
{
    /// <summary>
    /// The rows for 3 and 10 show that indexes are not zero-padded, and the BareIndex row that this
    /// key has no prefix.
    /// </summary>
    public static TheoryData<string, string> BuiltKeys => new()
    {
        { SaveKeys.Level(0, 3), "levels_0_3" },
        { SaveKeys.Level(0, 10), "levels_0_10" },
        { SaveKeys.BuyItem(0), "BuyItem_0" },
        { SaveKeys.BuyItem(4), "BuyItem_4" },
        { SaveKeys.BareIndex(4), "4" },
        { SaveKeys.ShieldItem(2), "ShieldItem_2" },
        { SaveKeys.SwordItem(3), "SwordItem_3" },
    };

    [Theory]
    [MemberData(nameof(BuiltKeys))]
    public void Run_time_keys_are_the_fixed_text_and_plain_decimal_indexes(string built, string expected) =>
        Assert.Equal(expected, built);

    [Fact]
    public void Negative_indexes_are_refused_rather_than_written_with_a_sign()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SaveKeys.Level(0, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => SaveKeys.Level(-1, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => SaveKeys.BuyItem(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => SaveKeys.ShieldItem(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => SaveKeys.SwordItem(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => SaveKeys.BareIndex(-1));
    }

    [Fact]
    public void Vehicles_swords_and_shields_each_keep_their_own_ownership_family()
    {
        using var run = new TestRun();
        var store = run.Runtime.Store;

        store.SetInt(SaveKeys.SwordItem(2), 1); // sword 2 bought in the weapon store

        Assert.Equal(0, store.GetInt(SaveKeys.BuyItem(2))); // vehicle 2 is not given away with it
        Assert.Equal(0, store.GetInt(SaveKeys.ShieldItem(2)));
    }

    [Fact]
    public void No_two_named_keys_share_a_text()
    {
        // IsLiteral keeps const fields only, so a static readonly key would not be compared here.
        // A const that is not a string would fail the cast.
        var texts = typeof(SaveKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();

        // Ordinal comparison counts texts that differ only in case as different keys.
        Assert.Equal(texts.Count, texts.Distinct(StringComparer.Ordinal).Count());
    }
}
