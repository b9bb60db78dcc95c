/*
 * Assembles the combat robot as a tree of joint objects and returns the few that its controls and
 * the level need. Build makes the root with its mover and animator, hangs the hips, torso, head
 * and limbs below it, then adds the aim pivot with the gun and its two poses; IKControl, RobotGun
 * and RobotWalk follow the objects they hold. Each visible joint gets its geometry through Show,
 * which asks SharedMeshes for a mesh by key and supplies the builder for it. Limb lengths, the
 * fore grip and the muzzle feed both joint offsets and geometry, so one edit moves both.
 */
using System.Numerics;
using RigRunner.Engine.Animation;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Rendering.Modelling;
using RigRunner.Engine.Storage;
using RigRunner.Game.Garage;
using RigRunner.Physics;

namespace RigRunner.Game.Combat.Models;

/// <summary>The parts of a built robot that its controls and the level wire up.</summary>
public sealed record RobotParts(SceneObject Root, IKControl Aiming, RobotGun Gun, SceneObject AimPivot, SceneObject Face, LimbRig Limbs);

/// <summary>
/// Builds the combat robot in code: a jointed body (hips, torso, head; shoulder, elbow and hand; hip, knee and foot)
/// whose limbs the limb rig poses, a rifle with a pistol grip and a fore grip, two prepared gun poses (carried low
/// across the body, raised to the shoulder to aim) whose grip points the hands reach for, the equipped sword at its
/// hip and shield on its back, and a "Face" that drones turn toward. The robot stands on its origin facing +Z.
/// </summary>
public static class RobotModel
{
    /// <summary>
    /// Has to agree with the leg: a straight leg puts the ankle at 1.0 - 0.05 (hip joint) - 0.45 -
    /// 0.45 = 0.05, and the sole reaches 0.055 below that, about level with the robot's origin.
    /// Lengthening Thigh or Shin without raising this pushes the feet into the ground.
    /// </summary>
    public const float HipHeight = 1.0f;
    /// <summary>
    /// Each length places the next joint and sizes the box drawn along the segment. The arm's 0.36
    /// + 0.34 = 0.70 also limits where a grip may be: with the pivot level, the aim pose's fore
    /// grip is at (0.1, -0.15, 0.42) from the pivot, about 0.64 from the left shoulder, so the hand
    /// can still get there.
    /// </summary>
    public const float UpperArm = 0.36f, Forearm = 0.34f, Thigh = 0.45f, Shin = 0.45f;

    /// <summary>Where the shoulders sit on the torso, and the aim pivot on the shoulder line between them.</summary>
    public static readonly Vector3 Shoulder = new(0.36f, 0.45f, 0f);

    /// <summary>The grips in the gun's axes: the pistol grip for the right hand at the origin, the fore grip ahead of it.</summary>
    public static readonly Vector3 RightGrip = new(0f, -0.01f, -0.01f), LeftGrip = new(0f, -0.03f, 0.26f);

    /// <summary>
    /// In the gun's axes. BuildRifle ends the barrel here and Build puts the muzzle joint here, so
    /// the flash stays at the barrel's tip when this changes.
    /// </summary>
    public static readonly Vector3 Muzzle = new(0f, 0.035f, 0.74f);

    /// <summary>
    /// Passed by Show as the colour of every Paint surface; Visor below is the glow colour when a
    /// caller gives none.
    /// </summary>
    private static readonly Color Armour = new(0.78f, 0.81f, 0.86f);
    private static readonly Color Trim = new(0.95f, 0.55f, 0.12f);
    private static readonly Color Visor = new(0.3f, 0.85f, 1f);

