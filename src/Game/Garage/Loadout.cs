using RigRunner.Engine.Objects;
using RigRunner.Engine.Storage;
using RigRunner.Game.Core;

namespace RigRunner.Game.Garage;

/// <summary>
/// What the player has chosen in the showroom and the store, for the scenes that use it: the vehicle
/// ("EquipedItem"), the sword ("EquipeItem") and the shield ("EquipShield"), each with its model builder. An index
/// that names no catalogue entry, or an item that is not owned, reads as entry 0, which every player owns.
/// </summary>
public static class Loadout
{
    public static int VehicleIndex(PersistentStore store) =>
        Chosen(store, SaveKeys.EquipedItem, GarageCatalog.Vehicles.Length, SaveKeys.BuyItem);

    public static int SwordIndex(PersistentStore store) =>
        Chosen(store, SaveKeys.EquipeItem, GarageCatalog.Swords.Length, SaveKeys.SwordItem);

    public static int ShieldIndex(PersistentStore store) =>
        Chosen(store, SaveKeys.EquipShield, GarageCatalog.Shields.Length, SaveKeys.ShieldItem);

    public static ShowroomVehicle Vehicle(PersistentStore store) => GarageCatalog.Vehicles[VehicleIndex(store)];

    public static SwordRecord Sword(PersistentStore store) => GarageCatalog.Swords[SwordIndex(store)];

    public static ShieldRecord Shield(PersistentStore store) => GarageCatalog.Shields[ShieldIndex(store)];

    /// <summary>The equipped sword's model under <paramref name="hand"/>, grip at the hand, blade along the hand's +Y.</summary>
    public static SceneObject BuildSword(SceneObject hand, PersistentStore store) => WeaponModels.Sword(hand, "Sword", Sword(store));

    /// <summary>The equipped shield's model under <paramref name="arm"/>, centred on it, face towards the arm's +Z.</summary>
    public static SceneObject BuildShield(SceneObject arm, PersistentStore store) => WeaponModels.Shield(arm, "Shield", Shield(store));

    /// <summary>
    /// The vehicle that drives instead of the level's own truck, or null when the player keeps the company's tow
    /// truck (entry 0), so the level table's truck drives.
    /// </summary>
    public static ShowroomVehicle? StandInVehicle(PersistentStore store) =>
        VehicleIndex(store) is > 0 and var index ? GarageCatalog.Vehicles[index] : null;

    private static int Chosen(PersistentStore store, string equippedKey, int count, Func<int, string> ownedKey)
    {
        int index = store.GetInt(equippedKey);
        if (index <= 0 || index >= count) return 0;
        return store.GetInt(ownedKey(index)) == 1 ? index : 0;
    }
}
