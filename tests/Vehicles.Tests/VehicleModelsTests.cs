/*
 * Checks the generated vehicle meshes: their sharing, surfaces, size and plainer versions for
 * distant drawing. The body tests run once per name from Bodies, which Body turns into a model, so
 * one set of rules covers the trucks, the trailer and the car styles. The wheel tests check a
 * single wheel's shape and what its renderers show. The last test creates whole trucks and
 * compares their renderers pair by pair.
 */
using System.Numerics;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Rendering.Modelling;
using RigRunner.Testing;
using RigRunner.Vehicles;
using RigRunner.Vehicles.Models;

namespace RigRunner.Vehicles.Tests;

public class VehicleModelsTests
{
    /// <summary>
    /// Car styles come from the enum, so a new style is tested without a change here. Any other
    /// name added needs its own case in Body, where the fallback parses it as a car style and
    /// throws if there is none.
    /// </summary>
    public static TheoryData<string> Bodies() => ["Tow", "Haul", "Race", "Trailer", .. Enum.GetNames<CarStyle>()];

    private static ModelMeshes Body(string name) => name switch
    {
        "Tow" => VehicleModels.TowTruck(),
        "Haul" => VehicleModels.HaulTruck(),
        "Race" => VehicleModels.RaceTruck(),
        "Trailer" => VehicleModels.Trailer(),
        _ => VehicleModels.Car(Enum.Parse<CarStyle>(name)),
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Each_body_is_built_once_merged_per_surface_and_stands_on_the_ground(string name)
    {
        var model = Body(name);

        // A second request must return the same instance, not an equal copy.
        Assert.Same(model, Body(name));
        // The counts match only if no two parts share a surface, so each surface has one merged
        // mesh.
        Assert.Equal(model.Parts.Count, model.Parts.Select(static p => p.Surface).Distinct().Count());
        Assert.Contains(model.Parts, static p => p.Surface == ModelSurfaces.Paint);
        Assert.True(model.TriangleCount > 300, $"{name} has only {model.TriangleCount} triangles");
        float lowest = model.Parts.Min(static p => p.Mesh.Bounds.Min.Y);
        Assert.InRange(lowest, 0.05f, 0.9f); // above the ground, the wheels carry it
        // Normals must have unit length, within a thousandth.
        foreach (var part in model.Parts)
            foreach (var n in part.Mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Each_body_has_a_coarser_version_of_its_size_for_distances_and_shadows(string name)
    {
        var model = Body(name);
        var distant = model.Distant!;

        Assert.True(distant.TriangleCount * 2 < model.TriangleCount, $"{distant.TriangleCount} triangles at a distance, {model.TriangleCount} near");
        // The coarse model may drop surfaces but may not bring in one that the near model lacks.
        Assert.All(distant.Parts, p => Assert.NotNull(model.Surface(p.Surface)));
        var (near, far) = (Extent(model), Extent(distant));
        // Each corner of the bounding box may shift by less than one DistantGrid step.
        Assert.True(Vector3.Distance(near.Min, far.Min) < VehicleModels.DistantGrid && Vector3.Distance(near.Max, far.Max) < VehicleModels.DistantGrid,
            $"{far} against {near}");
    }

    /// <summary>
    /// Joins the part bounds by taking the smallest and largest value on each axis separately.
    /// Aggregate has no seed here, so a model without parts throws.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Extent(ModelMeshes model) => (
        model.Parts.Select(static p => p.Mesh.Bounds.Min).Aggregate(Vector3.Min),
        model.Parts.Select(static p => p.Mesh.Bounds.Max).Aggregate(Vector3.Max));

    [Fact]
    public void A_wheel_is_round_its_axle_across_the_vehicle_at_its_radius()
    {
        var wheel = VehicleModels.Wheel(0.5f, 0.4f);
        var tyre = wheel.Surface(ModelSurfaces.Rubber)!;

        Assert.Same(wheel, VehicleModels.Wheel(0.5f, 0.4f));
        // The axle lies along X: radius 0.5 shows as the reach in Y and Z, and width 0.4 as the
        // size in X.
        Assert.InRange(tyre.Bounds.Max.Y, 0.49f, 0.51f);
        Assert.InRange(tyre.Bounds.Max.Z, 0.49f, 0.51f);
        Assert.InRange(tyre.Bounds.Size.X, 0.38f, 0.42f);
        Assert.NotNull(wheel.Surface(ModelSurfaces.Chrome));
    }

    [Fact]
    public void A_wheel_small_on_screen_is_drawn_plainer_at_the_same_size_and_without_its_small_parts()
    {
        var wheel = VehicleModels.Wheel(0.5f, 0.4f);
        var distant = wheel.Distant!;

        // The plainer wheel must have less than a quarter of the vertices.
        Assert.True(distant.VertexCount * 4 < wheel.VertexCount, $"{distant.VertexCount} vertices at a distance, {wheel.VertexCount} near");
        foreach (var surface in new[] { ModelSurfaces.Rubber, ModelSurfaces.Chrome })
        {
            var (near, far) = (wheel.Surface(surface)!.Bounds, distant.Surface(surface)!.Bounds);
            Assert.True(Vector3.Distance(near.Min, far.Min) < 0.03f && Vector3.Distance(near.Max, far.Max) < 0.03f, $"{surface}: {far} against {near}");
        }

        // Shown on a wheel, each surface takes its plainer mesh; the vents' trim has none, so it is not drawn far off.
        using var run = new TestRun();
        var shown = new List<ShapeRenderer>();
        VehicleModels.ShowWheel(run.Runtime.CreateObject("Wheel"), 0.5f, 0.4f).GetComponentsInChildren(shown);
        // The renderer's name is used to look up its surface, so ShowWheel must name each renderer
        // after the surface it draws.
        Assert.All(shown, r => Assert.Same(distant.Surface(r.Name) ?? MeshGeometry.Empty, r.DistantMesh));
        // At least one renderer must take the empty mesh, or the fallback above would go untested.
        Assert.Contains(shown, r => r.DistantMesh == MeshGeometry.Empty);
    }

    [Fact]
    public void Vehicles_made_twice_share_their_meshes_and_keep_their_own_materials()
    {
        using var run = new TestRun();
        var first = VehicleFactory.CreateTruck(run.Runtime, "One", Vector3.Zero);
        var second = VehicleFactory.CreateTruck(run.Runtime, "Two", new Vector3(10f, 0f, 0f));
        var a = new List<ShapeRenderer>();
        var b = new List<ShapeRenderer>();
        first.Owner.GetComponentsInChildren(a);
        second.Owner.GetComponentsInChildren(b);

        // Zip stops at the shorter list, so equal counts are checked first to leave no renderer
        // unpaired.
        Assert.Equal(a.Count, b.Count);
        Assert.All(a.Zip(b), pair =>
        {
            Assert.Same(pair.First.Mesh, pair.Second.Mesh);
            // With separate materials, a change to one truck's material leaves the other's alone.
            Assert.NotSame(pair.First.Material, pair.Second.Material);
        });
        // Body surfaces and a two-surface model on each of the four wheels.
        Assert.Equal(VehicleModels.TowTruck().Parts.Count + 4 * VehicleModels.Wheel(VehicleFactory.WheelRadius, 0.35f).Parts.Count, a.Count);
    }
}
