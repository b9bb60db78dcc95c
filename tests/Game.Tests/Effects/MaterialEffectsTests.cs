/*
 * Exercises the components that animate or choose what a renderer's materials look like: fades,
 * blinking, flashing, scrolling, emission and random textures. Each test builds objects in a fresh
 * TestRun, attaches the effect, advances game time and reads the material back. Fading values are
 * checked within a band because they depend on how the frames fall, while end values are checked
 * exactly or against a limit. Wrong setups are expected to end in a warning line in the run's log.
 */
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.UI;
using RigRunner.Game.Effects;
using Xunit;

namespace RigRunner.Game.Tests.Effects;

public sealed class MaterialEffectsTests : IDisposable
{
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    private EngineRuntime Runtime => _run.Runtime;

    /// <summary>
    /// Makes an object with a ShapeRenderer, as a child when a parent is given and otherwise at the
    /// top level.
    /// </summary>
    private SceneObject Shape(string name, SceneObject? parent = null)
    {
        var obj = parent?.CreateChild(name) ?? Runtime.CreateObject(name);
        obj.AddComponent<ShapeRenderer>();
        return obj;
    }

    [Fact]
    public void A_fade_out_clears_every_child_part_in_five_seconds_holds_while_paused_and_skips_children_without_a_surface()
    {
        var model = Runtime.CreateObject("Model");
        var body = Shape("Body", model);
        model.CreateChild("Empty socket"); // no renderer: must not leave a hole in the list
        var wheel = Shape("Wheel", model);
        Shape("Hub", wheel); // a grandchild is not one of the faded parts
        var fade = model.AddComponent<SetAlpha>(c => { c.fadeType = FadeType.FadeOut; c.Offset = 1f; });

        // Half of the five seconds, so alpha should be near 0.5.
        Runtime.RunSeconds(2.5);
        // Body and Wheel are the two entries. The socket has no renderer and the hub is not a
        // direct child, so neither may take a slot.
        Assert.Equal(2, fade.MeshRendererColor.Length);
        Assert.InRange(body.GetComponent<ShapeRenderer>()!.Material.Color.A, 0.45f, 0.55f);

        Runtime.Time.Speed = 0;
        // Three seconds at speed 0 would finish the fade if it ran on real time; alpha has to stay
        // near 0.5.
        Runtime.RunSeconds(3);
        Assert.InRange(wheel.GetComponent<ShapeRenderer>()!.Material.Color.A, 0.45f, 0.55f);

        Runtime.Time.Speed = 1;
        // Brings the counted time to 5.5 s, past the end of the fade.
        Runtime.RunSeconds(3);
        Assert.True(body.GetComponent<ShapeRenderer>()!.Material.Color.A <= 0f);
        Assert.True(wheel.GetComponent<ShapeRenderer>()!.Material.Color.A <= 0f);
    }

    [Fact]
    public void A_fade_also_reaches_every_material_of_its_custom_meshes()
    {
        var outside = Shape("Outside");
        // This object is not a child of the model, so the fade can reach it only through
        // customMeshes. The added layer shows that the renderer's further materials are included
        // as well as its main one.
        var layer = outside.GetComponent<ShapeRenderer>()!.AddLayer(new Material());
        var model = Runtime.CreateObject("Model");
        model.AddComponent<SetAlpha>(c =>
        {
            c.fadeType = FadeType.FadeIn;
            c.extraMeshes = ExtraMeshes.HaveExtraMeshes;
            c.customMeshes = [new CustomMeshes { CustomMesh = outside.GetComponent<ShapeRenderer>() }];
        });

        Runtime.RunSeconds(6);

        Assert.True(outside.GetComponent<ShapeRenderer>()!.Material.Color.A >= 1f);
        Assert.True(layer.Color.A >= 1f);
    }

    [Fact]
    public void A_model_created_late_still_fades_in_over_two_seconds_from_its_own_start_and_never_past_solid()
    {
        // Lets the runtime's clock run well past two seconds first. A fade measured from that
        // clock instead of its own start would already be solid at the first check.
        Runtime.RunSeconds(5);
        var enemy = Shape("Enemy");
        enemy.AddComponent<MaterialAlpha>();

        Runtime.RunSeconds(1);
        Assert.InRange(enemy.GetComponent<ShapeRenderer>()!.Material.Color.A, 0.4f, 0.6f);
        Runtime.RunSeconds(5);
        // Exact equality, unlike the band above: long after the fade, alpha must rest at 1 and not
        // overshoot.
        Assert.Equal(1f, enemy.GetComponent<ShapeRenderer>()!.Material.Color.A);
    }

    [Fact]
    public void A_blinker_fades_grey_to_white_in_a_second_then_back()
    {
        var lamp = Shape("Lamp");
        lamp.AddComponent<ColorBlinker>();
        var material = lamp.GetComponent<ShapeRenderer>()!.Material;

        // Red goes from 0.5 to 1 in one second, so halfway it is about 0.75.
        Runtime.RunSeconds(0.5);
        Assert.InRange(material.Color.R, 0.7f, 0.8f);
        // Moves to 1.02 s, just past the turn at white. After the next half second, at 1.52 s, red
        // is about 0.74 and falling.
        Runtime.RunSeconds(0.52);
        Runtime.RunSeconds(0.5);
        Assert.InRange(material.Color.R, 0.7f, 0.8f); // on its way back to grey
        // At 1.97 s the colour is nearly grey again, with red about 0.515.
        Runtime.RunSeconds(0.45);
        Assert.InRange(material.Color.R, 0.5f, 0.56f);
    }