    /// <summary>
    /// Everything is parented under the robot's root except the shot tracer, which goes directly
    /// under the given parent. The order matters: a joint must exist before anything is hung from
    /// it or handed to a component.
    /// </summary>
    public static RobotParts Build(SceneObject parent, PersistentStore store)
    {
        var root = parent.CreateChild("Robot");
        root.Layer = PhysicsWorld.IgnoreRaycastLayer; // the aim and the shots pass by the robot's own capsule
        // The capsule is centred at 0.97 with half its height, 0.95, on either side, so it runs
        // from 0.02 to 1.92 above the robot's origin.
        root.AddComponent<KinematicMover>(static m =>
        {
            m.Radius = 0.42f;
            m.Height = 1.9f;
            m.Center = new Vector3(0f, 0.97f, 0f);
            // The combat grounds are level; without gravity's step the mover reports no ground contact every step.
            m.UseGravity = false;
        });
        // Must sit on the root itself: IKControl looks it up on the object of its player
        // transform, which is this root, and does no hand placement without it.
        var animator = root.AddComponent<Animator>(static a =>
        {
            a.AddState(RobotWalk.IdleState, 2f);
            a.AddState(RobotWalk.WalkState, RobotWalk.StrideSeconds);
            a.AddState(RobotWalk.AimState, 1f);
        });

        // The body hangs from this one joint, so moving it carries the torso, head, gun and legs
        // along. Heights add up down the tree: torso 1.12, shoulders 1.57, head 1.82.
        var hips = Joint(root, "Hips", new Vector3(0f, HipHeight, 0f));
        Show(hips, "Robot Pelvis", static m =>
        {
            m[ModelSurfaces.Metal].RoundedBox(new Vector3(0f, 0f, 0f), new Vector3(0.42f, 0.2f, 0.26f), 0.06f);
            m[ModelSurfaces.Paint].BevelledBox(new Vector3(0f, -0.04f, 0.1f), new Vector3(0.3f, 0.16f, 0.1f), 0.03f);
        });
        var torso = Joint(hips, "Torso", new Vector3(0f, 0.12f, 0f));
        Show(torso, "Robot Torso", BuildTorso);
        var head = Joint(torso, "Head", new Vector3(0f, 0.7f, 0.02f));
        Show(head, "Robot Head", BuildHead);
        // An object with no mesh, found by its tag rather than by a reference. It lies at 1.0 +
        // 0.12 + 0.7 + 0.12 = 1.94 above the origin, just in front of the head, and follows the
        // head when that moves.
        var face = Joint(head, "Face", new Vector3(0f, 0.12f, 0.12f));
        face.Tag = AILook.FaceTag;

        // Needed before the limbs are built, because Arm and Leg each register their three joints
        // with it.
        var rig = root.AddComponent<LimbRig>();
        var rightHand = Arm(rig, torso, Limb.RightHand, 1f);
        var leftHand = Arm(rig, torso, Limb.LeftHand, -1f);
        Leg(rig, hips, Limb.RightFoot, 1f);
        Leg(rig, hips, Limb.LeftFoot, -1f);

        // The gun and its two reference poses share the aim pivot, which pitches toward what the robot aims at.
        var pivot = Joint(torso, "Aim Pivot", new Vector3(0f, Shoulder.Y, 0f));
        var gun = Joint(pivot, "Gun", Vector3.Zero);
        Show(gun, "Robot Rifle", BuildRifle);
        var muzzle = Joint(gun, "Muzzle", Muzzle);
        var flash = Joint(muzzle, "Muzzle Flash", new Vector3(0f, 0f, 0.08f));
        Show(flash, "Robot Muzzle Flash", static m =>
        {
            var glow = m[ModelSurfaces.Glow];
            glow.Sphere(Vector3.Zero, 0.07f, 10, 6);
            // The stretched sphere reaches 0.06 * 2.2 = 0.132 along the barrel but only 0.036
            // across it, which makes a tongue of flame ahead of the round core.
            using (glow.At(new Vector3(0f, 0f, 0.12f), null, new Vector3(0.6f, 0.6f, 2.2f))) glow.Sphere(Vector3.Zero, 0.06f, 8, 5);
        }, glow: new Color(1f, 0.8f, 0.3f));
        flash.SetActive(false);

        // The pitch of 25 dips the muzzle and the yaw of -20 swings it to the robot's left.
        var carry = Pose(pivot, "Gun Carry Pose", new Vector3(0.05f, -0.26f, 0.16f), Rotations.FromEuler(25f, -20f, 0f));
        // Without any rotation of its own the barrel runs along the pivot's +Z, so pitching the
        // pivot pitches the line of fire by the same angle.
        var aim = Pose(pivot, "Gun Aim Pose", new Vector3(0.1f, -0.12f, 0.16f), Quaternion.Identity);
        // Starts the gun in the carry pose, so it is already in place before IKControl's first
        // physics step copies a pose onto it.
        gun.Transform.LocalPosition = carry.Transform.LocalPosition;
        gun.Transform.LocalRotation = carry.Transform.LocalRotation;

        var aiming = root.AddComponent<IKControl>(c =>
        {
            c.player = root.Transform;
            c.Gun = gun;
            // IKControl indexes this array with (int)playerState, so the order must match the
            // enum's values: carry at 0, aim at 1. Neither pose gives foot goals, which makes
            // IKControl set the feet's weights to 0 and leave them to the animation. The grips are
            // found by the names that Pose gives them; renaming one there breaks the lookup here.
            c.IKPoints =
            [
                new IKControl.IKPointsClass { GunTransform = carry, rightHand = carry.Find("Right Grip")!.Transform, leftHand = carry.Find("Left Grip")!.Transform },
                new IKControl.IKPointsClass { GunTransform = aim, rightHand = aim.Find("Right Grip")!.Transform, leftHand = aim.Find("Left Grip")!.Transform },
            ];
        });
        // A sibling of the robot, so a visible tracer is not dragged along when the robot walks or
        // turns.
        var tracer = parent.CreateChild("Shot Tracer");
        tracer.AddComponent<ShapeRenderer>(static r =>
        {
            r.Material.Color = new Color(1f, 0.85f, 0.45f, 0.85f);
            r.Material.EmissionColor = new Color(1f, 0.7f, 0.3f);
        });
        tracer.SetActive(false);
        var voice = gun.AddComponent<Engine.Audio.AudioSource>();
        var robotGun = gun.AddComponent<RobotGun>(g => { g.Muzzle = muzzle.Transform; g.Flash = flash; g.Tracer = tracer; g.Voice = voice; });

        // What the garage equipped: the sword sheathed at the left hip, the shield slung on the back.
        var holster = Joint(hips, "Sword Holster", new Vector3(-0.3f, -0.02f, 0.02f));
        holster.Transform.LocalRotation = Rotations.FromEuler(-128f, 0f, 10f);
        Loadout.BuildSword(holster, store);
        var mount = Joint(torso, "Shield Mount", new Vector3(0f, 0.34f, -0.3f));
        // The half turn points the mount's +Z away from the back. The scale below it shrinks
        // whatever is parented to the mount.
        mount.Transform.LocalRotation = Rotations.FromEuler(0f, 180f, 0f);
        mount.Transform.LocalScale = new Vector3(0.8f);
        Loadout.BuildShield(mount, store);

        root.AddComponent<RobotWalk>(w =>
        {
            w.Hips = hips.Transform;
            w.Animator = animator;
            w.Aiming = aiming;
        });
        _ = rightHand;
        _ = leftHand;
        return new RobotParts(root, aiming, robotGun, pivot, face, rig);
    }

