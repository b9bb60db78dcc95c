/*
 * Checks how RenderSystem follows the cameras, renderers and lights of a running scene, and what
 * it holds for each scene: the environment and the texture library. Each test makes its own
 * TestRun, takes the render system from its runtime with RenderSystem.Of, then toggles components
 * or their owners and reads the lists again. Two switches matter throughout: Enabled on the
 * component and SetActive on its object or an ancestor, and either one takes a component out of
 * the lists.
 */
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Rendering;

namespace RigRunner.Engine.Tests.Rendering;

public class RenderSystemTests
{
    [Fact]
    public void The_first_camera_to_become_active_draws_and_hands_over_when_it_stops()
    {
        using var run = new TestRun();
        var render = RenderSystem.Of(run.Runtime);
        var main = run.Runtime.CreateObject("Main").AddComponent<Camera>();
        var chase = run.Runtime.CreateObject("Chase").AddComponent<Camera>();
        // This camera sits on a child, so switching off the rig tests that a parent's state
        // reaches the camera below it.
        var rig = run.Runtime.CreateObject("Rig");
        var onRig = rig.CreateChild("Eye").AddComponent<Camera>();

        Assert.Same(main, render.ActiveCamera);
        main.Enabled = false;
        Assert.Same(chase, render.ActiveCamera);
        chase.Owner.SetActive(false);
        Assert.Same(onRig, render.ActiveCamera);
        rig.SetActive(false);
        Assert.Null(render.ActiveCamera);
        main.Enabled = true;
        chase.Owner.SetActive(true);
        // The rig is still inactive, so its camera stays out although its own Enabled was never
        // touched.
        Assert.Equal([main, chase], render.Cameras);
    }

    [Fact]
    public void Renderers_are_listed_while_they_are_active_and_enabled()
    {
        using var run = new TestRun();
        var render = RenderSystem.Of(run.Runtime);
        var renderers = Enumerable.Range(0, 5)
            .Select(i => run.Runtime.CreateObject($"R{i}").AddComponent<ShapeRenderer>())
            .ToArray();

        renderers[1].Enabled = false;
        renderers[3].Owner.SetActive(false);
        run.Runtime.Destroy(renderers[0].Owner);
        // Runs a frame so that the destruction of renderer 0 has taken effect before the list is
        // read.
        run.Runtime.RunFrames(1);

        // Compared as sets, which leaves the order of Renderers open.
        Assert.Equal(new[] { renderers[2], renderers[4] }.ToHashSet(), render.Renderers.ToHashSet());
        renderers[1].Enabled = true;
        renderers[3].Owner.SetActive(true);
        renderers[2].Enabled = false;
        Assert.Equal(new[] { renderers[1], renderers[3], renderers[4] }.ToHashSet(), render.Renderers.ToHashSet());
        Assert.Equal(3, render.Renderers.Distinct().Count());
    }

    [Fact]
    public void The_stationary_set_counts_a_change_whenever_stationary_scenery_joins_leaves_or_is_marked()
    {
        using var run = new TestRun();
        var render = RenderSystem.Of(run.Runtime);
        // Only differences from the starting count are checked, so the counter may begin at any
        // value.
        long Changes() => render.StationaryChanges;
        long before = Changes();
        var moving = run.Runtime.CreateObject("Truck").AddComponent<ShapeRenderer>();
        moving.Enabled = false;
        moving.Enabled = true;
        Assert.Equal(before, Changes()); // what moves leaves the set alone

        // Stationary is set in the configuring callback, and the whole addition counts as one
        // change, not one for joining and another for being marked.
        var street = run.Runtime.CreateObject("Street").AddComponent<ShapeRenderer>(r => r.Stationary = true);
        Assert.Equal(before + 1, Changes());
        street.Owner.SetActive(false);
        Assert.Equal(before + 2, Changes());
        street.Owner.SetActive(true);
        moving.Stationary = true;
        moving.Stationary = true; // marking it again is no change
        // Two more than before: the street coming back makes 3 and the first marking of the truck
        // makes 4.
        Assert.Equal(before + 4, Changes());
        street.Enabled = false;
        street.Stationary = false; // while it is not drawn, unmarking it changes nothing drawn
        street.Enabled = true;
        // Only the disabling counted, giving 5. By the time the street is enabled again it is no
        // longer stationary, so its return leaves the set alone.
        Assert.Equal(before + 5, Changes());
    }

    [Fact]
    public void Each_renderer_has_its_own_material_and_draws_its_mesh_over_its_shape()
    {
        using var run = new TestRun();
        var a = run.Runtime.CreateObject("A").AddComponent<ShapeRenderer>(r => r.Shape = PrimitiveShape.Sphere);
        var b = run.Runtime.CreateObject("B").AddComponent<ShapeRenderer>();
        var custom = new MeshGeometry("Tri", [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)], [0, 1, 2]);

