/*
 * Checks how Loadout turns saved ownership and equipped indices into catalog entries. Each test
 * writes keys straight into a fresh store and reads the result back, without building a shop
 * scene. An equipped index counts only when it names an owned item; otherwise entry 0 is used.
 */
using RigRunner.Game.Core;
using RigRunner.Game.Garage;

namespace RigRunner.Game.Tests.Garage;

public sealed class LoadoutTests
{
    [Fact]
    public void A_fresh_save_carries_the_first_entry_of_each_list_and_keeps_the_levels_own_truck()
    {
        using var run = new TestRun();
        var store = run.Runtime.Store;

        Assert.Same(GarageCatalog.Swords[0], Loadout.Sword(store));
        Assert.Same(GarageCatalog.Shields[0], Loadout.Shield(store));
        Assert.Same(GarageCatalog.Vehicles[0], Loadout.Vehicle(store));
        // Vehicle gives entry 0 while StandInVehicle gives null, which means that no showroom
        // vehicle replaces the level's truck.
        Assert.Null(Loadout.StandInVehicle(store));
    }

    /// <summary>
    /// Each list uses a different index (2, 3 and 1), so reading another list's key would give the
    /// wrong entry.
    /// </summary>
    [Fact]
    public void Owned_and_equipped_items_are_read_back()
    {
        using var run = new TestRun();
        var store = run.Runtime.Store;
        store.SetInt(SaveKeys.SwordItem(2), 1);
        store.SetInt(SaveKeys.EquipeItem, 2);
        store.SetInt(SaveKeys.ShieldItem(3), 1);
        store.SetInt(SaveKeys.EquipShield, 3);
        store.SetInt(SaveKeys.BuyItem(1), 1);
        store.SetInt(SaveKeys.EquipedItem, 1);

        Assert.Same(GarageCatalog.Swords[2], Loadout.Sword(store));
        Assert.Same(GarageCatalog.Shields[3], Loadout.Shield(store));
        Assert.Same(GarageCatalog.Vehicles[1], Loadout.StandInVehicle(store));
    }

    [Theory]
    [InlineData(99, 1)] // no such sword
    [InlineData(-3, 1)]
    [InlineData(2, 0)] // equipped but never bought
    public void An_index_that_names_nothing_owned_falls_back_to_the_first_sword(int equipped, int owned)
    {
        using var run = new TestRun();
        var store = run.Runtime.Store;
        // For 99 this marks sword 3 as owned, so clamping the index to 3 would return 3 and fail
        // the test. The other rows write no ownership.
        if (equipped >= 0 && owned == 1) store.SetInt(SaveKeys.SwordItem(Math.Min(equipped, 3)), 1);
        store.SetInt(SaveKeys.EquipeItem, equipped);

        Assert.Equal(0, Loadout.SwordIndex(store));
    }

    /// <summary>
    /// Both keys use index 2, but ownership is stored separately for vehicles and swords, so the
    /// sword falls back to 0.
    /// </summary>
    [Fact]
    public void Buying_a_vehicle_does_not_make_the_sword_of_the_same_index_owned()
    {
        using var run = new TestRun();
        var store = run.Runtime.Store;
        store.SetInt(SaveKeys.BuyItem(2), 1);
        store.SetInt(SaveKeys.EquipeItem, 2);

        Assert.Equal(0, Loadout.SwordIndex(store));
    }

    /// <summary>
    /// Entry 0 is what an empty save carries without a purchase, so its price has to be 0.
    /// </summary>
    [Fact]
    public void Every_list_starts_with_a_free_entry_and_prices_are_never_negative()
    {
        Assert.Equal(0, GarageCatalog.Vehicles[0].Price);
        Assert.Equal(0, GarageCatalog.Swords[0].Price);
        Assert.Equal(0, GarageCatalog.Shields[0].Price);
        Assert.All(GarageCatalog.Vehicles, v => Assert.InRange(v.Price, 0, int.MaxValue));
        Assert.All(GarageCatalog.Swords, s => Assert.InRange(s.Price, 0, int.MaxValue));
        Assert.All(GarageCatalog.Shields, s => Assert.InRange(s.Price, 0, int.MaxValue));
    }
}
