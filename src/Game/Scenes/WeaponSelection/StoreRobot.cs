using System.Numerics;
using RigRunner.Engine.Animation;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Game.Garage;
using static RigRunner.Game.Garage.ModelParts;

namespace RigRunner.Game.Scenes.WeaponSelection;

/// <summary>
/// The store's robot: legs, a plated body, a head with a glowing visor, and two arms whose hands carry every sword
/// (right) and every shield (left arm), each shown one at a time. Its animation controller has the bool parameters
/// "ShowSword" and "ShowShield", which <see cref="RobotPose"/> turns into raising the sword or the shield.
/// </summary>
public static class StoreRobot
{
    private static readonly Color Armour = new(0.86f, 0.88f, 0.92f);
    private static readonly Color Joint = new(0.20f, 0.21f, 0.25f);
    private static readonly Color Accent = new(0.95f, 0.55f, 0.12f);
    private static readonly Color Visor = new(0.25f, 0.85f, 1f);

    public readonly record struct Built(SceneObject Root, SceneObject[] SwordHand, SceneObject[] ShieldHand);

    public static Built Build(SceneObject parent, Vector3 position, float heading)
    {
        var root = Group(parent, "Robot", position);
        root.Transform.LocalRotation = Rotations.FromEuler(0f, heading, 0f);
        var animator = root.AddComponent<Animator>();
        animator.SetBool("ShowSword", false);
        animator.SetBool("ShowShield", false);

        foreach (float x in (ReadOnlySpan<float>)[-0.22f, 0.22f])
        {
            Piece(root, "Leg", PrimitiveShape.Capsule, new Vector3(x, 0.5f, 0f), new Vector3(0.22f, 0.9f, 0.22f), Joint);
            Box(root, "Shin Plate", new Vector3(x, 0.45f, 0.1f), new Vector3(0.24f, 0.42f, 0.08f), Armour);
            Box(root, "Foot", new Vector3(x, 0.06f, 0.08f), new Vector3(0.26f, 0.12f, 0.42f), Joint);
        }
        Box(root, "Pelvis", new Vector3(0f, 1.02f, 0f), new Vector3(0.6f, 0.22f, 0.32f), Joint);
        Box(root, "Torso", new Vector3(0f, 1.45f, 0f), new Vector3(0.78f, 0.66f, 0.42f), Armour);
        Box(root, "Chest Plate", new Vector3(0f, 1.52f, 0.22f), new Vector3(0.5f, 0.32f, 0.04f), Accent);
        Lamp(root, "Core", new Vector3(0f, 1.52f, 0.25f), 0.14f, Visor);
        Upright(root, "Neck", new Vector3(0f, 1.84f, 0f), 0.14f, 0.14f, Joint);
        Box(root, "Head", new Vector3(0f, 2.04f, 0f), new Vector3(0.44f, 0.36f, 0.4f), Armour);
        Box(root, "Visor", new Vector3(0f, 2.06f, 0.2f), new Vector3(0.34f, 0.1f, 0.03f), Visor, glow: Visor);
        Upright(root, "Antenna", new Vector3(0.14f, 2.32f, -0.05f), 0.03f, 0.22f, Joint);
        Ball(root, "Antenna Tip", new Vector3(0.14f, 2.45f, -0.05f), new Vector3(0.06f), Accent, Accent);

        var right = Arm(root, "Right", -0.5f);
        var left = Arm(root, "Left", 0.5f);

        var swords = new SceneObject[GarageCatalog.Swords.Length];
        for (int i = 0; i < swords.Length; i++)
        {
            // The grip sits in the fist; the blade leans forward and up from it.
            swords[i] = WeaponModels.Sword(right, "Sword " + i, GarageCatalog.Swords[i]);
            swords[i].Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
            swords[i].SetActive(i == 0);
        }
        var shields = new SceneObject[GarageCatalog.Shields.Length];
        for (int i = 0; i < shields.Length; i++)
        {
            shields[i] = WeaponModels.Shield(left, "Shield " + i, GarageCatalog.Shields[i]);
            // In the fist's axes -Y runs along the forearm (forward) and +Z up; the face turns forward, outside the arm.
            shields[i].Transform.LocalPosition = new Vector3(0.12f, -0.05f, 0.1f);
            shields[i].Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
            shields[i].SetActive(i == 0);
        }
        root.AddComponent<RobotPose>(p =>
        {
            p.RightShoulder = right.Parent!.Parent!;
            p.LeftShoulder = left.Parent!.Parent!;
        });
        return new Built(root, swords, shields);
    }

    /// <summary>A shoulder, upper arm, elbow, forearm and fist; returns the fist, which carries the weapon.</summary>
    private static SceneObject Arm(SceneObject root, string side, float x)
    {
        var shoulder = Group(root, side + " Shoulder", new Vector3(x, 1.66f, 0f));
        Ball(shoulder, "Shoulder Pad", Vector3.Zero, new Vector3(0.28f), Accent);
        Piece(shoulder, "Upper Arm", PrimitiveShape.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.16f, 0.42f, 0.16f), Joint);
        var elbow = Group(shoulder, side + " Elbow", new Vector3(0f, -0.44f, 0f));
        elbow.Transform.LocalRotation = Rotations.FromEuler(-75f, 0f, 0f);
        Piece(elbow, "Forearm", PrimitiveShape.Capsule, new Vector3(0f, -0.18f, 0f), new Vector3(0.18f, 0.38f, 0.18f), Armour);
        var fist = Group(elbow, side + " Hand", new Vector3(0f, -0.4f, 0f));
        Box(fist, "Fist", Vector3.Zero, new Vector3(0.16f, 0.14f, 0.16f), Joint);
        return fist;
    }
}

/// <summary>Raises the sword arm while "ShowSword" is set and the shield arm while "ShowShield" is, easing between poses.</summary>
public sealed class RobotPose : Component
{
    /// <summary>Shoulder pitch at rest and when showing, degrees (negative lifts the arm forward).</summary>
    public const float RestPitch = -10f, ShowPitch = -60f;

    public SceneObject? RightShoulder, LeftShoulder;

    private float _right = RestPitch, _left = RestPitch;

    protected override void OnFrame()
    {
        if (GetComponent<Animator>() is not { } animator) return;
        float ease = Math.Clamp(Time.Delta * 6f, 0f, 1f);
        _right += ((animator.GetBool("ShowSword") ? ShowPitch : RestPitch) - _right) * ease;
        _left += ((animator.GetBool("ShowShield") ? ShowPitch : RestPitch) - _left) * ease;
        if (RightShoulder is not null) RightShoulder.Transform.LocalRotation = Rotations.FromEuler(_right, 0f, 8f);
        if (LeftShoulder is not null) LeftShoulder.Transform.LocalRotation = Rotations.FromEuler(_left, 0f, -8f);
    }
}
