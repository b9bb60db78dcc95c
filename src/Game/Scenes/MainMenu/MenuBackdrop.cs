/*
 * Builds the room once from WorldKit pieces and fixed numbers, with the camera and light set to
 * suit them. The rim, the disc and the vehicle are children of the turntable, so the one SlowTurn
 * component on it turns them all together.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Game.Garage;
using RigRunner.Game.Scenes.World;

namespace RigRunner.Game.Scenes.MainMenu;

/// <summary>
/// The 3D room behind the menu: a dark showroom with a glowing turntable on which the player's chosen vehicle
/// turns slowly under a warm key light, framed to the right of the menu's buttons.
/// </summary>
public static class MenuBackdrop
{
    private static readonly Color Room = new(0.07f, 0.08f, 0.12f);
    private static readonly Color Floor = new(0.16f, 0.17f, 0.21f);
    private static readonly Color Disc = new(0.24f, 0.25f, 0.30f);
    private static readonly Color Rim = new(1f, 0.62f, 0.12f);

    public static void Build(SceneBuilder b)
    {
        // The back wall is about 25 units from the camera, between the fog's start at 18 and its
        // end at 45, so it is dimmed but not lost.
        WorldKit.Indoors(b, Room, new Color(0.36f, 0.38f, 0.46f), fogStart: 18f, fogEnd: 45f);

        var camera = b.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(-5.0f, 3.4f, -11.5f);
        // Aims 4.4 units to the left of the turntable at the origin, which pushes the vehicle to
        // the right of the picture.
        camera.Transform.LookAt(new Vector3(-4.4f, 1.6f, 0f));
        camera.AddComponent<Camera>(static c => { c.FieldOfView = 42f; c.FarClip = 120f; });

        var key = b.CreateObject("Key Light");
        key.Transform.EulerAngles = new Vector3(42f, -28f, 0f);
        key.AddComponent<DirectionalLight>(static l => { l.Color = new Color(1f, 0.93f, 0.82f); l.Intensity = 1.05f; });

        var room = b.CreateObject("Showroom");
        WorldKit.Ground(b, room, "Floor", Vector3.Zero, new Vector2(80f, 80f), Floor,
            WorldKit.Speckle("showroom-floor", Floor, new Color(0.13f, 0.14f, 0.17f), seed: 11));
        WorldKit.Block(b, room, "Back Wall", new Vector3(0f, 6f, 14f), new Vector3(60f, 12f, 0.5f), new Color(0.11f, 0.12f, 0.17f), solid: false);
        for (int i = -3; i <= 3; i++)
        {
            // Seven strips from x = -18 to 18. At z = 13.6 they stand just in front of the wall,
            // so it does not hide them.
            var strip = WorldKit.Block(b, room, "Wall Light " + (i + 3), new Vector3(i * 6f, 7.5f, 13.6f), new Vector3(3.5f, 0.25f, 0.1f),
                new Color(0.9f, 0.85f, 0.7f), solid: false);
            strip.GetComponent<ShapeRenderer>()!.Material.EmissionColor = new Color(0.7f, 0.62f, 0.45f);
        }

        var turntable = b.CreateObject("Turntable", room);
        turntable.AddComponent<SlowTurn>();
        // Wider than the disc by 0.4, so only a glowing ring shows around it.
        WorldKit.Pillar(b, turntable, "Rim", new Vector3(0f, 0f, 0f), 7.9f, 0.16f, Rim, solid: false)
            .GetComponent<ShapeRenderer>()!.Material.EmissionColor = new Color(0.6f, 0.32f, 0.04f);
        WorldKit.Pillar(b, turntable, "Disc", new Vector3(0f, 0.02f, 0f), 7.5f, 0.2f, Disc, solid: false);
        var vehicle = ModelParts.Group(turntable, "Vehicle", new Vector3(0f, 0.2f, 0f));
        ShowroomModels.Build(vehicle, Loadout.Vehicle(b.Runtime.Store));
    }
}

/// <summary>Turns its object slowly about the vertical, whatever the game speed.</summary>
public sealed class SlowTurn : Component
{
    /// <summary>
    /// A full turn takes about 26 seconds.
    /// </summary>
    public float DegreesPerSecond = 14f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.RealDelta, 0f));
}