    /// <summary>
    /// The offset is in the parent's axes and the rotation is left alone; callers that need a rest
    /// angle set it afterwards.
    /// </summary>
    private static SceneObject Joint(SceneObject parent, string name, Vector3 at)
    {
        var joint = parent.CreateChild(name);
        joint.Transform.LocalPosition = at;
        return joint;
    }

    /// <summary>A reference pose of the gun with the two grip points the hands reach for.</summary>
    private static SceneObject Pose(SceneObject pivot, string name, Vector3 at, Quaternion rotation)
    {
        var pose = Joint(pivot, name, at);
        pose.Transform.LocalRotation = rotation;
        // The grips belong to the pose, not to the gun, so the hands meet the rifle only because
        // IKControl moves the gun onto the same pose. Both poses use the same offsets, as the
        // rifle's shape does not change.
        Joint(pose, "Right Grip", RightGrip);
        Joint(pose, "Left Grip", LeftGrip);
        return pose;
    }

    /// <summary>
    /// The key identifies the geometry, so calls that share a key must describe the same shape; the
    /// left and right limbs do. Colours are applied to the renderers and not built into the mesh,
    /// which lets the muzzle flash pass a glow of its own.
    /// </summary>
    private static void Show(SceneObject joint, string key, Action<ModelBuilder> build, Color? glow = null) =>
        ModelSurfaces.Show(joint, SharedMeshes.Get(key, () =>
        {
            var model = new ModelBuilder();
            build(model);
            return model.Build(key);
        }), Armour, glow ?? Visor);

