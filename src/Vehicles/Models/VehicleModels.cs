using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Rendering.Modelling;

namespace RigRunner.Vehicles.Models;

/// <summary>
/// The vehicle models: built once per process on first use and shared by every vehicle that shows them (the paint
/// is each vehicle's own material). Bodies and wheels are separate, so wheels can spin and steer on their own
/// objects; each body's documentation gives where its wheels go.
/// </summary>
public static class VehicleModels
{
    /// <summary>Where a towable car's wheels go (every style has the same track and wheelbase) and their radius.</summary>
    public static readonly Vector3[] CarWheelCentres = [new(-0.8f, 0.4f, 1.35f), new(0.8f, 0.4f, 1.35f), new(-0.8f, 0.4f, -1.35f), new(0.8f, 0.4f, -1.35f)];
    public const float CarWheelRadius = 0.4f;

    /// <summary>Where a race truck's wheels go and their radius.</summary>
    public static readonly Vector3[] RaceTruckWheelCentres = [new(-1.05f, 0.5f, 1.9f), new(1.05f, 0.5f, 1.9f), new(-1.05f, 0.5f, -1.9f), new(1.05f, 0.5f, -1.9f)];
    public const float RaceTruckWheelRadius = 0.5f;

    public static readonly Color TowTruckYellow = new(0.98f, 0.74f, 0.06f);
    public static readonly Color HaulTruckGreen = new(0.16f, 0.56f, 0.26f);

    /// <summary>
    /// Grid the bodies' plainer versions are coarsened onto, metres: drawn where a body is a few tens of pixels
    /// across, and into the sun's shadow map, whose texels are a few centimetres wide, a bevel or a lamp's rim is lost
    /// in a pixel, while every vertex of a moving body's shadow costs each frame.
    /// </summary>
    public const float DistantGrid = 0.1f;

    /// <summary>The yellow tow truck's body: cab, bed, boom with cable and hook, lamps and mirrors.</summary>
    public static ModelMeshes TowTruck() => Body("Model Tow Truck", TruckModels.TowTruck);

    /// <summary>The green haul truck's body: cab, stake bed with a covered load, exhaust stacks and fuel tanks.</summary>
    public static ModelMeshes HaulTruck() => Body("Model Haul Truck", TruckModels.HaulTruck);

    /// <summary>A rival race truck's body.</summary>
    public static ModelMeshes RaceTruck() => Body("Model Race Truck", TruckModels.RaceTruck);

    /// <summary>A towable car's body in one of the styles.</summary>
    public static ModelMeshes Car(CarStyle style) => Body("Model Car " + style, () => CarModels.Build(style));

    /// <summary>The box trailer's body with its drawbar and landing leg.</summary>
    public static ModelMeshes Trailer() => Body("Model Trailer", TrailerModel.Build);

    /// <summary>A body built once under <paramref name="key"/>, with its coarsened plainer version.</summary>
    private static ModelMeshes Body(string key, Func<ModelMeshes> build) =>
        SharedMeshes.Get(key, () => build().WithCoarseDistant(DistantGrid));

    /// <summary>A wheel of <paramref name="radius"/> round its axle (local X): tyre and rim.</summary>
    public static ModelMeshes Wheel(float radius, float width) =>
        SharedMeshes.Get($"Model Wheel {radius:0.###} {width:0.###}", () => WheelModel.Build(radius, width, Color.White));

    /// <summary>Shows a towable car's body painted <paramref name="paint"/> under <paramref name="parent"/>, and returns it.</summary>
    public static SceneObject Car(SceneObject parent, CarStyle style, Color paint) => ModelView.Show(parent, Car(style), paint);

    /// <summary>
    /// The headlights' beam: a spot light at <paramref name="at"/> (the vehicle's axes) aimed ahead and a little down,
    /// which lights the road in the dark and hardly shows in daylight.
    /// </summary>
    public static SceneObject Headlights(SceneObject vehicle, Vector3 at)
    {
        var lamp = vehicle.CreateChild("Headlights");
        lamp.Transform.LocalPosition = at;
        lamp.Transform.LocalRotation = RigRunner.Engine.Mathematics.Rotations.FromEuler(8f, 0f, 0f);
        lamp.AddComponent<SpotLight>(static l =>
        {
            l.Color = new Color(1f, 0.95f, 0.82f);
            l.Intensity = 1.6f;
            l.Range = 45f;
            l.Angle = 75f;
        });
        return lamp;
    }

    /// <summary>Shows a wheel under a wheel object (the one the wheel physics turns), and returns it.</summary>
    public static SceneObject ShowWheel(SceneObject wheel, float radius, float width) =>
        ModelView.Show(wheel, Wheel(radius, width), Color.White, "Wheel Model");
}
