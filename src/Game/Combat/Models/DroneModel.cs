using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Rendering.Modelling;
using RigRunner.Physics;

namespace RigRunner.Game.Combat.Models;

/// <summary>Where a drone may fly: the box its destinations are drawn from, in world coordinates.</summary>
public readonly record struct DroneBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) * 0.5f;

    /// <summary>The same box moved by <paramref name="offset"/>, such as a world's origin.</summary>
    public DroneBox Offset(Vector3 offset) => new(Min + offset, Max + offset);
}

/// <summary>
/// Builds a combat drone in code: a rounded hull with a sensor dome and a glowing eye (its light) that looks where the
/// drone faces, four arms with motor pods and rotors that spin, and landing skids. The drone flies inside its box,
/// keeps facing the nearest "Face", sits on the drone layer, and is brought down by a shot.
/// </summary>
public static class DroneModel
{
    /// <summary>How much larger than its modelled size a drone is built (a combat drone is a big machine).</summary>
    public const float Scale = 1.6f;

    public const float Radius = 0.8f * Scale;

    private static readonly Vector3[] ArmEnds = [new(0.62f, 0.06f, 0.5f), new(-0.62f, 0.06f, 0.5f), new(0.62f, 0.06f, -0.5f), new(-0.62f, 0.06f, -0.5f)];

    /// <summary>
    /// A drone under <paramref name="parent"/> at <paramref name="position"/> (in the parent's axes), tagged
    /// <paramref name="tag"/> ("Drone" for pre-placed waves, "Enemy" for spawner templates), flying in <paramref name="box"/>,
    /// its hull painted <paramref name="paint"/>, or in one of <paramref name="outfits"/> picked when it starts.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, Vector3 position, DroneBox box, string tag, Color paint,
        Material[]? outfits = null)
    {
        var drone = parent.CreateChild(name);
        drone.Tag = tag;
        drone.Layer = RayCast.DroneLayer;
        drone.Transform.LocalPosition = position;
        drone.AddComponent<KinematicMover>(static m => { m.Radius = Radius; m.Height = 2f * Radius; });
        drone.AddComponent<DroneAI>(d =>
        {
            (d.minPositionX, d.minPositionY, d.minPositionZ) = (box.Min.X, box.Min.Y, box.Min.Z);
            (d.maxPostionX, d.maxPostionY, d.maxPositionZ) = (box.Max.X, box.Max.Y, box.Max.Z);
            d.Speed = 4f;
            d.AiDelayMin = 2f;
            d.AiDelayMax = 6f;
        });
        drone.AddComponent<AILook>();
        drone.AddComponent<DroneDamage>();

        var body = drone.CreateChild("Body");
        body.Transform.LocalScale = new Vector3(Scale);
        ModelSurfaces.Show(body, SharedMeshes.Get("Combat Drone Hull", BuildHull), paint, new Color(1f, 0.55f, 0.12f));
        if (outfits is { Length: > 0 }) body.Find(ModelSurfaces.Paint)?.AddComponent<EnemyCloth>(c => c.clothMaterials = outfits);
        var rotorMesh = SharedMeshes.Get("Combat Drone Rotor", BuildRotor);
        for (int i = 0; i < ArmEnds.Length; i++)
        {
            var rotor = body.CreateChild($"Rotor {i + 1}");
            rotor.Transform.LocalPosition = ArmEnds[i] + new Vector3(0f, 0.14f, 0f);
            rotor.Transform.LocalRotation = Rotations.FromEuler(0f, i * 37f, 0f);
            ModelSurfaces.Show(rotor, rotorMesh, paint, Color.White);
            // Neighbouring rotors turn opposite ways, as on a real quadcopter.
            rotor.AddComponent<AnimationScript>(a =>
            {
                a.isAnimated = a.isRotating = true;
                a.rotationAngle = new Vector3(0f, i % 2 == 0 ? 1f : -1f, 0f);
                a.rotationSpeed = 1500f;
            });
        }
        return drone;
    }

    private static ModelMeshes BuildHull()
    {
        var model = new ModelBuilder();
        var paint = model[ModelSurfaces.Paint];
        paint.RoundedBox(new Vector3(0f, 0f, 0f), new Vector3(0.72f, 0.26f, 0.9f), 0.1f);
        paint.Lathe([new Vector2(0.3f, 0.1f), new Vector2(0.29f, 0.17f), new Vector2(0.22f, 0.25f), new Vector2(0.1f, 0.29f), new Vector2(0f, 0.3f)], 20);
        paint.BevelledBox(new Vector3(0f, -0.16f, 0.05f), new Vector3(0.42f, 0.1f, 0.56f), 0.03f);

        var metal = model[ModelSurfaces.Metal];
        foreach (var end in ArmEnds)
        {
            metal.Tube(new Vector3(end.X * 0.3f, 0.04f, end.Z * 0.4f), end, 0.045f);
            metal.Cylinder(end, 0.09f, 0.16f);
            metal.Cylinder(end + new Vector3(0f, 0.1f, 0f), 0.025f, 0.08f, 8);
        }
        metal.BevelledBox(new Vector3(0f, 0.02f, -0.47f), new Vector3(0.3f, 0.1f, 0.08f), 0.02f);

        var rubber = model[ModelSurfaces.Rubber];
        foreach (float side in (float[])[-0.26f, 0.26f])
        {
            rubber.Tube(new Vector3(side, -0.36f, -0.32f), new Vector3(side, -0.36f, 0.32f), 0.025f);
            rubber.Tube(new Vector3(side * 0.8f, -0.13f, -0.18f), new Vector3(side, -0.36f, -0.2f), 0.02f);
            rubber.Tube(new Vector3(side * 0.8f, -0.13f, 0.18f), new Vector3(side, -0.36f, 0.2f), 0.02f);
        }

        var glow = model[ModelSurfaces.Glow];
        glow.Sphere(new Vector3(0f, -0.02f, 0.45f), 0.085f, 14, 8);
        foreach (var end in ArmEnds) glow.Sphere(end + new Vector3(0f, -0.09f, 0f), 0.03f, 8, 5);

        var glass = model[ModelSurfaces.Glass];
        glass.Sphere(new Vector3(0f, -0.2f, 0.2f), 0.08f, 12, 8);
        return model.Build("Combat Drone Hull");
    }

    private static ModelMeshes BuildRotor()
    {
        var model = new ModelBuilder();
        var rubber = model[ModelSurfaces.Rubber];
        for (int blade = 0; blade < 2; blade++)
        {
            using (rubber.At(Vector3.Zero, Rotations.FromEuler(0f, blade * 180f, 0f)))
            using (rubber.At(new Vector3(0f, 0f, 0.17f), Rotations.FromEuler(0f, 0f, 8f)))
                rubber.RoundedBox(Vector3.Zero, new Vector3(0.07f, 0.012f, 0.32f), 0.005f, 1);
        }
        model[ModelSurfaces.Metal].Cylinder(Vector3.Zero, 0.035f, 0.04f, 10);
        return model.Build("Combat Drone Rotor");
    }
}
