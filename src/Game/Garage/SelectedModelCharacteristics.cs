using System.Numerics;

namespace RigRunner.Game.Garage;

/// <summary>One vehicle as the showroom lists it: its name, the three bars (0 to 100), its price and where it stands.</summary>
public sealed class SelectedModelCharacteristics
{
    public string Name = "";
    public float FireRate;
    public float Damage;
    public float Capacity;
    public int Price;
    public Vector3 itemPos;

    /// <summary>The showroom's entry for <paramref name="vehicle"/> standing at <paramref name="position"/>.</summary>
    public static SelectedModelCharacteristics For(ShowroomVehicle vehicle, Vector3 position) => new()
    {
        Name = vehicle.Name,
        FireRate = vehicle.FireRate,
        Damage = vehicle.Damage,
        Capacity = vehicle.Capacity,
        Price = vehicle.Price,
        itemPos = position,
    };
}
