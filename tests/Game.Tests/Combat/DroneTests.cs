/*
 * Tests how drones pick destinations and how the two look components pick and turn to a target.
 * The helpers place tagged faces and a moving drone in a bare CombatRig, and each test then runs
 * simulated time and reads positions, targets and timers. DroneAI does the moving while AILook
 * does the turning, so a test that needs both adds AILook to the drone itself.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Game.Combat;
using RigRunner.Physics;

namespace RigRunner.Game.Tests.Combat;

public sealed class DroneTests
{
    /// <summary>
    /// The tag is what lets the look components find the object; its name only serves the checks.
    /// </summary>
    private static SceneObject Face(CombatRig rig, string name, Vector3 at)
    {
        var face = rig.Object(name);
        face.Tag = AILook.FaceTag;
        face.Transform.Position = at;
        return face;
    }

    /// <summary>
    /// The mover goes on before DroneAI, so it is already on the object when the AI is added.
    /// </summary>
    private static DroneAI Drone(CombatRig rig, Vector3 at, Vector3 min, Vector3 max)
    {
        var drone = rig.Object("Drone");
        drone.Transform.Position = at;
        drone.AddComponent<KinematicMover>(m => { m.Radius = 0.5f; m.Height = 1f; });
        return drone.AddComponent<DroneAI>(d =>
        {
            (d.minPositionX, d.minPositionY, d.minPositionZ) = (min.X, min.Y, min.Z);
            (d.maxPostionX, d.maxPostionY, d.maxPositionZ) = (max.X, max.Y, max.Z);
            d.Speed = 6f;
        });
    }

    /// <summary>
    /// Gives the cosine of the angle between the object's forward axis and the target: 1 is dead
    /// ahead, 0 is side on. A limit of 0.98 allows about 11 degrees and 0.999 about 2.6. The two
    /// must not share a position, as a zero vector cannot be normalized.
    /// </summary>
    private static float Facing(SceneObject obj, SceneObject target) =>
        Vector3.Dot(obj.Transform.Forward, Vector3.Normalize(target.Transform.Position - obj.Transform.Position));

    [Fact]
    public void Drone_wanders_inside_its_box_and_keeps_facing_the_player()
    {
        using var rig = new CombatRig();
        var min = new Vector3(-20f, 8f, 30f);
        var max = new Vector3(20f, 14f, 60f);
        var player = Face(rig, "Robot Face", new Vector3(0f, 1.6f, 0f));
        var drone = Drone(rig, new Vector3(0f, 10f, 45f), min, max);
        drone.Owner.AddComponent<AILook>();

        float worstFacing = 1f;
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (int second = 0; second < 90; second++)
        {
            rig.Seconds(1);
            var p = drone.Transform.Position;
            low = Vector3.Min(low, p);
            high = Vector3.Max(high, p);
            // The first two seconds are left out, which gives the drone time to turn to the
            // player.
            if (second >= 2) worstFacing = float.Min(worstFacing, Facing(drone.Owner, player));
        }

        // Destinations lie 2..4 m past the box in X and Z and 1..3 m above it; steering overshoots a little.
        Assert.InRange(low.X, min.X - 1f, max.X);
        // The upper limits are the furthest destination plus 1 m of slack: 4 + 1 in X and Z, 3 + 1
        // in Y.
        Assert.InRange(high.X, min.X, max.X + 5f);
        Assert.InRange(low.Y, min.Y - 1f, max.Y);
        Assert.InRange(high.Y, min.Y, max.Y + 4f);
        Assert.InRange(low.Z, min.Z - 1f, max.Z);
        Assert.InRange(high.Z, min.Z, max.Z + 5f);
        // A drone that hung still would pass all the range checks above, so it must also cover
        // more than 10 m.
        Assert.True(high.X - low.X > 10f, "the drone wanders");
        Assert.True(worstFacing > 0.98f, $"facing {worstFacing}");
    }

    [Fact]
    public void Default_box_sends_every_destination_to_a_narrow_column()
    {
        using var rig = new CombatRig();
        // Equal delays fix the thinking time at 0.1 s, so the 100 steps of 0.05 s, 5 s in all,
        // leave room for many new destinations.
        var drone = rig.Object("Drone").AddComponent<DroneAI>(d => { d.AiDelayMin = d.AiDelayMax = 0.1f; });
        for (int i = 0; i < 100; i++)
        {
            rig.Runtime.StepFrame(0.05);
            var t = drone.targetPosition;
            Assert.InRange(t.X, 202f, 204f);
            Assert.InRange(t.Y, 31f, 103f);
            Assert.InRange(t.Z, 202f, 204f);
            Assert.InRange(drone.state, 0, 1);
        }
    }

    [Fact]
    public void Paused_drone_neither_moves_nor_turns()
    {
        using var rig = new CombatRig();
        Face(rig, "Face", new Vector3(30f, 0f, 0f));
        var drone = Drone(rig, new Vector3(0f, 10f, 0f), new Vector3(-5f, 5f, -5f), new Vector3(5f, 15f, 5f));
        drone.Owner.AddComponent<AILook>();
        rig.Seconds(1);
        // The think timer is part of the pose, so the pause must stop the drone's decisions as
        // well as its motion. The comparison is exact.
        var pose = (drone.Transform.Position, drone.Transform.Rotation, drone.timethink);

        rig.Runtime.Time.Speed = 0f;
        rig.Seconds(3);

        Assert.Equal(pose, (drone.Transform.Position, drone.Transform.Rotation, drone.timethink));
    }

    [Fact]
    public void Facing_picks_the_nearest_of_the_last_tag_that_has_objects_and_keeps_it()
    {
        using var rig = new CombatRig();
        var looker = rig.Object("Looker");
        var face = Face(rig, "Face Far", new Vector3(0f, 0f, 50f));
        Face(rig, "Face Farther", new Vector3(0f, 0f, -80f));
        var truck = rig.Object("Truck");
        truck.Tag = "Truck";
        truck.Transform.Position = new Vector3(200f, 0f, 0f);
        // Both tags have objects, and the later one in the list wins, so the truck is passed over.
        // Of the two faces, the one 50 m away beats the one at 80 m.
        var look = looker.AddComponent<AILook>(l => l.TargetTag = ["Truck", AILook.FaceTag]);

        rig.Seconds(0.1);
        Assert.Same(face, look.target);
        // A face only 5 m away appears after the choice is made and must not take over.
        Face(rig, "Face Near", new Vector3(0f, 0f, 5f));
        rig.Seconds(1);
        Assert.Same(face, look.target);
        Assert.True(Facing(looker, face) > 0.999f);

        face.SetActive(false);
        rig.Seconds(0.1);
        Assert.Same(face, look.target); // a hidden target still counts
        // Only destroying the target forces a new choice, and now 5 m beats 80 m.
        rig.Runtime.Destroy(face);
        rig.Seconds(0.1);
        Assert.Equal("Face Near", look.target?.Name);
    }

    [Theory]
    [InlineData(40f, true)]
    [InlineData(20f, false)]
    [InlineData(30f, false)] // strictly nearer only
    public void Updated_facing_only_considers_objects_within_its_distance(float limit, bool turns)
    {
        using var rig = new CombatRig();
        var target = Face(rig, "Face", new Vector3(30f, 0f, 0f));
        var looker = rig.Object("Looker");
        var look = looker.AddComponent<AILookUpdated>(l => l.Distance = limit);

        rig.Seconds(1);

        Assert.Equal(turns, look.target == target);
        // An unturned looker faces along Z with the target out along X, so its facing is 0, far
        // below the limit.
        Assert.Equal(turns, Facing(looker, target) > 0.999f);
    }
}
