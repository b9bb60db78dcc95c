/*
 * Builds the objects that physics tests share and turns simulated time into physics steps. Ground
 * and Box make objects without a rigid body, while Ball adds one. A test creates its scene,
 * attaches a ContactLog through Log, runs Steps or Seconds, then reads what the log collected.
 * Callbacks arrive while frames run, so the log has to be attached before the stepping it should
 * record.
 */
using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Engine.Runtime;

namespace RigRunner.Physics.Tests;

public enum GroundKind { Box, TriangleMesh }

/// <summary>Small scenes for physics tests: a 100 m ground whose top is at y = 0, balls and boxes.</summary>
internal static class Scenery
{
    /// <summary>Physics steps: one fixed step per frame of 0.02 s.</summary>
    public static void Steps(this EngineRuntime runtime, int steps) => runtime.RunFrames(steps, GameTime.PhysicsStep);

    /// <summary>
    /// Rounds to the nearest whole step, so a quotient that lands just under a whole number does
    /// not lose one: 1.5 s gives 75 steps.
    /// </summary>
    public static void Seconds(this EngineRuntime runtime, double seconds) =>
        runtime.Steps((int)Math.Round(seconds / GameTime.PhysicsStep));

    public static SceneObject Ground(EngineRuntime runtime, GroundKind kind = GroundKind.Box)
    {
        var ground = runtime.CreateObject("Ground");
        if (kind == GroundKind.Box)
        {
            // The box is 1 m thick, so its centre sits half a metre down to bring the top to y =
            // 0.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxShapeCollider>(c => c.Size = new Vector3(100, 1, 100));
        }
        else
        {
            // Two triangles share the diagonal from corner 0 to corner 2. Their index order makes
            // the edge cross products point up; reversing it would turn the faces downwards.
            ground.AddComponent<TriangleMeshCollider>(c => c.SetMesh(
                [new(-50, 0, -50), new(50, 0, -50), new(50, 0, 50), new(-50, 0, 50)],
                [0, 2, 1, 0, 3, 2]));
        }
        return ground;
    }

    /// <summary>
    /// Returns the body, not the object; callers reach the object through Owner. Gravity keeps its
    /// default, so tests that need a floating ball turn it off.
    /// </summary>
    public static Rigidbody Ball(EngineRuntime runtime, string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var ball = runtime.CreateObject(name);
        ball.Transform.Position = position;
        ball.AddComponent<SphereShapeCollider>(c => c.Radius = radius);
        return ball.AddComponent<Rigidbody>(b => b.Mass = mass);
    }

    /// <summary>
    /// Size is the full edge length. Adding a Rigidbody to the returned object makes it a moving
    /// one.
    /// </summary>
    public static SceneObject Box(EngineRuntime runtime, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var box = runtime.CreateObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxShapeCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        return box;
    }

    /// <summary>
    /// Reuses an existing log, so repeated calls read the same events.
    /// </summary>
    public static ContactLog Log(this SceneObject obj) => obj.GetComponent<ContactLog>() ?? obj.AddComponent<ContactLog>();

    public static ContactLog Log(this Component component) => component.Owner.Log();
}

/// <summary>Records the contact and overlap callbacks its object hears, in order.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Events { get; } = [];

    public List<Collision> Entered { get; } = [];

    /// <summary>
    /// The prefix may include a name, but "collision+ Ball" also counts an object called "Ball2".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected override void OnTriggerEntered(Collider other) => Events.Add("trigger+ " + other.Name);

    protected override void OnTriggerLeft(Collider other) => Events.Add("trigger- " + other.Name);

    protected override void OnCollisionEntered(Collision collision)
    {
        Events.Add("collision+ " + collision.Other.Name);
        Entered.Add(collision);
    }

    protected override void OnCollisionLeft(Collision collision) => Events.Add("collision- " + collision.Other.Name);
}