    /// <summary>Shoulder, elbow and hand on one side (+1 right, -1 left), the forearm a little bent so the elbow knows its way.</summary>
    private static SceneObject Arm(LimbRig rig, SceneObject torso, Limb limb, float side)
    {
        // Only X is mirrored: a side of -1 gives -0.36 at the same height. The 6 degree roll below
        // also flips with the side, so each arm hangs slightly outward.
        var shoulder = Joint(torso, side > 0 ? "Right Shoulder" : "Left Shoulder", Shoulder with { X = Shoulder.X * side });
        shoulder.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 6f * side);
        // Being static, the lambda cannot read the side, which keeps this mesh the same for both
        // arms; its shapes are symmetric across X.
        Show(shoulder, "Robot Upper Arm", static m =>
        {
            m[ModelSurfaces.Paint].Sphere(Vector3.Zero, 0.11f, 14, 8);
            // The box is 0.08 shorter than the segment and centred on it, leaving 0.04 free at
            // each end for the joints.
            m[ModelSurfaces.Metal].RoundedBox(new Vector3(0f, -UpperArm / 2f, 0f), new Vector3(0.12f, UpperArm - 0.08f, 0.12f), 0.04f);
            m[ModelSurfaces.Paint].RoundedBox(new Vector3(0f, -0.1f, 0f), new Vector3(0.15f, 0.14f, 0.15f), 0.05f);
        });
        var elbow = Joint(shoulder, "Elbow", new Vector3(0f, -UpperArm, 0f));
        elbow.Transform.LocalRotation = Rotations.FromEuler(-14f, 0f, 0f);
        Show(elbow, "Robot Forearm", static m =>
        {
            m[ModelSurfaces.Rubber].Sphere(Vector3.Zero, 0.07f, 10, 6);
            m[ModelSurfaces.Paint].RoundedBox(new Vector3(0f, -Forearm / 2f, 0f), new Vector3(0.13f, Forearm - 0.06f, 0.13f), 0.045f);
            // The forearm's front face is at 0.065 and this strip spans 0.064 to 0.068, so it
            // shows instead of being buried.
            m[ModelSurfaces.Glow].Box(new Vector3(0f, -0.12f, 0.066f), new Vector3(0.05f, 0.08f, 0.004f));
        });
        var hand = Joint(elbow, "Hand", new Vector3(0f, -Forearm, 0f));
        Show(hand, "Robot Hand", static m =>
        {
            m[ModelSurfaces.Rubber].RoundedBox(new Vector3(0f, -0.06f, 0.01f), new Vector3(0.08f, 0.12f, 0.1f), 0.03f);
            m[ModelSurfaces.Rubber].RoundedBox(new Vector3(0f, -0.13f, 0.04f), new Vector3(0.075f, 0.05f, 0.06f), 0.02f);
        });
        // Steers the elbow back, down and outward, with X flipped per side. It agrees with the
        // rest bend above, which brings the hand forward of the elbow.
        rig.SetChain(limb, shoulder, elbow, hand, bendHint: new Vector3(0.4f * side, -0.3f, -1f));
        return hand;
    }

    private static void Leg(LimbRig rig, SceneObject hips, Limb limb, float side)
    {
        var hip = Joint(hips, side > 0 ? "Right Hip" : "Left Hip", new Vector3(0.15f * side, -0.05f, 0f));
        Show(hip, "Robot Thigh", static m =>
        {
            m[ModelSurfaces.Metal].Sphere(Vector3.Zero, 0.09f, 12, 8);
            m[ModelSurfaces.Paint].RoundedBox(new Vector3(0f, -Thigh / 2f, 0f), new Vector3(0.17f, Thigh - 0.06f, 0.19f), 0.06f);
        });
        var knee = Joint(hip, "Knee", new Vector3(0f, -Thigh, 0f));
        // The slight bend sets the foot about 0.04 behind the knee, in keeping with the forward
        // bend hint given to the rig below.
        knee.Transform.LocalRotation = Rotations.FromEuler(5f, 0f, 0f);
        Show(knee, "Robot Shin", static m =>
        {
            m[ModelSurfaces.Rubber].Sphere(Vector3.Zero, 0.08f, 10, 6);
            m[ModelSurfaces.Paint].BevelledBox(new Vector3(0f, -0.06f, 0.07f), new Vector3(0.14f, 0.12f, 0.06f), 0.02f);
            m[ModelSurfaces.Metal].RoundedBox(new Vector3(0f, -Shin / 2f, 0f), new Vector3(0.14f, Shin - 0.05f, 0.15f), 0.05f);
        });
        var foot = Joint(knee, "Foot", new Vector3(0f, -Shin, 0f));
        Show(foot, "Robot Foot", static m =>
        {
            m[ModelSurfaces.Rubber].RoundedBox(new Vector3(0f, -0.02f, 0.07f), new Vector3(0.16f, 0.07f, 0.3f), 0.03f);
            m[ModelSurfaces.Paint].BevelledBox(new Vector3(0f, 0.03f, 0.03f), new Vector3(0.14f, 0.06f, 0.18f), 0.02f);
        });
        rig.SetChain(limb, hip, knee, foot, bendHint: new Vector3(0f, 0f, 1f));
    }

    private static void BuildTorso(ModelBuilder m)
    {
        var paint = m[ModelSurfaces.Paint];
        paint.RoundedBox(new Vector3(0f, 0.34f, 0f), new Vector3(0.6f, 0.44f, 0.36f), 0.1f);
        paint.RoundedBox(new Vector3(0f, 0.06f, 0f), new Vector3(0.4f, 0.16f, 0.26f), 0.06f);
        // The tint lasts until the using block closes. The bands stay in the Paint surface, so
        // they need no renderer of their own.
        using (paint.Colored(new Color(1f, 0.62f, 0.18f)))
        {
            paint.BevelledBox(new Vector3(0f, 0.42f, 0.18f), new Vector3(0.34f, 0.16f, 0.04f), 0.015f);
            paint.BevelledBox(new Vector3(0.32f, 0.52f, 0f), new Vector3(0.08f, 0.06f, 0.3f), 0.02f);
            paint.BevelledBox(new Vector3(-0.32f, 0.52f, 0f), new Vector3(0.08f, 0.06f, 0.3f), 0.02f);
        }
        var metal = m[ModelSurfaces.Metal];
        metal.Cylinder(new Vector3(0f, 0.6f, 0f), 0.08f, 0.12f, 12);
        metal.RoundedBox(new Vector3(0f, 0.3f, -0.24f), new Vector3(0.36f, 0.36f, 0.14f), 0.05f);
        m[ModelSurfaces.Glow].Cylinder(new Vector3(0f, 0.28f, 0.186f), 0.05f, 0.01f, 14);
        m[ModelSurfaces.Rubber].Tube(new Vector3(0.12f, 0.5f, -0.3f), new Vector3(0.12f, 0.12f, -0.3f), 0.02f);
        m[ModelSurfaces.Rubber].Tube(new Vector3(-0.12f, 0.5f, -0.3f), new Vector3(-0.12f, 0.12f, -0.3f), 0.02f);
    }

    private static void BuildHead(ModelBuilder m)
    {
        m[ModelSurfaces.Paint].RoundedBox(new Vector3(0f, 0.1f, 0f), new Vector3(0.3f, 0.26f, 0.3f), 0.09f);
        m[ModelSurfaces.Glass].RoundedBox(new Vector3(0f, 0.12f, 0.12f), new Vector3(0.24f, 0.09f, 0.1f), 0.035f);
        // The visor glass ends at 0.12 + 0.05 = 0.17, and this strip starts there, lying on the
        // glass.
        m[ModelSurfaces.Glow].Box(new Vector3(0f, 0.12f, 0.172f), new Vector3(0.18f, 0.025f, 0.004f));
        m[ModelSurfaces.Metal].Tube(new Vector3(0.1f, 0.2f, -0.05f), new Vector3(0.12f, 0.38f, -0.08f), 0.01f);
        m[ModelSurfaces.Glow].Sphere(new Vector3(0.12f, 0.39f, -0.08f), 0.02f, 8, 5);
    }

    /// <summary>
    /// Modelled in the gun's axes, with the pistol grip around the origin and the barrel along +Z;
    /// RightGrip, LeftGrip and Muzzle rely on that.
    /// </summary>
    private static void BuildRifle(ModelBuilder m)
    {
        var dark = m[ModelSurfaces.Rubber];
        dark.BevelledBox(new Vector3(0f, 0.04f, 0.14f), new Vector3(0.07f, 0.1f, 0.42f), 0.015f);
        dark.BevelledBox(new Vector3(0f, 0.03f, -0.2f), new Vector3(0.05f, 0.1f, 0.26f), 0.015f);
        // Drawing at zero inside a placed scope tilts the grip about its own centre, not about the
        // gun's origin.
        using (dark.At(new Vector3(0f, -0.06f, 0f), Rotations.FromEuler(-12f, 0f, 0f)))
            dark.RoundedBox(Vector3.Zero, new Vector3(0.045f, 0.13f, 0.06f), 0.015f);
        // Takes its Z from LeftGrip, so the fore grip stays under the left hand if that point is
        // moved.
        using (dark.At(new Vector3(0f, -0.08f, LeftGrip.Z)))
            dark.RoundedBox(Vector3.Zero, new Vector3(0.045f, 0.12f, 0.05f), 0.015f);
        using (dark.At(new Vector3(0f, -0.06f, 0.08f), Rotations.FromEuler(10f, 0f, 0f)))
            dark.BevelledBox(Vector3.Zero, new Vector3(0.04f, 0.14f, 0.07f), 0.01f);
        var metal = m[ModelSurfaces.Metal];
        metal.Tube(new Vector3(0f, Muzzle.Y, 0.3f), Muzzle, 0.018f, 10);
        metal.Cylinder(new Vector3(0f, Muzzle.Y, 0.3f), 0.03f, 0.02f, 10);
        metal.Tube(new Vector3(0f, 0.11f, 0.02f), new Vector3(0f, 0.11f, 0.2f), 0.024f, 10);
        m[ModelSurfaces.Paint].BevelledBox(new Vector3(0f, 0.04f, 0.26f), new Vector3(0.075f, 0.06f, 0.14f), 0.01f);
        m[ModelSurfaces.Glow].Box(new Vector3(0.036f, 0.06f, 0.05f), new Vector3(0.004f, 0.02f, 0.1f));
    }
}
