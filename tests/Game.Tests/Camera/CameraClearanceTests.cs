using System.Numerics;
using RigRunner.Game.Cameras;
using RigRunner.Physics;

namespace RigRunner.Game.Tests.Cameras;

public sealed class CameraClearanceTests
{
    private static void Box(FollowRig rig, string name, Vector3 centre, Vector3 size)
    {
        var box = rig.Runtime.CreateObject(name);
        box.Transform.Position = centre;
        box.AddComponent<BoxShapeCollider>(c => c.Size = size);
    }

    [Theory]
    [InlineData(false, -0.5f)]
    [InlineData(true, 1.2f)]
    public void An_orbit_pulled_below_the_vehicle_stops_above_the_ground_when_kept_clear(bool keepClear, float lowestAbove)
    {
        using var rig = new FollowRig(configure: c => c.KeepClear = keepClear);
        // The vehicle's origin sits a few centimetres into the floor, as a truck's does on compressed springs, so a
        // line from it starts inside the floor and does not see it.
        Box(rig, "Floor", new Vector3(0f, -0.45f, 0f), new Vector3(200f, 1f, 200f));
        rig.Camera.DragCamera(false); // the world-fixed orbit camera, which has no height of its own
        rig.Frames(); // its entry reset clears the orbit
        rig.Camera.orbitY = -20f;
        rig.Seconds(2);

        var eye = rig.View.Transform.Position;
        if (keepClear) Assert.True(eye.Y >= lowestAbove - 0.01f, $"the camera is at {eye}");
        else Assert.True(eye.Y < lowestAbove, $"without clearance the orbit takes the camera under the floor, to {eye}");
    }

    [Fact]
    public void A_wall_close_behind_the_vehicle_lifts_the_camera_over_it_instead_of_onto_its_bumper()
    {
        using var rig = new FollowRig(configure: c => c.KeepClear = true);
        Box(rig, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        Box(rig, "Wall", new Vector3(0f, 5f, -FollowRig.HalfLength - 1f), new Vector3(30f, 10f, 0.5f));
        rig.Seconds(3);

        var eye = rig.View.Transform.Position;
        var flat = eye with { Y = 0f };
        Assert.True(eye.Z > -FollowRig.HalfLength - 1f + 0.25f, $"the camera went through the wall, to {eye}");
        Assert.True(eye.Y > 3f || flat.Length() >= rig.Camera.MinimumDistance - 0.01f,
            $"the camera was pulled onto the vehicle, to {eye}");
        Assert.True(eye.Y > 3f, $"it rose over the vehicle: {eye}");
    }

    [Fact]
    public void A_trailer_right_behind_the_truck_does_not_pull_the_driving_camera_in_front_of_it()
    {
        using var rig = new FollowRig(configure: c =>
        {
            VehicleCameraRig.FrameForDriving(c);
            c.TPSAutoFocus = false; // the scene's own distance, 10 m back
        });
        Box(rig, "Floor", new Vector3(0f, -0.45f, 0f), new Vector3(200f, 1f, 200f));
        // A trailer 7 m long and 2.4 m tall, its front half a metre behind the vehicle.
        Vehicles.VehicleFactory.CreateTrailer(rig.Runtime, "Trailer", new Vector3(0f, 0f, -FollowRig.HalfLength - 4f));
        rig.Seconds(2);

        var eye = rig.View.Transform.Position;
        Assert.True(eye.Z < -9f, $"the camera was pulled in front of the trailer, to {eye}");
    }
}
