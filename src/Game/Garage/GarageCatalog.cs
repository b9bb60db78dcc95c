/*
 * Holds three fixed tables whose array positions are the item numbers that Loadout reads from the
 * save, both for the equipped item and for ownership. Loadout bounds a saved number by the table's
 * length, so the tables need no separate count. Order is therefore part of the save format: moving
 * or inserting an entry changes what a stored number means, while appending leaves the earlier
 * numbers alone.
 */
using RigRunner.Engine.Mathematics;

namespace RigRunner.Game.Garage;

/// <summary>
/// What the showroom and the store sell, in display order. Entry 0 of each list is the one every player owns; the
/// showroom's vehicle 0 is the company's own tow truck, so with it chosen every mission keeps its own truck.
/// </summary>
public static class GarageCatalog
{
    /// <summary>
    /// Body selects the mesh and the frame, while Paint and Size are applied per vehicle, so
    /// entries can share a body. Crusher's size 1.08 turns the monster truck's wheel radius of 0.85
    /// into 0.918.
    /// </summary>
    public static readonly ShowroomVehicle[] Vehicles =
    [
        new("Tow Master", 0, 55f, 60f, 70f, VehicleBody.TowTruck, new Color(0.98f, 0.78f, 0.10f), 1f,
            new VehicleHandling(TopSpeed: 110f, EngineTorque: 900f, MaxSteerAngle: 35f, Mass: 3000f)),
        new("Dune Runner", 400, 80f, 45f, 35f, VehicleBody.Pickup, new Color(0.95f, 0.42f, 0.10f), 0.92f,
            new VehicleHandling(TopSpeed: 135f, EngineTorque: 820f, MaxSteerAngle: 38f, Mass: 2300f)),
        new("City Courier", 750, 60f, 55f, 90f, VehicleBody.BoxVan, new Color(0.16f, 0.45f, 0.86f), 1.02f,
            new VehicleHandling(TopSpeed: 115f, EngineTorque: 950f, MaxSteerAngle: 36f, Mass: 3200f)),
        new("Crusher", 1200, 70f, 95f, 40f, VehicleBody.MonsterTruck, new Color(0.82f, 0.12f, 0.16f), 1.08f,
            new VehicleHandling(TopSpeed: 120f, EngineTorque: 1400f, MaxSteerAngle: 34f, Mass: 3400f)),
        new("Night Hauler", 2000, 90f, 85f, 80f, VehicleBody.Semi, new Color(0.12f, 0.13f, 0.16f), 1.12f,
            new VehicleHandling(TopSpeed: 140f, EngineTorque: 1500f, MaxSteerAngle: 33f, Mass: 3800f)),
    ];

    /// <summary>
    /// With four entries, Loadout.SwordIndex accepts 1 to 3: a saved 4 reads as 0, and a saved 2
    /// counts only while SaveKeys.SwordItem(2) holds exactly 1.
    /// </summary>
    public static readonly SwordRecord[] Swords =
    [
        new("Rookie Blade", 0, 35f, 60f, 40f, SwordStyle.Broadsword, new Color(0.78f, 0.80f, 0.84f), new Color(0.36f, 0.22f, 0.12f),
            Color.Black, 1.0f),
        new("Ember Sabre", 300, 55f, 80f, 50f, SwordStyle.Sabre, new Color(0.98f, 0.48f, 0.14f), new Color(0.20f, 0.10f, 0.08f),
            new Color(0.55f, 0.18f, 0.02f), 1.05f),
        new("Frost Claymore", 700, 90f, 30f, 85f, SwordStyle.Claymore, new Color(0.62f, 0.86f, 1f), new Color(0.22f, 0.28f, 0.45f),
            new Color(0.10f, 0.28f, 0.45f), 1.45f),
        new("Void Katana", 1200, 75f, 95f, 70f, SwordStyle.Katana, new Color(0.30f, 0.12f, 0.45f), new Color(0.08f, 0.08f, 0.10f),
            new Color(0.32f, 0.08f, 0.55f), 1.2f),
    ];

    /// <summary>
    /// Dropping the last entry would make a saved 3 fail the length check in Loadout.ShieldIndex
    /// and read as 0.
    /// </summary>
    public static readonly ShieldRecord[] Shields =
    [
        new("Oak Buckler", 0, ShieldStyle.Buckler, new Color(0.55f, 0.35f, 0.18f), new Color(0.45f, 0.45f, 0.48f), Color.Black, 0.7f),
        new("Iron Kite", 250, ShieldStyle.Kite, new Color(0.58f, 0.60f, 0.64f), new Color(0.80f, 0.16f, 0.14f), Color.Black, 1.0f),
        new("Bronze Wall", 600, ShieldStyle.Tower, new Color(0.72f, 0.50f, 0.22f), new Color(0.36f, 0.24f, 0.10f), Color.Black, 1.25f),
        new("Aegis Disc", 1000, ShieldStyle.Disc, new Color(0.12f, 0.20f, 0.30f), new Color(0.30f, 0.95f, 1f),
            new Color(0.10f, 0.55f, 0.65f), 0.85f),
    ];
}
