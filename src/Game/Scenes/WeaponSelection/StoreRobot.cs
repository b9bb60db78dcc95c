using System.Numerics;
using RigRunner.Engine.Animation;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Storage;
using RigRunner.Game.Combat;
using RigRunner.Game.Combat.Models;
using RigRunner.Game.Garage;
using RigRunner.Physics;

namespace RigRunner.Game.Scenes.WeaponSelection;

/// <summary>
/// The store's robot: the combat robot itself, standing still on display, its rifle and its slung loadout put away,
/// and every sword in its right hand and every shield on its left forearm, shown one at a time. Its animation
/// controller's bool parameters "ShowSword" and "ShowShield" raise the sword or the shield (<see cref="RobotPose"/>).
/// </summary>
public static class StoreRobot
{
    public readonly record struct Built(SceneObject Root, SceneObject[] SwordHand, SceneObject[] ShieldHand);

    public static Built Build(SceneObject parent, Vector3 position, float heading, PersistentStore store)
    {
        var stand = parent.CreateChild("Robot Stand");
        stand.Transform.LocalPosition = position;
        stand.Transform.LocalRotation = Rotations.FromEuler(0f, heading, 0f);
        var parts = RobotModel.Build(stand, store);
        var root = parts.Root;

        // On display, not in a fight: no walking, aiming, shooting, falling or reaching for the rifle's grips.
        foreach (var component in (ReadOnlySpan<Component?>)[root.GetComponent<KinematicMover>(), root.GetComponent<RobotWalk>(),
                     root.GetComponent<IKControl>(), parts.Gun, parts.Limbs])
            if (component is not null) component.Enabled = false;
        parts.AimPivot.SetActive(false);
        root.Find("Hips/Sword Holster")?.SetActive(false);
        root.Find("Hips/Torso/Shield Mount")?.SetActive(false);

        var animator = root.GetComponent<Animator>()!;
        animator.SetBool("ShowSword", false);
        animator.SetBool("ShowShield", false);

        var rightShoulder = root.Find("Hips/Torso/Right Shoulder")!;
        var leftShoulder = root.Find("Hips/Torso/Left Shoulder")!;
        var rightHand = rightShoulder.Find("Elbow/Hand")!;
        var leftHand = leftShoulder.Find("Elbow/Hand")!;

        // In a hand's axes, with the forearm raised, -Y runs forward along the forearm and +Z up.
        var swords = new SceneObject[GarageCatalog.Swords.Length];
        for (int i = 0; i < swords.Length; i++)
        {
            swords[i] = WeaponModels.Sword(rightHand, "Sword " + i, GarageCatalog.Swords[i]);
            swords[i].Transform.LocalPosition = new Vector3(0f, -0.07f, 0.02f);
            swords[i].Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
            swords[i].SetActive(i == 0);
        }
        var shields = new SceneObject[GarageCatalog.Shields.Length];
        for (int i = 0; i < shields.Length; i++)
        {
            // Strapped to the outside of the forearm, its face turned forward.
            shields[i] = WeaponModels.Shield(leftHand.Parent!, "Shield " + i, GarageCatalog.Shields[i]);
            shields[i].Transform.LocalPosition = new Vector3(-0.12f, -0.2f, 0.04f);
            shields[i].Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
            shields[i].SetActive(i == 0);
        }
        root.AddComponent<RobotPose>(p =>
        {
            p.RightShoulder = rightShoulder;
            p.LeftShoulder = leftShoulder;
        });
        return new Built(root, swords, shields);
    }
}

/// <summary>
/// Holds the display pose (forearms raised, sword up, shield forward) and lifts the sword arm while "ShowSword" is
/// set and the shield arm while "ShowShield" is, easing between the poses.
/// </summary>
public sealed class RobotPose : Component
{
    /// <summary>Shoulder pitch at rest and when showing, degrees (negative lifts the arm forward).</summary>
    public const float RestPitch = -8f, ShowPitch = -55f;

    /// <summary>Elbow bend at rest and when showing, degrees.</summary>
    public const float RestBend = -80f, ShowBend = -45f;

    public SceneObject? RightShoulder, LeftShoulder;

    private float _right, _left;

    protected override void OnFrame()
    {
        if (GetComponent<Animator>() is not { } animator) return;
        float ease = Math.Clamp(Time.Delta * 6f, 0f, 1f);
        _right += ((animator.GetBool("ShowSword") ? 1f : 0f) - _right) * ease;
        _left += ((animator.GetBool("ShowShield") ? 1f : 0f) - _left) * ease;
        Pose(RightShoulder, _right, 1f);
        Pose(LeftShoulder, _left, -1f);
    }

    private static void Pose(SceneObject? shoulder, float raised, float side)
    {
        if (shoulder is null) return;
        shoulder.Transform.LocalRotation = Rotations.FromEuler(float.Lerp(RestPitch, ShowPitch, raised), 0f, 8f * side);
        if (shoulder.Find("Elbow") is { } elbow)
            elbow.Transform.LocalRotation = Rotations.FromEuler(float.Lerp(RestBend, ShowBend, raised), 0f, 0f);
    }
}
