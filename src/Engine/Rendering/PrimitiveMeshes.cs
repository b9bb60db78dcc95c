using System.Numerics;

namespace RigRunner.Engine.Rendering;

/// <summary>How finely a round built-in shape is divided: finer for shapes seen large, coarser for small, far ones.</summary>
public enum MeshDetail { Full, Medium, Low }

/// <summary>
/// The meshes of the built-in shapes (see <see cref="PrimitiveShape"/> for their sizes), made once and shared by every
/// renderer that draws them. Round shapes come in three levels of <see cref="MeshDetail"/> with the same size; the box
/// and the plane have one. Texture coordinates wrap each box face, run round spheres, cylinders and capsules, and span
/// the plane once.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Lazy<MeshGeometry> BoxMesh = new(BuildBox);
    private static readonly Lazy<MeshGeometry> PlaneMesh = new(BuildPlane);
    private static readonly Lazy<MeshGeometry>[] SphereMeshes = Levels(static (segments, rings) => BuildSphere(segments, rings));
    private static readonly Lazy<MeshGeometry>[] CylinderMeshes = Levels(static (segments, _) => BuildCylinder(segments));
    private static readonly Lazy<MeshGeometry>[] CapsuleMeshes = Levels(static (segments, rings) => BuildCapsule(segments, rings));

    public static MeshGeometry Get(PrimitiveShape shape, MeshDetail detail = MeshDetail.Full) => shape switch
    {
        PrimitiveShape.Box => BoxMesh.Value,
        PrimitiveShape.Plane => PlaneMesh.Value,
        PrimitiveShape.Sphere => SphereMeshes[Level(detail)].Value,
        PrimitiveShape.Cylinder => CylinderMeshes[Level(detail)].Value,
        PrimitiveShape.Capsule => CapsuleMeshes[Level(detail)].Value,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Not a built-in shape"),
    };

    private static int Level(MeshDetail detail) =>
        (uint)detail <= (uint)MeshDetail.Low ? (int)detail : throw new ArgumentOutOfRangeException(nameof(detail), detail, "Not a detail level");

    /// <summary>Segments round (a multiple of 4, so the outline reaches each side) and rings from top to bottom (even,
    /// so there is an equator) for each level, finest first.</summary>
    private static Lazy<MeshGeometry>[] Levels(Func<int, int, MeshGeometry> build) =>
    [
        new(() => build(24, 16)),
        new(() => build(12, 10)),
        new(() => build(8, 6)),
    ];

    /// <summary>Collects vertices and triangles, turning each triangle so its front faces the way its normals point.</summary>
    private sealed class Builder(string name)
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uvs = [];
        private readonly List<int> _indices = [];

        public int Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(Vector3.Normalize(normal));
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (face.LengthSquared() < 1e-14f) return; // the pinched quads at a pole
            bool frontMatches = Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) >= 0f;
            _indices.Add(a);
            _indices.Add(frontMatches ? b : c);
            _indices.Add(frontMatches ? c : b);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public MeshGeometry Build() =>
            new(name, _positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _uvs.ToArray());
    }

    private static MeshGeometry BuildBox()
    {
        var b = new Builder("Box");
        // Each face: its outward normal and two axes across it (u to the right, v up, seen from outside).
        ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitZ, -Vector3.UnitX, new Vector3(0, 1, 0)),
            (-Vector3.UnitZ, Vector3.UnitX, new Vector3(0, 1, 0)),
            (Vector3.UnitX, Vector3.UnitZ, new Vector3(0, 1, 0)),
            (-Vector3.UnitX, -Vector3.UnitZ, new Vector3(0, 1, 0)),
            (new Vector3(0, 1, 0), Vector3.UnitX, Vector3.UnitZ),
            (new Vector3(0, -1, 0), Vector3.UnitX, -Vector3.UnitZ),
        ];
        foreach (var (n, u, v) in faces)
        {
            var centre = n * 0.5f;
            int i0 = b.Add(centre - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int i1 = b.Add(centre + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int i2 = b.Add(centre + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int i3 = b.Add(centre - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build();
    }

    private static MeshGeometry BuildPlane()
    {
        var b = new Builder("Plane");
        var up = new Vector3(0, 1, 0);
        int i0 = b.Add(new Vector3(-5, 0, -5), up, new Vector2(0, 0));
        int i1 = b.Add(new Vector3(5, 0, -5), up, new Vector2(1, 0));
        int i2 = b.Add(new Vector3(5, 0, 5), up, new Vector2(1, 1));
        int i3 = b.Add(new Vector3(-5, 0, 5), up, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b.Build();
    }

    private static MeshGeometry BuildSphere(int segments, int ringCount)
    {
        var b = new Builder("Sphere");
        var rings = new List<(float Theta, float Offset)>();
        for (int i = 0; i <= ringCount; i++) rings.Add((float.Pi * i / ringCount, 0f));
        Revolve(b, rings, segments, radius: 0.5f, halfHeight: 0.5f);
        return b.Build();
    }

    private static MeshGeometry BuildCapsule(int segments, int ringCount)
    {
        var b = new Builder("Capsule");
        // Two hemispheres 1 apart; the strip joining their equators is the straight side.
        var rings = new List<(float Theta, float Offset)>();
        int half = ringCount / 2;
        for (int i = 0; i <= half; i++) rings.Add((float.Pi * 0.5f * i / half, 0.5f));
        for (int i = 0; i <= half; i++) rings.Add((float.Pi * 0.5f * (1f + (float)i / half), -0.5f));
        Revolve(b, rings, segments, radius: 0.5f, halfHeight: 1f);
        return b.Build();
    }

    /// <summary>Rings of a round shape from top to bottom: each at polar angle theta on a sphere of the radius, moved up by its offset.</summary>
    private static void Revolve(Builder b, List<(float Theta, float Offset)> rings, int segments, float radius, float halfHeight)
    {
        int first = -1;
        for (int r = 0; r < rings.Count; r++)
        {
            var (theta, offset) = rings[r];
            for (int s = 0; s <= segments; s++)
            {
                float phi = 2f * float.Pi * s / segments;
                var normal = new Vector3(float.Sin(theta) * float.Cos(phi), float.Cos(theta), float.Sin(theta) * float.Sin(phi));
                var position = normal * radius + new Vector3(0, offset, 0);
                int index = b.Add(position, normal, new Vector2((float)s / segments, (position.Y + halfHeight) / (2f * halfHeight)));
                if (first < 0) first = index;
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rings.Count - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * stride + s;
                b.Quad(a, a + 1, a + 1 + stride, a + stride);
            }
    }

    private static MeshGeometry BuildCylinder(int segments)
    {
        var b = new Builder("Cylinder");
        const float radius = 0.5f, halfHeight = 1f;
        int side = -1;
        for (int s = 0; s <= segments; s++)
        {
            float phi = 2f * float.Pi * s / segments;
            var radial = new Vector3(float.Cos(phi), 0, float.Sin(phi));
            int top = b.Add(radial * radius + new Vector3(0, halfHeight, 0), radial, new Vector2((float)s / segments, 1));
            b.Add(radial * radius - new Vector3(0, halfHeight, 0), radial, new Vector2((float)s / segments, 0));
            if (side < 0) side = top;
        }
        for (int s = 0; s < segments; s++)
        {
            int a = side + s * 2;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
        foreach (float y in (ReadOnlySpan<float>)[halfHeight, -halfHeight])
        {
            var normal = new Vector3(0, float.Sign(y), 0);
            int centre = b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            for (int s = 0; s < segments; s++)
            {
                float p0 = 2f * float.Pi * s / segments, p1 = 2f * float.Pi * (s + 1) / segments;
                int e0 = b.Add(new Vector3(float.Cos(p0) * radius, y, float.Sin(p0) * radius), normal,
                    new Vector2(0.5f + float.Cos(p0) * 0.5f, 0.5f + float.Sin(p0) * 0.5f));
                int e1 = b.Add(new Vector3(float.Cos(p1) * radius, y, float.Sin(p1) * radius), normal,
                    new Vector2(0.5f + float.Cos(p1) * 0.5f, 0.5f + float.Sin(p1) * 0.5f));
                b.Triangle(centre, e0, e1);
            }
        }
        return b.Build();
    }
}
