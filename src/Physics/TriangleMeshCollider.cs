using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RigRunner.Physics;

/// <summary>
/// A collider made of triangles, for ground and buildings. It has no volume, so it gives a rigid body no mass:
/// use it on static objects or kinematic bodies. Triangles are solid from both sides.
/// </summary>
public sealed class TriangleMeshCollider : ShapeCollider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    /// <summary>Vertices in local units.</summary>
    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Replaces the triangles; <paramref name="indices"/> holds three vertex indices per triangle.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException("A triangle mesh needs three indices per triangle", nameof(indices));
        foreach (int index in indices)
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), index, "A triangle index points past the vertices");
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        OnShapeChanged();
    }

    protected override void OnCopied(Engine.Objects.Component template, Engine.Objects.ObjectCopy copy)
    {
        var original = (TriangleMeshCollider)template;
        SetMesh(original._vertices, original._indices);
    }

    internal override bool HasShape => _indices.Length >= 3;

    internal override void BuildParts(List<RigidBodyShape> parts, in PartFrame frame)
    {
        var placed = new JVector[_vertices.Length];
        for (int i = 0; i < placed.Length; i++)
            placed[i] = frame.ToBody(Center + _vertices[i]).ToJitter();
        var mesh = new TriangleMesh(placed, _indices, ignoreDegenerated: true);
        for (int i = 0; i < mesh.Indices.Length; i++)
            parts.Add(new TrianglePart(this, mesh, i));
    }
}
