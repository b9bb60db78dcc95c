/*
 * Drives the standard truck on flat ground and checks its behaviour against limits for speed,
 * stopping, steering, stability and wheel placement. Each test builds its own DrivingRig, which
 * has already let the truck settle for a second, holds keys, and advances in physics steps of 0.02
 * s. Tests either wait with StepUntil, where null means the time ran out, or loop by hand to keep
 * the worst value seen over all steps. Truck speeds are in km/h, while body velocities are in m/s.
 * Headings come from DrivingRig.Yaw, which is positive to the right and wraps at 180 degrees.
 */
using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Physics;
using Xunit.Abstractions;

namespace RigRunner.Vehicles.Tests;

public sealed class TruckHandlingTests(ITestOutputHelper output)
{
    [Fact]
    public void The_truck_settles_on_its_springs_level_and_still()
    {
        using var rig = new DrivingRig();
        rig.Seconds(2);
        Assert.All(rig.Truck.Wheels, w => Assert.True(w.IsGrounded));
        Assert.All(rig.Truck.Wheels, w => Assert.InRange(w.Compression, 0.1f, 0.6f));
        Assert.True(rig.Truck.Speed < 0.1f);
        Assert.True(rig.Truck.Transform.Up.Y > 0.999f);
        // A sleeping body counts as still; otherwise it must move slower than 0.01 m/s, which is
        // 0.036 km/h and so stricter than the speed check above.
        Assert.True(rig.Truck.Body!.IsSleeping || rig.Truck.Body.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void Full_throttle_from_rest_reaches_60_kmh_within_6_seconds_in_a_straight_line()
    {
        using var rig = new DrivingRig();
        rig.Hold(Key.W);
        var time = rig.StepUntil(() => rig.Truck.Speed >= 60f, 6.0);
        output.WriteLine($"0-60 km/h: {time:F2} s");
        Assert.NotNull(time);
        // The truck starts at x = 0 facing +Z, so X is its sideways drift.
        Assert.True(float.Abs(rig.Truck.Transform.Position.X) < 0.5f, "it keeps straight");
        Assert.Equal(1, rig.Truck.Direction);
    }

    [Fact]
    public void Full_handbrake_from_60_kmh_stops_the_truck_within_4_seconds()
    {
        using var rig = new DrivingRig();
        rig.AccelerateTo(60f);
        // AccelerateTo has already released the throttle, so the handbrake works against a
        // coasting truck.
        rig.Hold(Key.Space);
        var time = rig.StepUntil(() => rig.Truck.Speed < 0.5f, 4.0);
        output.WriteLine($"60-0 km/h on the handbrake: {time:F2} s");
        Assert.NotNull(time);
        Assert.Equal(1f, rig.Truck.HandbrakeInput);
        // Space is still held during this second, so the check covers creeping while the handbrake
        // is on.
        rig.Seconds(1);
        Assert.True(rig.Truck.Speed < 0.5f, "it stays stopped");
    }

    [Fact]
    public void Full_steering_at_40_kmh_turns_the_truck_round_without_rolling_it()
    {
        using var rig = new DrivingRig();
        rig.AccelerateTo(40f);
        rig.Hold(Key.D);
        float minUp = 1f;
        float startYaw = DrivingRig.Yaw(rig.Truck.Transform);
        float turned = 0f, lastYaw = startYaw;
        for (int i = 0; i < 300; i++)
        {
            rig.Hold(Key.W, rig.Truck.Speed < 40f); // hold the speed
            rig.Step();
            minUp = float.Min(minUp, rig.Truck.Transform.Up.Y);
            float yaw = DrivingRig.Yaw(rig.Truck.Transform);
            float change = yaw - lastYaw;
            // Yaw jumps at half a turn, so the raw difference must be unwrapped: going from 179 to
            // -179 gives -358, which becomes +2. The sum can then grow past 180, which a single
            // heading cannot show.
            if (change > 180f) change -= 360f;
            if (change < -180f) change += 360f;
            turned += change;
            lastYaw = yaw;
        }
        output.WriteLine($"lowest up.y {minUp:F3}, turned {turned:F0} degrees in 6 s, speed now {rig.Truck.Speed:F1} km/h");
        Assert.True(minUp > 0.9f, $"the truck stayed upright (lowest up.y {minUp})");
        Assert.True(turned > 180f, $"it turned right, {turned} degrees");
        Assert.All(rig.Truck.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void Holding_brake_slows_a_moving_truck_then_reverses_it()
    {
        using var rig = new DrivingRig();
        rig.AccelerateTo(30f);
        rig.Hold(Key.S);
        // One step is enough to see the first reaction: while the truck still rolls forwards, S
        // must act as the brake and leave the direction at 1.
        rig.Step();
        Assert.Equal(1, rig.Truck.Direction);
        Assert.True(rig.Truck.BrakeInput > 0f && rig.Truck.ThrottleInput == 0f, "it brakes first");

        var time = rig.StepUntil(() => rig.Truck.Direction == -1, 5);
        Assert.NotNull(time);
        rig.Seconds(3);
        Assert.Equal(-1, rig.Truck.Direction);
        // ForwardSpeed is signed and negative in reverse, while Speed stays positive, so the limit
        // below compares with Speed and allows 1 km/h over.
        Assert.True(rig.Truck.ForwardSpeed < -8f, $"it drives backwards at {rig.Truck.ForwardSpeed} km/h");
        Assert.True(rig.Truck.Speed <= rig.Truck.ReverseTopSpeed + 1f);

        rig.Hold(Key.S, false);
        rig.Hold(Key.W);
        // The same rule the other way: W must bring the truck from reverse back to forward within
        // 5 s.
        Assert.NotNull(rig.StepUntil(() => rig.Truck.Direction == 1, 5));
    }

    [Fact]
    public void A_handbrake_set_by_code_holds_until_the_player_works_the_handbrake()
    {
        using var rig = new DrivingRig();
        rig.Truck.HandbrakeInput = 1f;
        // With no key touched for 25 steps, the input handling must leave the value set by code
        // alone.
        rig.Seconds(0.5);
        Assert.Equal(1f, rig.Truck.HandbrakeInput);

        // Press and release each get a step of their own so that both are seen; the release then
        // clears the value that code had set.
        rig.Hold(Key.Space);
        rig.Step();
        rig.Hold(Key.Space, false);
        rig.Step();
        Assert.Equal(0f, rig.Truck.HandbrakeInput);
    }

    [Fact]
    public void Steering_left_and_right_turns_the_way_the_keys_say()
    {
        // Each key gets a new rig, disposed at the end of its pass, so the second turn starts
        // straight again.
        foreach (var (key, sign) in new[] { (Key.A, -1f), (Key.D, 1f) })
        {
            using var rig = new DrivingRig();
            rig.AccelerateTo(20f);
            rig.Hold(key);
            rig.Hold(Key.W);
            rig.Seconds(1.5);
            // The sign of the heading shows the side only up to half a turn, so a much longer run
            // could read the wrong way.
            Assert.True(float.Sign(DrivingRig.Yaw(rig.Truck.Transform)) == sign, $"{key}: yaw {DrivingRig.Yaw(rig.Truck.Transform)}");
            Assert.True(float.Sign(rig.Truck.SteerAngle) == sign);
        }
    }

    [Fact]
    public void The_wheel_models_follow_the_suspension_and_the_steering()
    {
        using var rig = new DrivingRig();
        var wheel = rig.Truck.FrontLeftWheel!;
        var restY = wheel.Model!.Position.Y;
        // The ground's top is at y = 0, so this is the height of the wheel model above the ground.
        Assert.InRange(restY, 0.4f, 0.6f);
        rig.Hold(Key.A);
        rig.Seconds(0.5);
        // The truck is standing still and facing +Z, so the model's world heading comes from the
        // steering alone.
        Assert.True(DrivingRig.Yaw(wheel.Model) < -20f, "the front wheel turned left");
        Assert.Same(wheel.Model, rig.Truck.FrontLeftWheelTransform);
    }

    /// <summary>
    /// The range bounds the peak speed from both sides. Even at 115 km/h, or 31.9 m/s, 30 s cover
    /// only about 958 m.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 100f, 115f)]
    [InlineData(Key.S, 25f, 32f)]
    public void Holding_the_pedal_down_levels_off_at_a_tow_trucks_top_speed(Key pedal, float atLeast, float below)
    {
        using var rig = new DrivingRig();
        rig.Hold(pedal);
        float peak = 0f;
        for (int i = 0; i < 50 * 30; i++) // 30 s, well inside the 1 km to the ground's edge
        {
            rig.Step();
            peak = float.Max(peak, rig.Truck.Speed);
        }
        output.WriteLine($"{pedal}: top speed {peak:F1} km/h");
        Assert.InRange(peak, atLeast, below);
        Assert.Equal(pedal == Key.W ? 1 : -1, rig.Truck.Direction);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(55f)]
    public void A_truck_leaving_a_ramp_at_speed_lands_on_its_wheels(float kmh)
    {
        using var rig = new DrivingRig();
        // A 10-degree kicker: 8 m long, rising to 1.4 m, its top edge 50 m ahead.
        var ramp = rig.Runtime.CreateObject("Ramp");
        ramp.Transform.Position = new Vector3(0f, 0.5f, 46f);
        // A negative pitch lifts the far end. Half the length times sin 10° is 0.70 m and half the
        // thickness adds about 0.20 m, so from a centre at 0.5 m the top surface runs from about 0
        // to 1.4 m.
        ramp.Transform.Rotation = Engine.Mathematics.Rotations.FromEuler(-10f, 0f, 0f);
        ramp.AddComponent<BoxShapeCollider>(c => c.Size = new Vector3(8f, 0.4f, 8.1f));

        bool flew = false;
        float lowestUp = 1f;
        double? landed = null;
        for (int i = 0; i < 60 * 8; i++)
        {
            // The throttle is cut for good at z = 40, short of the ramp's foot near 42, so wheel
            // drive does not affect the jump.
            rig.Hold(Key.W, rig.Truck.Speed < kmh && rig.Truck.Transform.Position.Z < 40f);
            rig.Step();
            lowestUp = float.Min(lowestUp, rig.Truck.Transform.Up.Y);
            // Only the first contact after the flight sets the landing time; later bounces leave
            // it unchanged. The truck counts as flying only once IsGrounded is false.
            if (!rig.Truck.IsGrounded) flew = true;
            else if (flew && landed is null) landed = i * 0.02;
        }
        output.WriteLine($"{kmh} km/h: lowest up.y {lowestUp:F2}, landed after {landed:F2} s at z {rig.Truck.Transform.Position.Z:F0}");
        Assert.True(flew, "the truck left the ground");
        Assert.True(lowestUp > 0.8f, $"it never pitched or rolled past about 35 degrees (lowest up.y {lowestUp})");
        Assert.All(rig.Truck.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(rig.Truck.Transform.Up.Y > 0.99f);
        Assert.True(rig.Truck.Transform.Position.Z > 60f, "it carried on past the ramp");
    }

    [Fact]
    public void The_wheel_models_stay_on_the_body_however_fast_it_falls()
    {
        using var rig = new DrivingRig();
        // The ground ends at x = 1000, so nothing is below the truck and its springs stay fully
        // open.
        rig.Truck.Transform.Position = new Vector3(1500f, 300f, 0f); // off the ground's edge, high up
        float fastest = 0f, widest = 0f;
        for (int i = 0; i < 300; i++)
        {
            rig.Step();
            fastest = float.Max(fastest, rig.Truck.Body!.Velocity.Length() * 3.6f);
            foreach (var wheel in rig.Truck.Wheels)
            {
                // Where the wheel hangs on its fully open spring, in the body's own axes as drawn this frame.
                var hanging = rig.Truck.Transform.TransformPoint(wheel.Mount - new Vector3(0f, wheel.SuspensionTravel, 0f));
                // At 150 km/h the body falls about 0.83 m per step, so a model placed from the
                // previous step's pose would far exceed the 0.01 m limit.
                widest = float.Max(widest, Vector3.Distance(wheel.Model!.Position, hanging));
            }
        }
        output.WriteLine($"fell to {fastest:F0} km/h; a wheel model strayed at most {widest:F3} m from its place");
        Assert.True(fastest > 150f, $"it fell only to {fastest} km/h");
        Assert.True(widest < 0.01f, $"a wheel model strayed {widest} m from the body");
    }
}
