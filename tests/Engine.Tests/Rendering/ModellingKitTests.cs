using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Rendering.Modelling;

namespace RigRunner.Engine.Tests.Rendering;

public class ModellingKitTests
{
    private static readonly Vector3 Size = new(2f, 1f, 3f);

    /// <summary>Each closed part, built round the origin at <see cref="Size"/> (or the size noted).</summary>
    public static TheoryData<string> ClosedParts() => ["Box", "Bevelled", "Rounded", "Cylinder", "Sphere", "Extruded", "SideProfile", "Tube"];

    private static MeshGeometry Part(string name)
    {
        var m = new MeshBuilder();
        switch (name)
        {
            case "Box": m.Box(Vector3.Zero, Size); break;
            case "Bevelled": m.BevelledBox(Vector3.Zero, Size, 0.2f); break;
            case "Rounded": m.RoundedBox(Vector3.Zero, Size, 0.3f, 4); break;
            case "Cylinder": m.Cylinder(Vector3.Zero, 1f, 1f, 12); break; // 2 x 1 x 2
            case "Sphere": m.Sphere(Vector3.Zero, 1f, 16, 10); break; // 2 x 2 x 2
            // An L-shaped outline (not convex), 2 wide and 1 tall, 3 deep.
            case "Extruded": m.Extrude([new(-1f, -0.5f), new(1f, -0.5f), new(1f, 0f), new(0f, 0f), new(0f, 0.5f), new(-1f, 0.5f)], 3f, 0.1f); break;
            // A car-like side view 3 long and 1 tall, 2 wide.
            case "SideProfile": m.SideProfile([new(-1.5f, -0.5f), new(1.5f, -0.5f), new(1.5f, 0f), new(0.5f, 0.1f), new(0f, 0.5f), new(-1.2f, 0.5f), new(-1.5f, 0f)], 2f, 0.05f); break;
            case "Tube": m.Tube(new Vector3(0f, -1f, 0f), new Vector3(0f, 1f, 0f), 0.5f, 12); break; // 1 x 2 x 1
        }
        return m.Build(name);
    }

    private static Vector3 ExpectedSize(string name) => name switch
    {
        "Cylinder" => new Vector3(2f, 1f, 2f),
        "Sphere" => new Vector3(2f, 2f, 2f),
        "Extruded" => new Vector3(2f, 1f, 3f),
        "Tube" => new Vector3(1f, 2f, 1f),
        _ => Size,
    };

