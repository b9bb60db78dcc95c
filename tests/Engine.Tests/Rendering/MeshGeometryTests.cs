/*
 * Checks what MeshGeometry does with its input: it computes or normalises normals, fills in
 * missing channels, copies the arrays and refuses malformed data. The tests share one Triangle
 * array, so those that alter positions clone it first.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Rendering;

namespace RigRunner.Engine.Tests.Rendering;

public class MeshGeometryTests
{
    private static readonly Vector3[] Triangle = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)];

    [Fact]
    public void A_triangle_running_clockwise_as_seen_gets_a_normal_towards_the_viewer()
    {
        // Seen from -Z looking along +Z (x right, y up): origin, up, right runs clockwise.
        var mesh = new MeshGeometry("Tri", Triangle, [0, 1, 2]);

        // The cross product of the edges (0, 1, 0) and (1, 0, 0) is (0, 0, -1), towards a viewer
        // at -Z. Swapping two indices would turn it round.
        foreach (var normal in mesh.Normals)
            Assert.Equal(new Vector3(0, 0, -1), normal);
    }

    [Fact]
    public void Missing_channels_get_defaults_and_the_input_is_copied()
    {
        var positions = (Vector3[])Triangle.Clone();
        int[] indices = [0, 1, 2];
        var mesh = new MeshGeometry("Tri", positions, indices);
        // Changing the caller's arrays after construction must not reach the mesh, whose first
        // position and index are read back below.
        positions[0] = new Vector3(9, 9, 9);
        indices[0] = 2;

        Assert.Equal(Vector3.Zero, mesh.Positions[0]);
        Assert.Equal(0, mesh.Indices[0]);
        Assert.All(mesh.Uvs.ToArray(), uv => Assert.Equal(Vector2.Zero, uv));
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Color.White, c));
        Assert.Equal(new MeshBounds(Vector3.Zero, new Vector3(1, 1, 0)), mesh.Bounds);
    }

    [Fact]
    public void Given_normals_are_made_unit_length_and_unusable_ones_point_up()
    {
        var mesh = new MeshGeometry("Tri", Triangle, [0, 1, 2],
            normals: [new(0, 0, -4), Vector3.Zero, new(float.NaN, 0, 0)]);

        // (0, 0, -4) is divided by its length; the zero and NaN normals have no direction to keep,
        // so they become up.
        Assert.Equal([new Vector3(0, 0, -1), new Vector3(0, 1, 0), new Vector3(0, 1, 0)], mesh.Normals.ToArray());
    }

    /// <summary>
    /// Each row names its defect, then gives the indices, how many normals and colours to pass, and
    /// whether one position is NaN. Against three vertices, 2 normals are too few and 4 colours too
    /// many.
    /// </summary>
    public static TheoryData<string, int[], int, int, bool> BadInput => new()
    {
        { "not whole triangles", [0, 1], 0, 0, false },
        { "index past the vertices", [0, 1, 3], 0, 0, false },
        { "negative index", [0, -1, 2], 0, 0, false },
        { "normals for some vertices only", [0, 1, 2], 2, 0, false },
        { "colours for too many vertices", [0, 1, 2], 0, 4, false },
        { "a position that is not a number", [0, 1, 2], 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Malformed_meshes_are_refused(string why, int[] indices, int normalCount, int colorCount, bool nanPosition)
    {
        var positions = (Vector3[])Triangle.Clone();
        if (nanPosition) positions[1] = new Vector3(float.NaN, 0, 0);

        // Assert.Throws accepts exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail the test.
        Assert.Throws<ArgumentException>(() => new MeshGeometry(why, positions, indices,
            normals: new Vector3[normalCount], colors: new Color[colorCount]));
    }

    [Fact]
    public void More_vertices_than_can_be_drawn_are_refused()
    {
        // One vertex above the limit, with no indices that could be out of range.
        Assert.Throws<ArgumentException>(() => new MeshGeometry("Huge", new Vector3[MeshGeometry.MaxVertices + 1], []));
    }
}
