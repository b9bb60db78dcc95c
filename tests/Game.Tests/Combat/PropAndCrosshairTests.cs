/*
 * Covers two small scene components: the ray that colours the crosshair by what it meets, and the
 * script that bobs, spins and pulses props. Each test sets the component's fields by hand, runs a
 * fixed number of frames and compares colours, heights, rotations or scales with worked values.
 * The prop tests use 0.02 s steps, so 50 frames make one second.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.UI;
using RigRunner.Game.Combat;
using RigRunner.Physics;

namespace RigRunner.Game.Tests.Combat;

public sealed class PropAndCrosshairTests
{
    [Fact]
    public void Crosshair_turns_red_on_a_drone_white_on_anything_else_and_holds_on_nothing()
    {
        using var rig = new CombatRig();
        var crosshair = rig.Object("Crosshair").AddComponent<Image>();
        crosshair.Color = Color.White;
        var aim = rig.Object("Aim");
        var ray = aim.AddComponent<RayCast>(r => { r.CrossHair = crosshair; r.Range = 50f; });
        var wall = rig.Object("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 10f);
        wall.AddComponent<BoxShapeCollider>(c => c.Size = new Vector3(4f, 4f, 1f));
        var drone = rig.Object("Drone");
        drone.Tag = RayCast.DroneTag;
        drone.Transform.Position = new Vector3(20f, 0f, 0f);
        drone.AddComponent<SphereShapeCollider>(c => c.Radius = 0.6f);
        // Carries the layer but not the drone tag, so a red crosshair here shows that the layer
        // alone is enough.
        var layered = rig.Object("Layered");
        layered.Layer = RayCast.DroneLayer;
        layered.Transform.Position = new Vector3(-20f, 0f, 0f);
        layered.AddComponent<SphereShapeCollider>(c => c.Radius = 0.6f);

        var seen = new List<Color>();
        // Heading 0 meets the wall, 90 the tagged drone, -90 the layered sphere and 180 nothing.
        // The empty heading comes once after white and once after red, to show that both colours
        // are held.
        foreach (float heading in (float[])[0f, 180f, 90f, 180f, 0f, -90f, 90f])
        {
            aim.Transform.Rotation = Rotations.FromEuler(0f, heading, 0f);
            rig.Runtime.RunFrames(2);
            seen.Add(crosshair.Color);
        }
        // wall, nothing (holds white), drone, nothing (holds red), wall, layer 13, drone
        Assert.Equal([Color.White, Color.White, Color.Red, Color.Red, Color.White, Color.Red, Color.Red], seen);

        ray.Range = 2f; // the default reach: the drone 20 m off leaves the colour as it was
        // The wall is the telling case: its near face is 9.5 m off, and reaching it would turn the
        // crosshair white. The drone alone would prove nothing, as the colour is already red.
        aim.Transform.Rotation = Rotations.FromEuler(0f, 0f, 0f);
        rig.Runtime.RunFrames(2);
        aim.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        rig.Runtime.RunFrames(2);
        Assert.Equal(Color.Red, crosshair.Color);
    }

    [Fact]
    public void Bobbing_prop_rises_half_a_metre_then_swings_evenly_about_its_start()
    {
        using var rig = new CombatRig();
        var prop = rig.Object("Coin");
        // At 0.01 m a step, the 50 steps of a one-second phase lift the prop by 0.5 m.
        prop.AddComponent<AnimationScript>(a => { a.isAnimated = a.isFloating = true; a.floatRate = 1f; a.floatSpeed = 0.01f; });

        var heights = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            rig.Runtime.RunFrames(50, 0.02);
            heights.Add(prop.Transform.Position.Y);
        }

        // One height per second: the first rise takes one second, and each full swing after it
        // takes two. The 0.08 m tolerance equals eight steps.
        float[] expected = [0.5f, 0f, -0.5f, 0f, 0.5f, 0f, -0.5f];
        // Each phase ends on the first step its timer reaches the rate, so summed steps may run a step or two late.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(heights[i], expected[i] - 0.08f, expected[i] + 0.08f);
    }

    [Fact]
    public void Spinning_and_pulsing_prop_turns_at_its_rate_and_heads_for_each_end_of_the_pulse()
    {
        using var rig = new CombatRig();
        var prop = rig.Object("Rotor");
        var script = prop.AddComponent<AnimationScript>(a =>
        {
            a.isAnimated = a.isRotating = a.isScaling = true;
            a.rotationAngle = new Vector3(0f, 90f, 0f);
            a.rotationSpeed = 1f;
            a.startScale = Vector3.One;
            a.endScale = new Vector3(2f);
            a.scaleSpeed = 50f;
            a.scaleRate = 1f;
        });

        rig.Runtime.RunFrames(50, 0.02);
        // 90 degrees a second at speed 1 gives a quarter turn after the first second.
        Assert.True(Rotations.Angle(Rotations.FromEuler(0f, 90f, 0f), prop.Transform.Rotation) < 0.5f);
        // The first one-second phase must end at the end scale of 2, and the next must be back at
        // 1.
        Assert.Equal(2f, prop.Transform.LocalScale.X, 2);
        rig.Runtime.RunFrames(50, 0.02);
        Assert.Equal(1f, prop.Transform.LocalScale.X, 2);

        // Clearing the flag must freeze the prop where it is, not return it to its starting
        // rotation.
        script.isAnimated = false;
        var held = prop.Transform.Rotation;
        rig.Runtime.RunFrames(10, 0.02);
        Assert.Equal(held, prop.Transform.Rotation);
    }

    [Fact]
    public void Pulse_with_no_phase_length_flips_every_step()
    {
        using var rig = new CombatRig();
        var script = rig.Object("Pulse").AddComponent<AnimationScript>(a => { a.isAnimated = a.isScaling = true; });
        var phases = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            rig.Runtime.RunFrames(1, 0.02);
            phases.Add(script.scalingUp);
        }
        // The scale rate is left unset, so each step ends a phase. The first reading is false
        // because the flag has already flipped once by then.
        Assert.Equal([false, true, false, true], phases);
    }
}
