/*
 * Checks the built-in primitive meshes by reading the geometry that PrimitiveMeshes.Get returns
 * for a shape and a detail level. Meshes() pairs the values of both enums, so the size test and
 * the winding test cover the full grid, while the triangle-count test takes just the round shapes.
 * A new PrimitiveShape value joins the grid by itself and fails the size test until Sizes has an
 * entry for it.
 */
using System.Numerics;
using RigRunner.Engine.Rendering;

namespace RigRunner.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// Expected Bounds.Size by shape; the plane's y of 0 means it must be flat.
    /// </summary>
    private static readonly Dictionary<PrimitiveShape, Vector3> Sizes = new()
    {
        [PrimitiveShape.Box] = new Vector3(1, 1, 1),
        [PrimitiveShape.Sphere] = new Vector3(1, 1, 1),
        [PrimitiveShape.Cylinder] = new Vector3(1, 2, 1),
        [PrimitiveShape.Capsule] = new Vector3(1, 2, 1),
        [PrimitiveShape.Plane] = new Vector3(10, 0, 10),
    };

    public static TheoryData<PrimitiveShape, MeshDetail> Meshes()
    {
        var data = new TheoryData<PrimitiveShape, MeshDetail>();
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
            foreach (var detail in Enum.GetValues<MeshDetail>())
                data.Add(shape, detail);
        return data;
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Each_shape_is_centred_with_its_documented_size_at_every_detail(PrimitiveShape shape, MeshDetail detail)
    {
        var bounds = PrimitiveMeshes.Get(shape, detail).Bounds;

        Assert.True(Vector3.Distance(Sizes[shape], bounds.Size) < 1e-4f, $"{shape} is {bounds.Size}");
        Assert.True(bounds.Center.Length() < 1e-4f, $"{shape} is centred at {bounds.Center}");
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Capsule)]
    public void Round_shapes_have_fewer_triangles_at_lower_detail(PrimitiveShape shape)
    {
        int full = PrimitiveMeshes.Get(shape, MeshDetail.Full).TriangleCount;
        int medium = PrimitiveMeshes.Get(shape, MeshDetail.Medium).TriangleCount;
        int low = PrimitiveMeshes.Get(shape, MeshDetail.Low).TriangleCount;

        // Strict on both steps, so two detail levels sharing one mesh would fail.
        Assert.True(full > medium && medium > low, $"{full}, {medium}, {low}");
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_shows_its_front_where_its_normals_point_and_they_point_outwards(PrimitiveShape shape, MeshDetail detail)
    {
        var mesh = PrimitiveMeshes.Get(shape, detail);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var indices = mesh.Indices;

        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var front = MeshGeometry.FrontNormal(p[a], p[b], p[c]);
            // The summed corner normals point along their average, so a positive dot product puts
            // the wound front within 90 degrees of it. Swapping two indices of a triangle flips
            // the sign and fails here.
            Assert.True(Vector3.Dot(front, n[a] + n[b] + n[c]) > 0f, $"{shape} triangle {i / 3} faces away from its normals");
        }
        // Positions serve as outward directions because the shapes are centred on the origin, as
        // the size test checks.
        for (int v = 0; v < p.Length; v++)
        {
            Assert.True(float.Abs(n[v].Length() - 1f) < 1e-4f);
            // Every shape is convex round its centre (the plane's normals all point up).
            Assert.True(shape == PrimitiveShape.Plane ? n[v] == new Vector3(0, 1, 0) : Vector3.Dot(n[v], p[v]) > 0f,
                $"{shape} vertex {v} at {p[v]} has normal {n[v]}");
        }
    }

    [Fact]
    public void Shapes_are_built_once_and_shared()
    {
        // Compares references, so building an equal mesh on each call would fail.
        Assert.Same(PrimitiveMeshes.Get(PrimitiveShape.Sphere), PrimitiveMeshes.Get(PrimitiveShape.Sphere));
    }
}
