/*
 * Checks the coupling between truck and trailer while driving, reversing, hooking and unhooking,
 * and how the scene manager passes these changes to the player camera. Hitched builds the pair and
 * either attaches them or leaves that to the test, which then owns the rig and must dispose it.
 * The driving tests step the rig and watch the joint's gap, the headings and the roll. The camera
 * tests add a VehicleSceneManager first, announce a FakeCamera through PlayerCameraEvents, and
 * compare the calls it recorded.
 */
using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;
using RigRunner.Engine.UI;
using Xunit.Abstractions;

namespace RigRunner.Vehicles.Tests;

public sealed class TrailerTests(ITestOutputHelper output)
{
    /// <summary>The truck at the origin facing +Z and a trailer behind it with its coupling on the hitch.</summary>
    private static (DrivingRig Rig, Trailer Trailer) Hitched(bool attach = true)
    {
        var rig = new DrivingRig();
        // The truck faces +Z from the origin, so the trailer's own origin goes behind it, at z =
        // -8.35.
        var trailer = VehicleFactory.CreateTrailer(rig.Runtime, "Trailer", new Vector3(0, 0, -3.75f - 4.6f));
        // The trailer gets a second to come to rest on the ground before the joint is made.
        rig.Seconds(1.0);
        if (attach) trailer.AttachTo(rig.Truck);
        return (rig, trailer);
    }

    [Fact]
    public void A_hooked_trailer_stays_on_the_hitch_and_follows_through_a_90_degree_turn()
    {
        var (rig, trailer) = Hitched();
        using var _ = rig;
        rig.AccelerateTo(25f);

        // Both peaks run over the turn and the straight, so one bad step in either phase fails the
        // test.
        float maxGap = 0f, maxWobble = 0f;
        void Track()
        {
            maxGap = float.Max(maxGap, trailer.Joint!.Gap);
            var spin = trailer.Body!.AngularVelocity;
            // Projecting the spin on the forward axis leaves out the yaw of the turn itself: on
            // level ground, turning at 0.5 rad/s about the vertical adds nothing here.
            var along = Vector3.Dot(spin, trailer.Transform.Forward); // roll rate
            maxWobble = float.Max(maxWobble, float.Abs(along));
        }
        rig.Hold(Key.D);
        // The loop gives up after 1000 steps, which is 20 s, so the assertion after it is needed
        // to tell a finished turn from a timeout.
        for (int i = 0; i < 1000 && DrivingRig.Yaw(rig.Truck.Transform) < 90f; i++)
        {
            rig.Hold(Key.W, rig.Truck.Speed < 25f);
            rig.Step();
            Track();
        }
        Assert.True(DrivingRig.Yaw(rig.Truck.Transform) >= 90f, "the truck made its turn");
        rig.Hold(Key.D, false);
        // Four seconds without steering let the trailer swing into line before the headings are
        // compared.
        for (int i = 0; i < 200; i++)
        {
            rig.Hold(Key.W, rig.Truck.Speed < 25f);
            rig.Step();
            Track();
        }

        float trailerYaw = DrivingRig.Yaw(trailer.Transform);
        float truckYaw = DrivingRig.Yaw(rig.Truck.Transform);
        output.WriteLine($"largest hitch gap {maxGap:F3} m, largest roll rate {maxWobble:F3} rad/s, headings truck {truckYaw:F1} trailer {trailerYaw:F1}");
        Assert.True(maxGap < 0.1f, $"the coupling stayed on the hitch (largest gap {maxGap} m)");
        Assert.True(trailerYaw > 75f, $"the trailer turned with the truck, to {trailerYaw}");
        // Plain subtraction works because both headings are near 90 degrees, far from the jump
        // between 180 and -180.
        Assert.True(float.Abs(trailerYaw - truckYaw) < 10f, "after the straight it runs in line behind the truck");
        Assert.True(maxWobble < 0.5f, $"the trailer ran steady (roll rate up to {maxWobble} rad/s)");
        Assert.True(trailer.Transform.Up.Y > 0.97f);
    }

    [Fact]
    public void The_truck_reverses_with_a_trailer_on()
    {
        var (rig, trailer) = Hitched();
        using var _ = rig;
        var start = trailer.Transform.Position;
        rig.Hold(Key.S);
        rig.Seconds(4);
        Assert.Equal(-1, rig.Truck.Direction);
        // The truck faces +Z, so being pushed back means a smaller Z.
        Assert.True(trailer.Transform.Position.Z < start.Z - 3f, "the trailer was pushed back");
        Assert.True(trailer.Joint!.Gap < 0.1f);
    }

