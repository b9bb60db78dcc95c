/*
 * Checks the mesh building tools by measuring what they produce: sizes, normals, enclosed volume,
 * triangle counts and colours. Part builds a named closed shape with a MeshBuilder, and the
 * theories fed by ClosedParts put each shape through the same checks, including coarsening.
 * AssertClosed and AssertFacingOutward hold the geometric proofs those theories share. The
 * remaining tests cover pipes, leaves, lathes, placement and colour scopes, models made of several
 * surfaces, height fields, triangulation and the shared mesh store.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Rendering.Modelling;

namespace RigRunner.Engine.Tests.Rendering;

public class ModellingKitTests
{
    /// <summary>
    /// The three extents differ, so a part built with two axes swapped fails the size check.
    /// </summary>
    private static readonly Vector3 Size = new(2f, 1f, 3f);

    /// <summary>Each closed part, built round the origin at <see cref="Size"/> (or the size noted).</summary>
    public static TheoryData<string> ClosedParts() => ["Box", "Bevelled", "Rounded", "Cylinder", "Sphere", "Extruded", "SideProfile", "Tube", "Pipe"];

    /// <summary>
    /// A name added to ClosedParts needs a case here, or the builder stays empty. It also needs one
    /// in ExpectedSize unless it measures Size.
    /// </summary>
    private static MeshGeometry Part(string name)
    {
        var m = new MeshBuilder();
        switch (name)
        {
            case "Box": m.Box(Vector3.Zero, Size); break;
            case "Bevelled": m.BevelledBox(Vector3.Zero, Size, 0.2f); break;
            case "Rounded": m.RoundedBox(Vector3.Zero, Size, 0.3f, 4); break;
            // Twelve sides put ring vertices on both axes, so the bounds reach the full diameter.
            // Ten sides would measure 2 one way but only about 1.9 the other.
            case "Cylinder": m.Cylinder(Vector3.Zero, 1f, 1f, 12); break; // 2 x 1 x 2
            case "Sphere": m.Sphere(Vector3.Zero, 1f, 16, 10); break; // 2 x 2 x 2
            // An L-shaped outline (not convex), 2 wide and 1 tall, 3 deep.
            case "Extruded": m.Extrude([new(-1f, -0.5f), new(1f, -0.5f), new(1f, 0f), new(0f, 0f), new(0f, 0.5f), new(-1f, 0.5f)], 3f, 0.1f); break;
            // A car-like side view 3 long and 1 tall, 2 wide.
            case "SideProfile": m.SideProfile([new(-1.5f, -0.5f), new(1.5f, -0.5f), new(1.5f, 0f), new(0.5f, 0.1f), new(0f, 0.5f), new(-1.2f, 0.5f), new(-1.5f, 0f)], 2f, 0.05f); break;
            case "Tube": m.Tube(new Vector3(0f, -1f, 0f), new Vector3(0f, 1f, 0f), 0.5f, 12); break; // 1 x 2 x 1
            case "Pipe": m.Pipe([new Vector3(0f, -1f, 0f), new Vector3(0f, 0.2f, 0f), new Vector3(0f, 1f, 0f)], [0.5f, 0.3f, 0.5f], 12); break; // 1 x 2 x 1
        }
        return m.Build(name);
    }

    /// <summary>
    /// SideProfile takes the default although its outline is 3 long: the outline's length lies
    /// along Z and its width of 2 along X, giving 2 x 1 x 3.
    /// </summary>
    private static Vector3 ExpectedSize(string name) => name switch
    {
        "Cylinder" => new Vector3(2f, 1f, 2f),
        "Sphere" => new Vector3(2f, 2f, 2f),
        "Extruded" => new Vector3(2f, 1f, 3f),
        "Tube" or "Pipe" => new Vector3(1f, 2f, 1f),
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
        AssertClosed(mesh, name);
        AssertFacingOutward(mesh, name);
    }

    [Theory]
    [MemberData(nameof(ClosedParts))]
    public void A_coarsened_part_stays_closed_round_about_its_volume_with_fewer_triangles(string name)
    {
        const float grid = 0.25f;
        var part = Part(name);
        var coarse = MeshCoarsening.Coarsened(part, grid);

        // Four triangles are the fewest that can enclose a volume. The upper bound allows an equal
        // count, because a plain box has none to spare.
        Assert.InRange(coarse.TriangleCount, 4, part.TriangleCount);
        // Snapping may fold a sliver over where a shape turns sharply, but leaves no hole.
        float volume = AssertClosed(coarse, name + " coarsened");
        Assert.InRange(volume, AssertClosed(part, name) * 0.75f, AssertClosed(part, name) * 1.25f);
        var size = coarse.Bounds.Size;
        var expected = ExpectedSize(name);
        Assert.True(float.Abs(size.X - expected.X) <= grid && float.Abs(size.Y - expected.Y) <= grid && float.Abs(size.Z - expected.Z) <= grid,
            $"{name} coarsened is {size}");
    }

    [Fact]
    public void Coarsening_a_bevelled_box_leaves_a_plain_box_with_flat_faces()
    {
        var m = new MeshBuilder();
        m.BevelledBox(Vector3.Zero, Size, 0.2f);
        // The faces lie 1, 0.5 and 1.5 from the centre, all multiples of the 0.5 grid, so the size
        // can survive exactly while the 0.2 bevel, under half a step, folds into the corners.
        var coarse = MeshCoarsening.Coarsened(m.Build("Bevelled"), 0.5f);

        // Six faces of two triangles each, with nothing left of the bevels.
        Assert.Equal(12, coarse.TriangleCount);
        Assert.Equal(24, coarse.VertexCount); // four corners to each face, each with the face's own normal
        // A unit normal has a component of 1 only when it lies along an axis, so this rules out
        // normals blended across an edge.
        foreach (var n in coarse.Normals)
            Assert.Equal(1f, float.Max(float.Abs(n.X), float.Max(float.Abs(n.Y), float.Abs(n.Z))), 4);
        Assert.Equal(Size, coarse.Bounds.Size);
    }

    [Fact]
    public void A_model_coarsened_for_a_distance_keeps_its_surfaces_and_leaves_out_those_that_coarsen_to_nothing()
    {
        var model = new ModelBuilder();
        model["Paint"].BevelledBox(Vector3.Zero, Size, 0.2f);
        model["Lamp"].Box(new Vector3(0f, 1f, 0f), new Vector3(0.02f, 0.02f, 0.02f)); // smaller than the grid
        var built = model.Build("Van");

        var coarse = built.WithCoarseDistant(0.5f);

        // The near parts are the very same object; coarsening only adds the distant version.
        Assert.Same(built.Parts, coarse.Parts);
        // The lamp's surface is left out altogether rather than kept as an empty mesh, so Paint
        // stands alone.
        var distant = Assert.Single(coarse.Distant!.Parts);
        Assert.Equal(("Paint", 12), (distant.Surface, distant.Mesh.TriangleCount));
        Assert.Same(coarse, coarse.WithCoarseDistant(0.1f)); // a model with a plainer version keeps it
    }

    /// <summary>
    /// The divergence theorem: a closed surface with outward fronts encloses a positive volume, and a surface with
    /// holes or turned-over triangles would give a volume that moves when the surface is shifted.
    /// </summary>
    private static float AssertClosed(MeshGeometry mesh, string name)
    {
        var p = mesh.Positions.ToArray();
        var idx = mesh.Indices.ToArray();
        // Each triangle forms a tetrahedron with the origin, whose signed volume is a · (b × c) /
        // 6. Fronts facing away from the origin add and the others subtract, so the 2 x 1 x 3 box
        // comes to 6.
        float Volume(Vector3 shift)
        {
            float v = 0f;
            for (int i = 0; i < idx.Length; i += 3)
                v += Vector3.Dot(p[idx[i]] + shift, Vector3.Cross(p[idx[i + 1]] + shift, p[idx[i + 2]] + shift)) / 6f;
            return v;
        }
        float volume = Volume(Vector3.Zero);
        Assert.True(volume > 0.3f, $"{name} encloses {volume}");
        // On a closed surface the shift cancels out. Without its 2 x 3 top face, the box's sum
        // would move by 2 * 6 / 3 = 4, far beyond the tolerance. The shift has a part along each
        // axis, so a missing face on any side shows.
        Assert.InRange(Volume(new Vector3(3f, -2f, 5f)), volume - 0.01f, volume + 0.01f);
        return volume;
    }

    /// <summary>Each triangle's front agrees with the normals at its corners.</summary>
    private static void AssertFacingOutward(MeshGeometry mesh, string name)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var front = MeshGeometry.FrontNormal(p[idx[i]], p[idx[i + 1]], p[idx[i + 2]]);
            // The sum is not normalised, since only the sign of the dot product counts. Adding all
            // three corners lets smooth normals lean away from the flat front without failing.
            var shading = mesh.Normals[idx[i]] + mesh.Normals[idx[i + 1]] + mesh.Normals[idx[i + 2]];
            Assert.True(Vector3.Dot(front, shading) > 0f, $"{name}: triangle {i / 3} faces against its normals");
        }
    }

    [Fact]
    public void A_pipe_bends_through_its_path_with_each_ring_at_its_radius_and_encloses_its_volume()
    {
        // A quarter circle of radius 5 in the XY plane, the bar 0.4 thick all along.
        var path = new Vector3[13];
        for (int i = 0; i < path.Length; i++)
        {
            // The angle runs from 0 to a quarter turn over 13 points, so the path starts at the
            // origin heading along X and ends at (5, 5, 0).
            float a = float.Pi / 2f * i / (path.Length - 1);
            path[i] = new Vector3(5f * float.Sin(a), 5f * (1f - float.Cos(a)), 0f);
        }
        var radii = Enumerable.Repeat(0.2f, path.Length).ToArray();
        var m = new MeshBuilder();
        m.Pipe(path, radii, 10);
        var mesh = m.Build("pipe");
        var p = mesh.Positions.ToArray();

        // Every ring vertex sits 0.2 from the arc's centre line, its normal pointing straight away from it.
        for (int i = 0; i < path.Length * 11; i++)
        {
            // Ten sides take eleven vertices per ring and the rings come first in the mesh, so
            // vertex 25 belongs to path[2]. This relies on Pipe's vertex order; vertices after the
            // first 143 are not looked at here.
            var centre = path[i / 11];
            Assert.Equal(0.2f, Vector3.Distance(p[i], centre), 3);
            Assert.Equal(1f, Vector3.Dot(mesh.Normals[i], Vector3.Normalize(p[i] - centre)), 3);
        }
        var idx = mesh.Indices.ToArray();
        float volume = 0f;
        for (int i = 0; i < idx.Length; i += 3)
            volume += Vector3.Dot(p[idx[i]], Vector3.Cross(p[idx[i + 1]], p[idx[i + 2]])) / 6f;
        // A decagon's cross-section along the arc's length; the bends between straight legs give or take a little.
        float expected = 5f * 0.2f * 0.2f * float.Sin(float.Tau / 10f) * (5f * float.Pi / 2f);
        // The decagon's area is about 0.1176 and the arc's length about 7.854, so the volume
        // should be near 0.923. Triangles facing inward would subtract from it.
        Assert.InRange(volume, expected * 0.97f, expected * 1.03f);
    }

    [Fact]
    public void A_feathered_leaf_arches_out_droops_to_its_tip_and_shows_both_faces_of_leaflets_on_both_sides()
    {
        var m = new MeshBuilder();
        using (m.Colored(new Color(0.2f, 0.6f, 0.2f)))
            m.FeatheredLeaf(new Vector3(0f, 10f, 0f), new Vector3(1f, 0.5f, 0f), length: 4f, width: 1f, droop: 0.8f, leaflets: 9);
        var mesh = m.Build("leaf");
        var p = mesh.Positions.ToArray();

        // Nine leaflets give 108 vertices, so no corner is shared between faces and each face can
        // have its own normal.
        Assert.Equal(9 * 12, mesh.VertexCount); // two sides, two faces, three corners
        Assert.InRange(mesh.Bounds.Max.X, 4f, 4.6f); // out to the tip, the last leaflets reaching a little past it
        Assert.True(mesh.Bounds.Max.Y > 10.1f, $"the midrib does not arch up from its foot: top at {mesh.Bounds.Max.Y}");
        // The droop is a share of the length: 0.8 of 4 puts the tip 3.2 below the foot at 10, near
        // 6.8, with 0.5 allowed either way.
        Assert.InRange(p.Where(v => v.X > 3.8f).Min(v => v.Y), 10f - 0.8f * 4f - 0.5f, 10f - 0.8f * 4f + 0.5f); // the tip hangs low
        // The leaf grows in the XY plane, so the sign of Z tells the two sides apart; the 0.05
        // margin leaves out vertices at the midrib.
        Assert.Equal(p.Count(v => v.Z > 0.05f), p.Count(v => v.Z < -0.05f)); // as many leaflets on each side
        Assert.True(mesh.Bounds.Size.Z > 1.2f, $"the leaflets do not spread: {mesh.Bounds.Size.Z} across");
        Assert.True(p.Where(v => float.Abs(v.Z) > 0.3f).All(v => v.Y < 10.5f)); // leaflets hang below the midrib's crown

        int up = 0, down = 0;
        var idx = mesh.Indices.ToArray();
        for (int i = 0; i < idx.Length; i += 3)
        {
            var front = MeshGeometry.FrontNormal(p[idx[i]], p[idx[i + 1]], p[idx[i + 2]]);
            Assert.True(Vector3.Dot(front, mesh.Normals[idx[i]]) > 0f, $"triangle {i / 3} faces against its normals");
            if (front.Y > 0f) up++;
            else down++;
        }
        // Each leaflet has a face on both sides, so as many triangles must look up as down.
        Assert.Equal(up, down);
        // Darker at the midrib, the leaf's own colour at the leaflets' tips.
        Assert.Contains(mesh.Colors.ToArray(), c => float.Abs(c.G - 0.6f * Foliage.RootShade) < 1e-4f);
        Assert.Contains(mesh.Colors.ToArray(), c => float.Abs(c.G - 0.6f) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 4f, 5)] // straight up: no way out to arch along
    [InlineData(1f, 0f, 0f, 0f, 5)] // no length
    [InlineData(1f, 0f, 0f, 4f, 0)] // no leaflets
    public void A_feathered_leaf_with_nothing_to_build_adds_nothing(float x, float y, float z, float length, int leaflets)
    {
        var m = new MeshBuilder();
        m.FeatheredLeaf(Vector3.Zero, new Vector3(x, y, z), length, 1f, 0.5f, leaflets);
        // The call must return without throwing and without leaving stray vertices in a builder
        // that may already hold other parts.
        Assert.Equal(0, m.VertexCount);
    }

    [Fact]
    public void A_box_has_flat_faces_and_a_rounded_box_smooth_ones()
    {
        var box = Part("Box");
        var rounded = Part("Rounded");

        // Each of the six faces has four corners of its own. Sharing the eight corners between
        // faces would blend their normals.
        Assert.Equal(24, box.VertexCount);
        // For a unit vector this sum is 1 only along an axis; a normal halfway between two axes
        // would give about 1.41.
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
            // At the rim the side and cap meet at a right angle. Averaging their normals there
            // would tilt them to neither flat nor upright, and both tests would fail.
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

        // The box built inside the scopes comes first and takes vertices 0 to 23; the one built
        // after them starts at 24.
        var first = mesh.Positions[..24].ToArray();
        Assert.Equal(5f, first.Average(static p => p.X), 3);
        // Scaling has to come before turning. The other way round, the stretch would fall on world
        // X and the Z extent would stay 1.
        Assert.Equal(2f, first.Max(static p => p.Z) - first.Min(static p => p.Z), 3); // the scaled X turned onto Z
        Assert.All(mesh.Colors[..24].ToArray(), c => Assert.Equal(Color.Red, c));
        Assert.All(mesh.Colors[24..].ToArray(), c => Assert.Equal(Color.White, c)); // the scope restored the state
        Assert.Equal(0f, mesh.Positions[24..].ToArray().Average(static p => p.X), 3);
        // The uneven scale must not leave the normals stretched.
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Fact]
    public void A_model_merges_every_part_of_a_surface_into_one_mesh()
    {
        var model = new ModelBuilder();
        model["Paint"].Box(Vector3.Zero, Vector3.One);
        model["Glass"].Box(Vector3.One, Vector3.One);
        // Asking for Paint again returns the builder already holding the first box, so both shapes
        // end up in one mesh.
        model["Paint"].RoundedBox(Vector3.UnitX * 3f, Vector3.One, 0.2f);
        model["Empty"].Color = Color.Red; // asked for but given nothing

        var built = model.Build("Truck");

        // Surfaces come out in the order they were first asked for, and Empty is dropped because
        // it has no geometry.
        Assert.Equal(["Paint", "Glass"], built.Parts.Select(static p => p.Surface));
        var lone = new MeshBuilder();
        lone.RoundedBox(Vector3.Zero, Vector3.One, 0.2f);
        // A rounded box has the same number of vertices wherever it stands, so one built alone at
        // the origin gives the count to add to the plain box's 24.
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
        // The cylinder is 1 tall about its centre, so the copy moved up by 10 has its top at 10.5.
        Assert.Equal(10.5f, merged.Bounds.Max.Y, 3);
        // The last vertex belongs to the tinted copy, whose white is multiplied by 0.5.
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

        // Zero cells count as one, giving 2 x 2 vertices; three cells give 4 x 4.
        int side = int.Max(cells, 1) + 1;
        Assert.Equal(side * side, mesh.VertexCount);
        foreach (var (p, n) in mesh.Positions.ToArray().Zip(mesh.Normals.ToArray()))
        {
            Assert.Equal(p.X * 0.5f, p.Y, 3);
            // A rise of 0.5 per unit of X gives the normal (-0.5, 1, 0) scaled to unit length,
            // about (-0.447, 0.894, 0), the same at the borders as inside.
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
            // This is the signed area, positive for corners running counter-clockwise as the
            // outline does. Filling the notch straight across from (2, 1) to (1, 2) would bring
            // the total to 3.5.
            area += ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        // An outline of six corners splits into 6 - 2 = 4 triangles, three indices each.
        Assert.Equal(12, triangles.Count);
        Assert.Equal(3f, area, 4);
    }

    [Fact]
    public void Shared_meshes_are_built_once_and_handed_out_again()
    {
        int builds = 0;
        // The store outlives a single test, so a fixed key could find a mesh from an earlier run
        // in the same process and leave builds at 0.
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
        // Asking for the same key as ModelMeshes must end in an InvalidOperationException, whether
        // Get or the factory raises it, and not in the stored MeshGeometry.
        Assert.Throws<InvalidOperationException>(() => SharedMeshes.Get<ModelMeshes>(key, static () => throw new InvalidOperationException("unused")));
    }
}
