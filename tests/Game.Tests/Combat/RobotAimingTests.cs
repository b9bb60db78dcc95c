/*
 * Checks that the robot's gun and hands stay together while it carries or aims, and that its shots
 * bring a drone down once only. Each test builds the robot on a flat floor, sets ikActive and
 * playerState on its aiming component and runs a few frames, because the gun and the arms move
 * during those frames and not when the fields are set. The results are then read from the gun, the
 * limb ends and the animator's weights.
 */
using System.Numerics;
using RigRunner.Engine.Animation;
using RigRunner.Engine.Objects;
using RigRunner.Game.Combat;
using RigRunner.Game.Combat.Models;
using RigRunner.Physics;

namespace RigRunner.Game.Tests.Combat;

public sealed class RobotAimingTests
{
    private static RobotParts Robot(CombatRig rig)
    {
        var ground = rig.Object("Ground");
        // The box is 1 m thick and centred at -0.5, which puts the floor's surface at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxShapeCollider>(c => c.Size = new Vector3(100f, 1f, 100f));
        return RobotModel.Build(rig.Object("Level"), rig.Runtime.Store);
    }

    /// <summary>
    /// Distance in metres between the end of a limb and a grip point, which is fixed in the gun's
    /// own space and so moves and turns with it. Any text other than "Right" selects the left grip,
    /// so the limb and the text must be kept matching.
    /// </summary>
    private static float GripError(RobotParts robot, Limb limb, string grip)
    {
        var hand = robot.Limbs.End(limb)!.Position;
        var point = robot.Gun.Owner.Transform.TransformPoint(grip == "Right" ? RobotModel.RightGrip : RobotModel.LeftGrip);
        return Vector3.Distance(hand, point);
    }

    [Theory]
    [InlineData(PlayerState.Aiming, 0f)]
    [InlineData(PlayerState.Aiming, 30f)]
    [InlineData(PlayerState.Aiming, -25f)]
    [InlineData(PlayerState.Locomotion, 0f)]
    public void Both_hands_hold_the_gun_by_its_grips_within_a_centimetre(PlayerState state, float pivotPitch)
    {
        using var rig = new CombatRig();
        var robot = Robot(rig);
        robot.Aiming.ikActive = true;
        robot.Aiming.playerState = state;
        robot.AimPivot.Transform.LocalRotation = Engine.Mathematics.Rotations.FromEuler(-pivotPitch, 0f, 0f);

        rig.Runtime.RunFrames(3);

        // The state's number is the index into IKPoints, so the enum and that list must keep the
        // same order. The gun must sit exactly on the reference, while the hands get a centimetre
        // of slack.
        var reference = robot.Aiming.IKPoints[(int)state].GunTransform!.Transform;
        Assert.Equal(reference.Position, robot.Gun.Owner.Transform.Position);
        Assert.True(GripError(robot, Limb.RightHand, "Right") < 0.01f, $"right hand {GripError(robot, Limb.RightHand, "Right")} m off");
        Assert.True(GripError(robot, Limb.LeftHand, "Left") < 0.01f, $"left hand {GripError(robot, Limb.LeftHand, "Left")} m off");
    }

    [Fact]
    public void Switching_to_aim_raises_the_gun_at_the_next_physics_step_and_the_hands_follow()
    {
        using var rig = new CombatRig();
        var robot = Robot(rig);
        robot.Aiming.ikActive = true;
        rig.Runtime.RunFrames(2);
        var carried = robot.Gun.Owner.Transform.Position;

        robot.Aiming.playerState = PlayerState.Aiming;
        // Setting the state does not change ClassNum at once; it goes from 0 to 1 during the
        // frames that follow.
        Assert.Equal(0, robot.Aiming.ClassNum);
        rig.Runtime.RunFrames(2);

        Assert.Equal(1, robot.Aiming.ClassNum);
        Assert.True(robot.Gun.Owner.Transform.Position.Y > carried.Y + 0.1f);
        Assert.True(GripError(robot, Limb.LeftHand, "Left") < 0.01f);
    }