    [Fact]
    public void Hooking_draws_the_coupling_onto_the_hitch_and_unhooking_leaves_the_trailer_where_it_stands()
    {
        var (rig, trailer) = Hitched(attach: false);
        using var _ = rig;
        trailer.Transform.Position += new Vector3(0.3f, 0, -0.3f); // parked a little off the hitch
        rig.Seconds(0.5);
        var attached = new List<string>();
        Trailer.OnAttached += (t, car) => attached.Add($"+{t.Name}>{car.Name}");
        Trailer.OnDetached += (t, car) => attached.Add($"-{t.Name}>{car.Name}");

        trailer.AttachTo(rig.Truck);
        // Attaching again to the same truck must raise no second event; the expected list at the
        // end holds a single "+" entry.
        trailer.AttachTo(rig.Truck);
        rig.Seconds(1.0);
        Assert.True(trailer.Joint!.Gap < 0.05f, $"drawn onto the hitch, gap {trailer.Joint.Gap}");
        Assert.Same(trailer, rig.Truck.AttachedTrailer);

        trailer.Detach();
        var left = trailer.Transform.Position;
        rig.Hold(Key.W);
        rig.Seconds(3);
        // This shows that the truck really drove off; otherwise a trailer that stayed put would
        // prove nothing about the release.
        Assert.True(rig.Truck.Transform.Position.Z > 10f);
        Assert.True(Vector3.Distance(left, trailer.Transform.Position) < 0.3f, "the trailer stayed put");
        Assert.Null(rig.Truck.AttachedTrailer);
        Assert.Equal(["+Trailer>Truck", "-Trailer>Truck"], attached);
    }

    [Fact]
    public void The_attach_message_hooks_the_trailer_on_the_receiving_object()
    {
        var (rig, trailer) = Hitched(attach: false);
        using var _ = rig;
        // The message is matched by name, so renaming the receiving method breaks this without a
        // compile error.
        trailer.Owner.SendMessage("AttachTrailer", rig.Truck);
        Assert.True(trailer.IsAttached);
        rig.Truck.Owner.SendMessage("AttachTrailer", rig.Truck); // no receiver there: nothing happens
    }

    [Fact]
    public void Hooking_and_unhooking_refocus_the_recorded_player_camera()
    {
        var (rig, trailer) = Hitched(attach: false);
        using var _ = rig;
        rig.Runtime.CreateObject("VehicleManager").AddComponent<VehicleSceneManager>();
        var camera = rig.Runtime.CreateObject("CameraRig").AddComponent<FakeCamera>();
        PlayerCameraEvents.RaiseCameraSpawned(camera.Owner);

        trailer.AttachTo(rig.Truck);
        // The focus routine's body runs only when it is advanced, so each change is followed by a
        // step before the next one.
        rig.Step();
        trailer.Detach();
        rig.Step();

        Assert.Equal(["focus Trailer+Truck", "focus vehicle"], camera.Calls);
    }

    [Fact]
    public void The_scene_manager_forwards_camera_changes_and_drags_to_the_last_camera_that_announced_itself()
    {
        using var run = new TestRun();
        var manager = run.Runtime.CreateObject("VehicleManager").AddComponent<VehicleSceneManager>();
        manager.ChangeCamera(); // no camera yet: nothing happens
        var first = run.Runtime.CreateObject("First").AddComponent<FakeCamera>();
        var second = run.Runtime.CreateObject("Second").AddComponent<FakeCamera>();
        PlayerCameraEvents.RaiseCameraSpawned(first.Owner);
        PlayerCameraEvents.RaiseCameraSpawned(second.Owner);

        // Both cameras were announced, and the later one replaces the earlier, so the first must
        // record nothing.
        manager.ChangeCamera();
        manager.OnDrag(new PointerEvent(0, default, new Vector2(4, -2), default));

        Assert.Empty(first.Calls);
        Assert.Equal(["change", "drag <4, -2>"], second.Calls);
        Assert.Same(manager, VehicleSceneManager.Instance);
        second.Owner.Runtime.Destroy(second.Owner);
        // The camera is checked one step after Destroy, when the manager must no longer report it.
        run.Runtime.Steps(1);
        Assert.Null(manager.ActivePlayerCamera);
    }

    /// <summary>
    /// Writes each call as text so that a test can compare both the order and the arguments in one
    /// list.
    /// </summary>
    private sealed class FakeCamera : Component, IPlayerCamera
    {
        public List<string> Calls { get; } = [];

        public void ChangeCamera() => Calls.Add("change");

        public void OnDrag(PointerEvent pointer) => Calls.Add($"drag {pointer.Delta}");

        public IEnumerator<Wait> AutoFocus()
        {
            // Since this is an iterator, the entry is added when the routine first advances, not
            // when AutoFocus is called.
            Calls.Add("focus vehicle");
            yield break;
        }

        public IEnumerator<Wait> AutoFocus(Transform bounds1, Transform bounds2)
        {
            Calls.Add($"focus {bounds1.Owner.Name}+{bounds2.Owner.Name}");
            yield break;
        }
    }
}
