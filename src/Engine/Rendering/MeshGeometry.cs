using System.Numerics;
using RigRunner.Engine.Mathematics;

namespace RigRunner.Engine.Rendering;

/// <summary>An axis-aligned box around a mesh, in the mesh's own space.</summary>
public readonly record struct MeshBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>Radius of the sphere around <see cref="Center"/> that holds the whole box.</summary>
    public float Radius => (Max - Min).Length() * 0.5f;
}

/// <summary>
/// The shape of a surface made of triangles: vertex positions with optional normals, texture coordinates and
/// colours, and three vertex indices per triangle. A triangle's front is the side from which its three vertices run
/// clockwise (the engine's axes are left-handed); only fronts are drawn. Missing normals are worked out from the
/// triangles (smooth across shared vertices), missing texture coordinates are 0 and missing colours white. The
/// geometry never changes once made: build a new one to change a shape.
/// </summary>
public sealed class MeshGeometry
{
    /// <summary>Most vertices one mesh may have (the drawing indexes them with 16 bits).</summary>
    public const int MaxVertices = 65535;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly Color[] _colors;
    private readonly int[] _indices;

    /// <summary>A mesh with nothing in it, which draws nothing.</summary>
    public static readonly MeshGeometry Empty = new("Empty", [], []);

    /// <summary>Builds a mesh from copies of the given arrays; optional arrays must have one entry per position.</summary>
    public MeshGeometry(string name, ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices,
        ReadOnlySpan<Vector3> normals = default, ReadOnlySpan<Vector2> uvs = default, ReadOnlySpan<Color> colors = default)
    {
        int count = positions.Length;
        if (count > MaxVertices)
            throw new ArgumentException($"Mesh '{name}' has {count} vertices; at most {MaxVertices} are drawn", nameof(positions));
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}' has {indices.Length} indices, which is not whole triangles", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)count)
                throw new ArgumentException($"Mesh '{name}': index {indices[i]} at {i} is outside its {count} vertices", nameof(indices));
        RequireOnePerVertex(name, nameof(normals), normals.Length, count);
        RequireOnePerVertex(name, nameof(uvs), uvs.Length, count);
        RequireOnePerVertex(name, nameof(colors), colors.Length, count);
        foreach (var p in positions)
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                throw new ArgumentException($"Mesh '{name}' has a vertex position that is not a finite number", nameof(positions));

        Name = name;
        _positions = positions.ToArray();
        _indices = indices.ToArray();
        _normals = normals.IsEmpty ? SmoothNormals(_positions, _indices) : Normalized(normals);
        _uvs = uvs.IsEmpty ? new Vector2[count] : uvs.ToArray();
        _colors = colors.IsEmpty ? Filled(count, Color.White) : colors.ToArray();
        Bounds = BoundsOf(_positions);
    }

    public string Name { get; }

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>Unit normals, one per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> Uvs => _uvs;

    public ReadOnlySpan<Color> Colors => _colors;

    /// <summary>Three vertex indices per triangle, each triangle clockwise seen from its front.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    public MeshBounds Bounds { get; }

    /// <summary>The unit normal of a triangle's front face: towards whoever sees its vertices run clockwise.</summary>
    public static Vector3 FrontNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float length = n.Length();
        return length > 1e-12f ? n / length : Vector3.Zero;
    }

    public override string ToString() => $"MeshGeometry '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";

    private static void RequireOnePerVertex(string name, string what, int length, int count)
    {
        if (length != 0 && length != count)
            throw new ArgumentException($"Mesh '{name}' has {count} vertices but {length} {what}", what);
    }

    private static Vector3[] SmoothNormals(Vector3[] positions, int[] indices)
    {
        var normals = new Vector3[positions.Length];
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // Unnormalised, so larger triangles weigh more.
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : new Vector3(0, 1, 0);
        return normals;
    }

    private static Vector3[] Normalized(ReadOnlySpan<Vector3> normals)
    {
        var result = new Vector3[normals.Length];
        for (int i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            result[i] = float.IsFinite(n.X + n.Y + n.Z) && n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : new Vector3(0, 1, 0);
        }
        return result;
    }

    private static Color[] Filled(int count, Color color)
    {
        var colors = new Color[count];
        Array.Fill(colors, color);
        return colors;
    }

    private static MeshBounds BoundsOf(Vector3[] positions)
    {
        if (positions.Length == 0) return new MeshBounds(Vector3.Zero, Vector3.Zero);
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new MeshBounds(min, max);
    }
}