    [Fact]
    public void A_blinker_with_no_duration_switches_colour_at_once_instead_of_dividing_by_zero()
    {
        var lamp = Shape("Lamp");
        lamp.AddComponent<ColorBlinker>(c => c.FadeDuration = 0f);
        var material = lamp.GetComponent<ShapeRenderer>()!.Material;

        // With a duration of 0, elapsed time divided by duration could give NaN, which is why the
        // first frame's colour is tested for it. That colour must be one of the two end colours
        // and the next frame must show a different one.
        Runtime.RunFrames(1, TestRun.Frame);
        var first = material.Color;
        Runtime.RunFrames(1, TestRun.Frame);

        Assert.False(float.IsNaN(first.R));
        Assert.Contains(first, new[] { Color.White, new Color(0.5f, 0.5f, 0.5f) });
        Assert.NotEqual(first, material.Color);
    }

    [Fact]
    public void A_flasher_at_speed_zero_holds_every_visual_at_its_first_value()
    {
        var sign = Runtime.CreateObject("Sign");
        var surface = sign.AddComponent<ShapeRenderer>();
        var light = sign.AddComponent<DirectionalLight>();
        var label = sign.AddComponent<Label>();
        var group = sign.AddComponent<CanvasGroup>();
        // Speed 0 freezes the flashing at its starting phase. The label then shows col1, while the
        // surface is red and so does not take its colour from col1 or col2.
        sign.AddComponent<flasher>(c => { c.speed = 0f; c.col1 = Color.Blue; c.col2 = Color.Green; });

        Runtime.RunSeconds(3);

        Assert.Equal(Color.Red, surface.Material.Color);
        Assert.Equal(0f, light.Intensity);
        Assert.Equal(Color.Blue, label.Color);
        Assert.Equal(0.4f, group.Alpha, 3);
    }

    [Fact]
    public void Scrolling_moves_the_first_material_by_an_eightieth_of_a_width_a_second_and_the_layer_on_its_own()
    {
        var belt = Shape("Belt");
        var stripes = belt.GetComponent<ShapeRenderer>()!.AddLayer(new Material());
        belt.AddComponent<OffsetMaterial>(c => c.offsetDirection = OffsetDirection.Negative);
        belt.AddComponent<OffsetMaterials>();

        // Four seconds at 1/80 of a width per second gives 0.05. Each material must have moved by
        // that much, which also shows that the two components do not add up on one material.
        Runtime.RunSeconds(4);

        Assert.Equal(0.05f, belt.GetComponent<ShapeRenderer>()!.Material.TextureOffset.X, 3);
        Assert.Equal(0.05f, stripes.TextureOffset.X, 3);
    }

    [Fact]
    public void Emission_glows_on_its_material_once_a_second_and_a_bad_index_is_one_warning_not_a_crash()
    {
        var sign = Shape("Sign");
        var face = sign.GetComponent<ShapeRenderer>()!.AddLayer(new Material());
        // Index 1 is the added layer and index 0 the renderer's own material, which must stay
        // black.
        sign.AddComponent<Emission>(c => { c.meshType = MeshType.Mesh; c.MaterialNum = 1; });
        var broken = Shape("Broken");
        // This shape has a single material, so index 4 is out of range.
        broken.AddComponent<Emission>(c => { c.meshType = MeshType.Mesh; c.MaterialNum = 4; });

        // At 1.7 s the glow must still be the value for 1.0 s, because it changes once a second
        // and not every frame.
        Runtime.RunSeconds(1.7);

        Assert.Equal(Emission.GlowAt(1.0), face.EmissionColor);
        Assert.Equal(Color.Black, sign.GetComponent<ShapeRenderer>()!.Material.EmissionColor);
        // Several more updates pass, yet the log may hold only one line about the broken sign.
        Runtime.RunSeconds(3);
        Assert.Single(_run.Lines, l => l.Contains("Emission on 'Broken'"));
    }

    [Fact]
    public void A_random_texture_is_one_of_the_given_ones_and_none_given_is_a_warning()
    {
        var textures = new[] { new PixelTexture("Rust", 1, 1, new byte[4]), new PixelTexture("Paint", 1, 1, new byte[4]) };
        var crate = Shape("Crate");
        // The seed makes the pick repeatable, though the test accepts either texture.
        crate.AddComponent<RandomTexture>(c => { c.textures = textures; c.Picker = new Random(7); });
        var bare = Shape("Bare");
        bare.AddComponent<RandomTexture>();

        Runtime.RunFrames(1, TestRun.Frame);

        Assert.Contains(crate.GetComponent<ShapeRenderer>()!.Material.MainTexture, textures);
        Assert.Null(bare.GetComponent<ShapeRenderer>()!.Material.MainTexture);
        Assert.Contains(_run.Lines, l => l.Contains("RandomTexture on 'Bare'"));
    }

    /// <summary>
    /// With length 1 the wave repeats every 2: 1.5 is on the way down and gives 0.5. The row for
    /// -0.5 shows that negative time is folded back into the range and does not give a negative
    /// result.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.5, 0.5f)]
    [InlineData(1.0, 1f)]
    [InlineData(1.5, 0.5f)]
    [InlineData(2.0, 0f)]
    [InlineData(-0.5, 0.5f)]
    public void The_triangle_wave_rises_and_falls_over_twice_its_length(double t, float expected)
        => Assert.Equal(expected, Waves.PingPong(t, 1f), 4);
}