    [Theory]
    [MemberData(nameof(ClosedParts))]
    public void Every_part_has_its_size_unit_normals_and_finite_texture_coordinates(string name)
    {
        var mesh = Part(name);

        Assert.True(Vector3.Distance(mesh.Bounds.Size, ExpectedSize(name)) < 1e-3f, $"{name} is {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-3f, $"{name} is centred at {mesh.Bounds.Center}");
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        foreach (var uv in mesh.Uvs) Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y));
    }

    [Theory]
    [MemberData(nameof(ClosedParts))]
    public void Every_part_is_closed_and_faces_outward(string name)
    {
        var mesh = Part(name);
        var p = mesh.Positions.ToArray();
        var idx = mesh.Indices.ToArray();

        // The divergence theorem: a closed surface with outward fronts encloses a positive volume, and a surface with
        // holes or turned-over triangles would give a volume that moves when the surface is shifted.
        float Volume(Vector3 shift)
        {
            float v = 0f;
            for (int i = 0; i < idx.Length; i += 3)
                v += Vector3.Dot(p[idx[i]] + shift, Vector3.Cross(p[idx[i + 1]] + shift, p[idx[i + 2]] + shift)) / 6f;
            return v;
        }
        float volume = Volume(Vector3.Zero);
        Assert.True(volume > 0.3f, $"{name} encloses {volume}");
        Assert.InRange(Volume(new Vector3(3f, -2f, 5f)), volume - 0.01f, volume + 0.01f);
        for (int i = 0; i < idx.Length; i += 3)
        {
            var front = MeshGeometry.FrontNormal(p[idx[i]], p[idx[i + 1]], p[idx[i + 2]]);
            var shading = mesh.Normals[idx[i]] + mesh.Normals[idx[i + 1]] + mesh.Normals[idx[i + 2]];
            Assert.True(Vector3.Dot(front, shading) > 0f, $"{name}: triangle {i / 3} faces against its normals");
        }
    }

    [Fact]
    public void A_box_has_flat_faces_and_a_rounded_box_smooth_ones()
    {
        var box = Part("Box");
        var rounded = Part("Rounded");

        Assert.Equal(24, box.VertexCount);
        Assert.All(box.Normals.ToArray(), n => Assert.Equal(1f, float.Abs(n.X) + float.Abs(n.Y) + float.Abs(n.Z), 3));
        // Round the edges the normals turn gradually: many point between the axes.
        Assert.Contains(rounded.Normals.ToArray(), n => float.Abs(n.X) > 0.3f && float.Abs(n.Y) > 0.3f);
    }

    [Fact]
    public void A_lathe_keeps_hard_edges_at_sharp_bends_and_smooths_gentle_ones()
    {
        var m = new MeshBuilder();
        m.Cylinder(Vector3.Zero, 1f, 2f, 16);
        var mesh = m.Build("c");

        // Cap vertices point straight up or down; side vertices straight out.
        foreach (var (position, normal) in mesh.Positions.ToArray().Zip(mesh.Normals.ToArray()))
        {
            bool onSide = float.Abs(normal.Y) < 1e-4f;
            bool onCap = float.Abs(float.Abs(normal.Y) - 1f) < 1e-4f;
            Assert.True(onSide || onCap, $"normal {normal} at {position}");
        }
    }

    [Fact]
    public void The_placement_moves_turns_and_scales_parts_and_the_colour_tints_them()
    {
        var m = new MeshBuilder();
        using (m.At(new Vector3(5f, 0f, 0f), Quaternion.CreateFromAxisAngle(Rotations.Up, float.Pi / 2f), new Vector3(2f, 1f, 1f)))
        using (m.Colored(Color.Red))
            m.Box(Vector3.Zero, Vector3.One);
        m.Box(Vector3.Zero, Vector3.One);
        var mesh = m.Build("placed");

        var first = mesh.Positions[..24].ToArray();
        Assert.Equal(5f, first.Average(static p => p.X), 3);
        Assert.Equal(2f, first.Max(static p => p.Z) - first.Min(static p => p.Z), 3); // the scaled X turned onto Z
        Assert.All(mesh.Colors[..24].ToArray(), c => Assert.Equal(Color.Red, c));
        Assert.All(mesh.Colors[24..].ToArray(), c => Assert.Equal(Color.White, c)); // the scope restored the state
        Assert.Equal(0f, mesh.Positions[24..].ToArray().Average(static p => p.X), 3);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Fact]
    public void A_model_merges_every_part_of_a_surface_into_one_mesh()
    {
        var model = new ModelBuilder();
        model["Paint"].Box(Vector3.Zero, Vector3.One);
        model["Glass"].Box(Vector3.One, Vector3.One);
        model["Paint"].RoundedBox(Vector3.UnitX * 3f, Vector3.One, 0.2f);
        model["Empty"].Color = Color.Red; // asked for but given nothing

        var built = model.Build("Truck");

        Assert.Equal(["Paint", "Glass"], built.Parts.Select(static p => p.Surface));
        var lone = new MeshBuilder();
        lone.RoundedBox(Vector3.Zero, Vector3.One, 0.2f);
        Assert.Equal(24 + lone.VertexCount, built.Surface("Paint")!.VertexCount);
        Assert.True(built.Surface("Paint")!.Bounds.Max.X > 3f);
        Assert.Equal(24, built.Surface("Glass")!.VertexCount);
        Assert.Null(built.Surface("Empty"));
        Assert.Equal(built.Parts.Sum(static p => p.Mesh.VertexCount), built.VertexCount);
    }

    [Fact]
    public void Appending_a_mesh_copies_it_placed_and_tinted()
    {
        var part = Part("Cylinder");
        var m = new MeshBuilder();
        m.Append(part);
        using (m.At(new Vector3(0f, 10f, 0f)))
        using (m.Colored(new Color(0.5f, 0.5f, 0.5f)))
            m.Append(part);
        var merged = m.Build("two");

        Assert.Equal(part.VertexCount * 2, merged.VertexCount);
        Assert.Equal(part.TriangleCount * 2, merged.TriangleCount);
        Assert.Equal(10.5f, merged.Bounds.Max.Y, 3);
        Assert.Equal(0.5f, merged.Colors[^1].R, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_height_field_follows_its_function_with_normals_up_its_slopes(int cells)
    {
        var m = new MeshBuilder();
        m.HeightField(new Vector2(10f, 10f), cells, static (x, z) => x * 0.5f);
        var mesh = m.Build("slope");

        int side = int.Max(cells, 1) + 1;
        Assert.Equal(side * side, mesh.VertexCount);
        foreach (var (p, n) in mesh.Positions.ToArray().Zip(mesh.Normals.ToArray()))
        {
            Assert.Equal(p.X * 0.5f, p.Y, 3);
            Assert.True(n.X < -0.4f && n.Y > 0.8f, $"normal {n}"); // tilted back down the rising slope
        }
    }

    [Fact]
    public void A_concave_outline_is_triangulated_to_its_own_area()
    {
        Vector2[] l = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)]; // area 3
        var triangles = Shapes.Triangulate(l);

        float area = 0f;
        for (int i = 0; i < triangles.Count; i += 3)
        {
            var a = l[triangles[i]];
            var b = l[triangles[i + 1]];
            var c = l[triangles[i + 2]];
            area += ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        Assert.Equal(12, triangles.Count);
        Assert.Equal(3f, area, 4);
    }

    [Fact]
    public void Shared_meshes_are_built_once_and_handed_out_again()
    {
        int builds = 0;
        string key = "Test Shape " + Guid.NewGuid();
        MeshGeometry Build()
        {
            builds++;
            var m = new MeshBuilder();
            m.Box(Vector3.Zero, Vector3.One);
            return m.Build(key);
        }

        var first = SharedMeshes.Get(key, Build);
        var second = SharedMeshes.Get(key, Build);

        Assert.Same(first, second);
        Assert.Equal(1, builds);
        Assert.Throws<InvalidOperationException>(() => SharedMeshes.Get<ModelMeshes>(key, static () => throw new InvalidOperationException("unused")));
    }
}
