/*
 * Checks that a copy made from a hidden object joins the simulation at its new place with its body
 * settings and layer intact, while the hidden template stays out of it. Two rays tell the objects
 * apart: one along X that should meet the copy, and one along Z through the spot where the
 * template stands.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;

namespace RigRunner.Physics.Tests;

public sealed class CopiedBodyTests
{
    [Fact]
    public void Copy_of_a_hidden_body_takes_part_in_physics_where_it_is_placed_and_the_template_does_not()
    {
        using var run = new TestRun();
        var physics = PhysicsWorld.Of(run.Runtime);
        var template = run.Runtime.CreateObject("Crate");
        template.Layer = 13;
        template.AddComponent<BoxShapeCollider>(c => c.Size = new Vector3(2f, 2f, 2f));
        template.AddComponent<Rigidbody>(r => { r.Mass = 5f; r.UseGravity = false; r.CenterOfMass = new Vector3(0f, -0.5f, 0f); });
        template.SetActive(false);

        var copy = run.Runtime.CopyObject(template, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        copy.SetActive(true);
        run.Runtime.RunFrames(2);

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 50f));
        Assert.Same(copy, hit.Collider.Owner);
        // The box is 2 wide and centred at X = 10, so its near face is 9 from the origin.
        Assert.Equal(9f, hit.Distance, 3);
        var body = copy.GetComponent<Rigidbody>()!;
        Assert.Equal((5f, false, new Vector3(0f, -0.5f, 0f)), (body.Mass, body.UseGravity, body.CenterOfMass));
        Assert.Equal(13, copy.Layer);
        // This ray passes through the origin, so it would strike the template if hiding it had
        // left its collider in the world.
        Assert.False(physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out _, 50f));
    }
}