        // If renderers shared one default material, this translucent red would show up in the
        // white check on b below.
        a.Material.Color = Color.Red.WithAlpha(0.5f);
        b.Mesh = custom;
        // Null is accepted and leaves b with a usable material whose colour is white.
        b.Material = null!;

        Assert.Equal(Color.White, b.Material.Color);
        // With no Mesh set, Geometry falls back to the shared primitive mesh for Shape; b shows
        // that a Mesh, once set, wins over it.
        Assert.Same(PrimitiveMeshes.Get(PrimitiveShape.Sphere), a.Geometry);
        Assert.Same(custom, b.Geometry);
    }

    [Fact]
    public void The_first_active_light_lights_the_scene()
    {
        using var run = new TestRun();
        var render = RenderSystem.Of(run.Runtime);
        var sun = run.Runtime.CreateObject("Sun").AddComponent<DirectionalLight>();
        var moon = run.Runtime.CreateObject("Moon").AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new(90, 0, 0);

        Assert.Same(sun, render.ActiveLight);
        // Compared with a tolerance because turning a vector by 90 degrees in floats can leave
        // tiny remainders in the other components.
        Assert.True((sun.Direction - new System.Numerics.Vector3(0, -1, 0)).Length() < 1e-5f); // pitched down
        sun.Enabled = false;
        Assert.Same(moon, render.ActiveLight);
    }

    [Fact]
    public void Each_scene_starts_from_the_default_environment_and_keeps_what_it_sets()
    {
        using var run = new TestRun();
        var render = RenderSystem.Of(run.Runtime);
        // The builder changes the environment while its scene loads, so the reset to defaults has
        // to come before the builder runs; resetting afterwards would wipe out the fog.
        run.Runtime.Scenes.Register("Foggy", b =>
        {
            var env = RenderSystem.Of(b.Runtime).Environment;
            env.FogEnabled = true;
            env.FogEnd = 80;
            env.SkyTopColor = Color.Blue;
            env.SunVisible = true;
            env.LampStrength = 0.2f;
            env.ShadowsEnabled = false;
        });
        run.Runtime.Scenes.Register("Plain", _ => { });

        // Set outside any builder, and Foggy does not touch it, so the load itself must put the
        // default ambient colour back.
        render.Environment.AmbientColor = Color.Red;
        run.Runtime.LoadSceneNow("Foggy");
        Assert.True(render.Environment.FogEnabled);
        Assert.Equal(80, render.Environment.FogEnd);
        Assert.Equal(WorldEnvironment.DefaultAmbient, render.Environment.AmbientColor);

        // Plain sets nothing, so what is read next are the defaults: fog off and ending at 300, no
        // sky top colour, no visible sun, lamp strength 1 and shadows on.
        run.Runtime.LoadSceneNow("Plain");
        Assert.False(render.Environment.FogEnabled);
        Assert.Equal(300, render.Environment.FogEnd);
        Assert.Null(render.Environment.SkyTopColor);
        Assert.False(render.Environment.SunVisible);
        Assert.Equal(1f, render.Environment.LampStrength);
        Assert.True(render.Environment.ShadowsEnabled);
    }

    [Fact]
    public void Spot_lights_are_listed_while_they_are_active_and_enabled()
    {
        using var run = new TestRun();
        var render = RenderSystem.Of(run.Runtime);
        var left = run.Runtime.CreateObject("Left").AddComponent<SpotLight>();
        var right = run.Runtime.CreateObject("Right").AddComponent<SpotLight>();

        Assert.Equal([left, right], render.SpotLights);
        left.Enabled = false;
        right.Owner.SetActive(false);
        Assert.Empty(render.SpotLights);
        right.Owner.SetActive(true);
        left.Enabled = true;
        // The order is that of becoming active, not of creation: right came back first, so it now
        // leads.
        Assert.Equal([right, left], render.SpotLights);
    }

    [Fact]
    public void Textures_are_found_by_key_and_replaced_by_registering_again()
    {
        using var run = new TestRun();
        var library = RenderSystem.Of(run.Runtime).Textures;
        var first = new PixelTexture("A", 1, 1, [1, 2, 3, 255]);
        var second = new PixelTexture("B", 1, 1, [4, 5, 6, 255]);

        library.Register("coin", first);
        library.Register("coin", second);

        Assert.True(library.TryGet("coin", out var found));
        Assert.Same(second, found);
        Assert.False(library.TryGet("missing", out _));
        // A null key counts as not found, where a plain Dictionary look-up would throw.
        Assert.False(library.TryGet(null, out _));
    }
}
