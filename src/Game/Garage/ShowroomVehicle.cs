using RigRunner.Engine.Mathematics;

namespace RigRunner.Game.Garage;

/// <summary>The shape family of a vehicle's body; each is modelled by <see cref="ShowroomModels"/>.</summary>
public enum VehicleBody { TowTruck, Pickup, BoxVan, MonsterTruck, Semi }

/// <summary>How a vehicle drives: top speed (km/h), peak engine torque (N·m), steering lock (degrees) and mass (kg).</summary>
public sealed record VehicleHandling(float TopSpeed, float EngineTorque, float MaxSteerAngle, float Mass);

/// <summary>
/// One vehicle of the showroom: its name, price in coins, the three characteristic bars (0 to 100: speed, power,
/// capacity), the body it is modelled with, its paint, its size (1 is the standard tow truck's) and how it drives.
/// The showroom shows these and the gameplay scene builds the player's truck from them.
/// </summary>
public sealed record ShowroomVehicle(
    string Name,
    int Price,
    float FireRate,
    float Damage,
    float Capacity,
    VehicleBody Body,
    Color Paint,
    float Size,
    VehicleHandling Handling);