    [Fact]
    public void With_aiming_off_the_right_arm_follows_the_walk_the_left_keeps_its_last_weights_and_the_feet_stay_free()
    {
        using var rig = new CombatRig();
        var robot = Robot(rig);
        var animator = robot.Root.GetComponent<Animator>()!;
        rig.Runtime.RunFrames(2);
        // Taken before the hands are driven, so the later check shows whether switching that on
        // moves the foot.
        var footAtRest = robot.Limbs.End(Limb.RightFoot)!.Position;
        Assert.Equal(0f, animator.GetIKPositionWeight(Limb.RightHand));

        robot.Aiming.ikActive = true;
        rig.Runtime.RunFrames(2);
        Assert.Equal(1f, animator.GetIKPositionWeight(Limb.LeftHand));
        // No pose gives the feet a goal: they are not dragged to the world's origin.
        Assert.Equal(0f, animator.GetIKPositionWeight(Limb.RightFoot));
        Assert.True(Vector3.Distance(footAtRest, robot.Limbs.End(Limb.RightFoot)!.Position) < 0.01f);

        robot.Aiming.ikActive = false;
        rig.Runtime.RunFrames(2);
        // Switching off clears the right hand's weights only. The left hand keeps the 1 it was
        // given, and the test holds that difference in place.
        Assert.Equal(0f, animator.GetIKPositionWeight(Limb.RightHand));
        Assert.Equal(0f, animator.GetIKRotationWeight(Limb.RightHand));
        Assert.Equal(1f, animator.GetIKPositionWeight(Limb.LeftHand));
    }

    [Fact]
    public void A_shot_drone_falls_leaves_its_effect_and_counts_exactly_one_kill()
    {
        using var rig = new CombatRig();
        var robot = Robot(rig);
        var effect = rig.Object("Wreck Sparks");
        effect.SetActive(false);
        rig.Object("Effects").AddComponent<EffectsContainer>(c => c.DropedEffect = effect);
        // The box has no height, as both corners are at 6 m, and it reaches just 1 m to each side
        // of the drone's start in X and Z.
        var box = new DroneBox(new Vector3(-1f, 6f, 14f), new Vector3(1f, 6f, 16f));
        var drone = DroneModel.Build(rig.Object("Wave"), "Drone", new Vector3(0f, 6f, 15f), box, RayCast.DroneTag, Engine.Mathematics.Color.Red);
        var damage = drone.GetComponent<DroneDamage>()!;
        int shotDown = 0;
        damage.ShotDown += _ => shotDown++;
        robot.Aiming.ikActive = true;
        robot.Aiming.playerState = PlayerState.Aiming;
        rig.Runtime.RunFrames(3);

        // Fires three times although one kill is expected, so hits on a drone that is already down
        // must not raise the event, the kill count or the coins again.
        for (int shot = 0; shot < 3; shot++)
        {
            robot.Gun.Fire(drone.Transform.Position);
            // Checked straight after firing, before any time passes in which the sound could end.
            Assert.True(robot.Gun.Voice!.OneShotsPlaying > 0, "the shot made no sound");
            rig.Seconds(0.25);
        }

        Assert.Equal(1, shotDown);
        Assert.Equal(1, robot.Gun.Kills);
        Assert.Equal(1, rig.Game.KillCounterForAmmoReward);
        Assert.Equal(10, rig.Game.CoinsPicked);
        Assert.True(damage.IsDown);
        Assert.NotEqual(RayCast.DroneTag, drone.Tag);

        rig.Seconds(3);
        Assert.True(drone.IsDestroyed);
        // The effect left behind has the same name as its hidden template, so the template is
        // ruled out by reference and by being inactive.
        var wreck = Assert.Single(rig.Runtime.ActiveScene.Roots, r => r.Name == "Wreck Sparks" && r != effect && r.ActiveSelf);
        // The drone was shot at 6 m, so a height under 0.5 m shows that the effect appears where
        // it lands.
        Assert.InRange(wreck.Transform.Position.Y, 0f, 0.5f);
    }
}
