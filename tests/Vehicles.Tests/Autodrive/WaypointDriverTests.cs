/*
 * Drives a simulated truck with the automatic driver and checks where it ends up, how fast it goes
 * and how it copes with corners, walls and backing up. Drive attaches an AutoDriver to the rig's
 * truck and hands back its WaypointDriver, which is then given a route or a hitch target.
 * StepUntil runs the rig until a condition holds or the time limit passes, and its conditions
 * double as samplers that track extremes on the way. The last test skips the driver and checks how
 * a single DriveCommand maps to pedal and handbrake.
 */
using System.Numerics;
using RigRunner.Physics;
using RigRunner.Vehicles.Autodrive;
using Xunit.Abstractions;

namespace RigRunner.Vehicles.Tests.Autodrive;

public sealed class WaypointDriverTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(DriveOutput.Direct)]
    [InlineData(DriveOutput.PlayerControls)]
    public void Drives_an_L_shaped_route_and_stops_at_its_end(DriveOutput way)
    {
        using var rig = new DrivingRig();
        var driver = Drive(rig, way);
        var end = new Vector3(45, 0, 60);
        driver.Follow(new DriveRoute([Vector3.Zero, new Vector3(0, 0, 60), end], 45f));

        float fastest = 0f;
        // The condition also records the top speed while the truck drives, since afterwards only
        // the final speed is left to read. A null time means that the limit ran out before
        // arrival.
        var time = rig.StepUntil(() =>
        {
            fastest = float.Max(fastest, rig.Truck.Speed);
            return driver.HasArrived;
        }, 60);
        float miss = Flat(rig.Truck.Transform.Position - end);
        output.WriteLine($"{way}: arrived after {time:F1} s, {miss:F2} m from the end, fastest {fastest:F0} km/h");
        Assert.NotNull(time);
        Assert.True(fastest > 35f, $"it got going ({fastest} km/h)");
        Assert.True(miss < 1.5f, $"it stopped {miss} m from the end");
        // Two more seconds with the driver still attached show that it holds the truck and does
        // not roll or set off again.
        rig.Seconds(2);
        Assert.True(rig.Truck.Speed < 0.5f, "it stays stopped");
        Assert.True(Flat(rig.Truck.Transform.Position - end) < 1.5f);
        Assert.Equal(DriveState.Arrived, driver.State);
    }

    [Fact]
    public void Brakes_for_a_right_angle_corner_and_keeps_to_a_10_m_road()
    {
        using var rig = new DrivingRig();
        var driver = Drive(rig, DriveOutput.Direct);
        var corner = new Vector3(0, 0, 130);
        driver.Follow(new DriveRoute([Vector3.Zero, corner, new Vector3(90, 0, 130)], 70f));

        // The starting values make the first sample win. If the truck never came within 8 m of the
        // corner, atCorner would stay at its maximum and fail the check below.
        float fastest = 0f, atCorner = float.MaxValue, worstOutside = float.MinValue;
        var time = rig.StepUntil(() =>
        {
            var truck = rig.Truck;
            fastest = float.Max(fastest, truck.Speed);
            if (Flat(truck.Transform.Position - corner) < 8f) atCorner = float.Min(atCorner, truck.Speed);
            // All four outline corners are taken to world space, because the tail can cut the
            // inside of the bend or the nose swing wide while the truck's origin is still on the
            // road.
            foreach (var local in Footprint)
                worstOutside = float.Max(worstOutside, OutsideRoad(truck.Transform.TransformPoint(local)));
            return driver.HasArrived;
        }, 60);
        output.WriteLine($"fastest {fastest:F0} km/h, slowest near the corner {atCorner:F0} km/h, " +
                         $"worst outside the road {worstOutside:F2} m, done in {time:F1} s");
        Assert.NotNull(time);
        Assert.True(fastest > 55f, $"it drove at speed on the straight ({fastest} km/h)");
        Assert.True(atCorner < 35f, $"it slowed for the corner ({atCorner} km/h)");
        Assert.True(worstOutside <= 0f, $"a corner of the truck left the road by {worstOutside} m");
    }

    [Fact]
    public void Backs_off_and_gets_round_a_wall_it_starts_against()
    {
        using var rig = new DrivingRig();
        var wall = rig.Runtime.CreateObject("Wall");
        // The wall's near face is at z = 3.1, only 0.3 m ahead of the nose (2.8 in Footprint) for
        // a truck at the origin. It reaches 6 m to either side, leaving no room to steer round it
        // without reversing.
        wall.Transform.Position = new Vector3(0, 1.5f, 3.6f);
        wall.AddComponent<BoxShapeCollider>(c => c.Size = new Vector3(12, 3, 1));
        var driver = Drive(rig, DriveOutput.Direct);
        // The road leaves to the right; the wall stands square across the nose.
        var end = new Vector3(12, 0, 30);
        driver.Follow(new DriveRoute([Vector3.Zero, new Vector3(12, 0, 0), end], 30f));

        var time = rig.StepUntil(() => driver.HasArrived, 90);
        output.WriteLine($"arrived after {time:F1} s with {driver.Recoveries} recoveries");
        Assert.NotNull(time);
        Assert.True(driver.Recoveries >= 1, "it had to back off at least once");
        Assert.True(Flat(rig.Truck.Transform.Position - end) < 1.5f);
    }

    [Theory]
    [InlineData(0f, -12f, 0f, DriveOutput.Direct, 1)]
    [InlineData(2.5f, -13f, 0f, DriveOutput.Direct, 1)]
    [InlineData(-3f, -14f, 20f, DriveOutput.Direct, 1)]
    [InlineData(2f, -12f, -10f, DriveOutput.PlayerControls, 1)]
    [InlineData(6f, -8f, 0f, DriveOutput.Direct, 2)] // too far across to make in one go: pulls forward and tries again
    public void Backs_its_hitch_onto_a_target_point(float x, float z, float headingDegrees, DriveOutput way, int leastTries)
    {
        using var rig = new DrivingRig();
        var driver = Drive(rig, way);
        var target = new Vector3(x, 0.95f, z);
        // Heading is measured from +Z towards +X: 0 gives (0, 0, 1) and 20 degrees gives about
        // (0.34, 0, 0.94).
        float radians = headingDegrees * float.Pi / 180f;
        var heading = new Vector3(float.Sin(radians), 0, float.Cos(radians));
        driver.BackHitchTo(target, heading);

        // Giving up ends the wait as well, so a failed attempt shows at once. The state check
        // below tells the outcomes apart, and also fails if time ran out.
        var time = rig.StepUntil(() => driver.State is DriveState.Arrived or DriveState.GaveUp, 90);
        float miss = Flat(rig.Truck.HitchPosition - target);
        var forward = rig.Truck.Transform.Forward;
        // Pitch is removed before comparing directions. The clamp matters because rounding can
        // push the dot product of two unit vectors slightly past 1, where Acos returns NaN.
        float headingMiss = float.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward with { Y = 0 }), heading), -1f, 1f)) * 180f / float.Pi;
        output.WriteLine($"{driver.State} after {time:F1} s in {driver.BackingTries} tries: hitch {miss:F2} m off, heading {headingMiss:F1}° off");
        Assert.Equal(DriveState.Arrived, driver.State);
        Assert.True(miss < 0.6f, $"the hitch ended {miss} m from the target");
        Assert.True(headingMiss < 10f);
        // The lower bound proves that the hard row really needed a second try; the upper one holds
        // the driver to its own limit.
        Assert.InRange(driver.BackingTries, leastTries, driver.MaxBackingTries);
    }

    /// <summary>
    /// The pedal is signed: negative pushes backwards. A brake of 0.5 thus becomes -0.5 when
    /// rolling forward and +0.5 when rolling backwards, while at a standstill it goes to the
    /// handbrake and the pedal stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, false, 0f, 0.5f)] // stopped, braking: held by the handbrake rather than engaging reverse
    [InlineData(30f, 0.5f, false, -0.5f, 0f)] // rolling forward: the foot brake
    [InlineData(-20f, 0.5f, true, 0.5f, 0f)] // rolling backwards in reverse: the pedal pushes forward to brake
    public void A_brake_becomes_the_pedal_or_the_handbrake_by_speed(float forwardKmh, float brake, bool reverse,
        float expectedPedal, float expectedHandbrake)
    {
        using var rig = new DrivingRig();
        var command = new DriveCommand(0f, 0f, brake, 0f, reverse);
        if (forwardKmh > 0f) rig.AccelerateTo(forwardKmh);
        // Backward speed is gained by holding the key until the truck reaches -20 km/h. No step
        // runs after the release, so the truck is still rolling when the command is converted. A
        // speed of 0 skips both branches.
        if (forwardKmh < 0f)
        {
            rig.Hold(Engine.Input.Key.S);
            Assert.NotNull(rig.StepUntil(() => rig.Truck.ForwardSpeed <= forwardKmh, 15));
            rig.Hold(Engine.Input.Key.S, false);
        }
        command.ToControls(rig.Truck, out float pedal, out _, out float handbrake);
        Assert.Equal(expectedPedal, pedal);
        Assert.Equal(expectedHandbrake, handbrake);
    }

    // The truck's outline at ground level, in its own space.
    private static readonly Vector3[] Footprint =
        [new(-1.2f, 0, 2.8f), new(1.2f, 0, 2.8f), new(-1.2f, 0, -3.6f), new(1.2f, 0, -3.6f)];

    /// <summary>How far a point is outside the road of the corner test (10 m wide, up the Z axis then along X); 0 or less inside.</summary>
    private static float OutsideRoad(Vector3 p)
    {
        // Within one leg the larger excess counts, since a point must satisfy both limits to be
        // inside. This leg covers x -5 to 5 up to z = 135, the outer edge of the corner; it has no
        // limit behind the start.
        float first = float.Max(float.Abs(p.X) - 5f, p.Z - 135f);
        float second = float.Max(float.Abs(p.Z - 130f) - 5f, -5f - p.X);
        // Being inside either leg is enough, so the smaller value wins. (20, 0, 130) gives 15 and
        // -5, hence -5, inside; (6, 0, 100) gives 1 and 25, hence 1 m outside.
        return float.Min(first, second);
    }

    /// <summary>
    /// Output is set while the component is being added. Each call adds another AutoDriver, so call
    /// it once per rig.
    /// </summary>
    private static WaypointDriver Drive(DrivingRig rig, DriveOutput way)
    {
        var autoDriver = rig.Truck.Owner.AddComponent<AutoDriver>(d => d.Output = way);
        return autoDriver.Driver;
    }

    /// <summary>
    /// Distance in the ground plane only, so the ride height of the truck or hitch does not count
    /// as a miss.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
