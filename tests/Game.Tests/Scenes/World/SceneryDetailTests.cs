/*
 * Checks how SceneryBuilder merges shapes into cells and how the resulting renderers are drawn:
 * their draw distance, their coarse far mesh and their stationary mark. Two tests build a small
 * yard of their own, where the cell of each box can be worked out by hand, and two load the
 * gameplay scene and look at its city. Merged renderers are found by name, made of the look, the
 * word "details" where it applies, and the cell's two indices.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Rendering.Modelling;
using RigRunner.Game.Scenes;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Game.Scenes.World;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tests.Scenes.World;

public sealed class SceneryDetailTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with a fresh
    /// run, which Dispose then closes.
    /// </summary>
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Maps each renderer under the root to its draw distance. ToDictionary throws on a repeated
    /// key, so the renderers' names have to be unique below the root that is passed in.
    /// </summary>
    private static Dictionary<string, float> DrawDistances(RigRunner.Engine.Objects.SceneObject root)
    {
        var renderers = new List<ShapeRenderer>();
        root.GetComponentsInChildren(renderers);
        return renderers.ToDictionary(r => r.Name, r => r.DrawDistance);
    }

    [Fact]
    public void Details_merge_apart_in_half_size_cells_that_are_drawn_only_so_far_while_the_rest_shows_at_any_distance()
    {
        _run.Runtime.Scenes.Register("Yard", b =>
        {
            // Full cells are 120 wide, so detail cells are 60. X = 10 and X = 70 both fall in full
            // cell 0, but 70 / 60 is over 1, which puts the second detail box in detail cell 1,0.
            var scenery = new SceneryBuilder(b, b.CreateObject("Yard"), "Scenery", cellSize: 120f);
            scenery.Look("Plain", SceneryBuilder.Plain(Color.White));
            scenery.Near("Plain", new Vector3(10f, 0f, 10f)).Box(new Vector3(10f, 1f, 10f), Vector3.One);
            // Both in the same full-size cell, but 60 m apart: each in a detail cell of its own.
            scenery.Detail("Plain", new Vector3(10f, 0f, 10f)).Box(new Vector3(10f, 1f, 10f), Vector3.One);
            scenery.Detail("Plain", new Vector3(70f, 0f, 10f)).Box(new Vector3(70f, 1f, 10f), Vector3.One);
            scenery.Finish();
        });
        Assert.True(_run.Runtime.LoadSceneNow("Yard"));

        var distances = DrawDistances(_run.Runtime.FindObject("Yard")!);
        // Compares the whole dictionary, so an extra cell fails the test as surely as a missing
        // one.
        Assert.Equal(new Dictionary<string, float>
        {
            ["Plain 0,0"] = float.PositiveInfinity,
            ["Plain details 0,0"] = SceneryBuilder.DetailDistance,
            ["Plain details 1,0"] = SceneryBuilder.DetailDistance,
        }, distances);
    }

    [Fact]
    public void Large_untextured_cells_get_a_coarse_far_mesh_made_beside_the_game_and_the_others_keep_theirs()
    {
        _run.Runtime.Scenes.Register("Yard", b =>
        {
            var scenery = new SceneryBuilder(b, b.CreateObject("Yard"), "Scenery");
            scenery.Look("Plain", SceneryBuilder.Plain(Color.White));
            scenery.Look("Painted", SceneryBuilder.Plain(Color.White, texture: WorldTextures.Paving));
            // Forty bevelled boxes, from X = 0 to X = 78, give each merged cell plenty of
            // triangles. The same boxes go into a plain, a textured and a detail cell, so that
            // only the kind of cell differs.
            for (int i = 0; i < 40; i++)
            {
                var at = new Vector3(i * 2f, 1f, 10f);
                scenery.Near("Plain", at).BevelledBox(at, new Vector3(1f, 2f, 1f), 0.1f);
                scenery.Near("Painted", at).BevelledBox(at, new Vector3(1f, 2f, 1f), 0.1f);
                scenery.Detail("Plain", at).BevelledBox(at, new Vector3(1f, 2f, 1f), 0.1f);
            }
            scenery.Near("Plain", new Vector3(200f, 0f, 10f)).Box(new Vector3(200f, 1f, 10f), Vector3.One); // a small cell
            scenery.Finish();
        });
        Assert.True(_run.Runtime.LoadSceneNow("Yard"));
        var coarsening = _run.Runtime.FindFirst<CoarseFarMeshes>()!;
        // The far meshes are made beside the game, so stepping frames is not enough: the short
        // sleep gives that work real time and the frame lets the game go on. The limit of 600
        // rounds keeps a job that never ends from hanging the test.
        for (int frame = 0; frame < 600 && !coarsening.IsDone; frame++)
        {
            Thread.Sleep(1);
            _run.Runtime.RunFrames(1);
        }
        Assert.True(coarsening.IsDone);

        var renderers = new List<ShapeRenderer>();
        _run.Runtime.FindObject("Yard")!.GetComponentsInChildren(renderers);
        // Single also fails when the name occurs twice, so the plain boxes must all have merged
        // into one cell.
        var plain = renderers.Single(r => r.Name == "Plain 0,0");
        Assert.NotNull(plain.FarMesh);
        Assert.Equal(SceneryBuilder.FarDistance, plain.FarDistance);
        // The range includes both ends: an empty far mesh is refused, and so is one with more than
        // a third of the full mesh's triangles.
        Assert.InRange(plain.FarMesh.TriangleCount, 1, plain.Mesh!.TriangleCount / 3); // the bevels are gone
        // Covers the textured cell, the detail cells and the cell with the single box, none of
        // which may get a far mesh.
        Assert.All(renderers.Where(r => r != plain), r => Assert.Null(r.FarMesh));
    }

    [Fact]
    public void The_city_keeps_its_street_furniture_in_detail_cells_and_its_buildings_in_cells_seen_from_afar()
    {
        GameScenes.Register(_run.Runtime.Scenes);
        Assert.True(_run.Runtime.LoadSceneNow(GameplayScene.Name));
        var distances = DrawDistances(_run.Runtime.FindObject("City Scenery")!);
        Assert.Contains(distances, d => d.Key.StartsWith("Plain details ", StringComparison.Ordinal) && d.Value == SceneryBuilder.DetailDistance);
        // Infinity means that distance never hides the cell, so a single facade cell with a finite
        // limit fails.
        Assert.All(distances.Where(d => d.Key.StartsWith("Facade ", StringComparison.Ordinal)), d => Assert.Equal(float.PositiveInfinity, d.Value));
    }

    [Fact]
    public void Merged_scenery_is_marked_stationary_and_the_truck_is_not()
    {
        GameScenes.Register(_run.Runtime.Scenes);
        Assert.True(_run.Runtime.LoadSceneNow(GameplayScene.Name));
        var scenery = new List<ShapeRenderer>();
        _run.Runtime.FindObject("City Scenery")!.GetComponentsInChildren(scenery);
        // An empty list would pass the check on every renderer, so the list is first shown to hold
        // something; the truck's list gets the same guard.
        Assert.NotEmpty(scenery);
        Assert.All(scenery, r => Assert.True(r.Stationary, r.Name));
        var truck = new List<ShapeRenderer>();
        // The truck's renderers are collected after a few frames, once the game has begun to run.
        _run.Runtime.RunFrames(3);
        _run.Runtime.FindFirst<CarController>()!.Owner.GetComponentsInChildren(truck);
        Assert.NotEmpty(truck);
        // The name is passed as the failure message, so a failing test tells which part of the
        // truck was marked.
        Assert.All(truck, r => Assert.False(r.Stationary, r.Name));
    }
}
