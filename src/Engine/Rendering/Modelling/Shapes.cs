using RigRunner.Engine.Mathematics;
using System.Numerics;

namespace RigRunner.Engine.Rendering.Modelling;

/// <summary>
/// The modelling kit's parts, added to a <see cref="MeshBuilder"/> in its current placement: boxes (sharp, bevelled and
/// rounded), surfaces of revolution, extruded outlines, tubes, spheres and height fields. Sizes are full sizes and
/// positions are centres unless said otherwise; texture coordinates run in metres across each face, so a texture
/// repeats at the same size on parts of any size. Where a part has edges, faces meeting at more than
/// <see cref="CreaseDegrees"/> are shaded flat and gentler bends smooth.
/// </summary>
public static class Shapes
{
    /// <summary>Bends sharper than this between neighbouring faces keep a hard edge.</summary>
    public const float CreaseDegrees = 35f;

    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    [
        (Vector3.UnitZ, -Vector3.UnitX, Rotations.Up),
        (-Vector3.UnitZ, Vector3.UnitX, Rotations.Up),
        (Vector3.UnitX, Vector3.UnitZ, Rotations.Up),
        (-Vector3.UnitX, -Vector3.UnitZ, Rotations.Up),
        (Rotations.Up, Vector3.UnitX, Vector3.UnitZ),
        (-Rotations.Up, Vector3.UnitX, -Vector3.UnitZ),
    ];

    /// <summary>A box with sharp edges and flat faces.</summary>
    public static void Box(this MeshBuilder m, Vector3 center, Vector3 size)
    {
        var half = size * 0.5f;
        foreach (var (n, u, v) in BoxFaces)
        {
            float du = float.Abs(Vector3.Dot(u, half)), dv = float.Abs(Vector3.Dot(v, half)), dn = float.Abs(Vector3.Dot(n, half));
            var c = center + n * dn;
            m.FlatQuad(c - u * du - v * dv, c + u * du - v * dv, c + u * du + v * dv, c - u * du + v * dv, n,
                Vector2.Zero, new Vector2(2f * du, 2f * dv));
        }
    }

    /// <summary>A box whose twelve edges are cut off at 45 degrees, <paramref name="bevel"/> in from each face.</summary>
    public static void BevelledBox(this MeshBuilder m, Vector3 center, Vector3 size, float bevel)
    {
        var half = size * 0.5f;
        bevel = float.Clamp(bevel, 0f, float.Min(half.X, float.Min(half.Y, half.Z)) * 0.95f);
        if (bevel <= 1e-4f)
        {
            m.Box(center, size);
            return;
        }
        var inner = half - new Vector3(bevel);
        // Each corner of the inner box pushed out along every combination of axes gives the bevelled solid's vertices.
        Vector3 Corner(Vector3 sign, Vector3 push) => center + sign * inner + push * bevel;
        foreach (var (n, u, v) in BoxFaces)
        {
            float du = float.Abs(Vector3.Dot(u, inner)), dv = float.Abs(Vector3.Dot(v, inner)), dn = float.Abs(Vector3.Dot(n, half));
            var c = center + n * dn;
            m.FlatQuad(c - u * du - v * dv, c + u * du - v * dv, c + u * du + v * dv, c - u * du + v * dv, n,
                Vector2.Zero, new Vector2(2f * du, 2f * dv));
        }
        // Edge strips: between two faces, along the third axis.
        for (int axis = 0; axis < 3; axis++)
        {
            var along = Axis(axis);
            var a = Axis((axis + 1) % 3);
            var b = Axis((axis + 2) % 3);
            foreach (float sa in (ReadOnlySpan<float>)[-1f, 1f])
                foreach (float sb in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var normal = Vector3.Normalize(a * sa + b * sb);
                    var s0 = a * sa + b * sb - along;
                    var s1 = a * sa + b * sb + along;
                    var length = 2f * float.Abs(Vector3.Dot(along, inner));
                    m.FlatQuad(Corner(s0, a * sa), Corner(s1, a * sa), Corner(s1, b * sb), Corner(s0, b * sb), normal,
                        Vector2.Zero, new Vector2(length, bevel * 1.414f));
                }
        }
        // Corner triangles.
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float sy in (ReadOnlySpan<float>)[-1f, 1f])
                foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var sign = new Vector3(sx, sy, sz);
                    var normal = Vector3.Normalize(sign);
                    int i0 = m.Vertex(Corner(sign, new Vector3(sx, 0, 0)), normal, Vector2.Zero);
                    int i1 = m.Vertex(Corner(sign, new Vector3(0, sy, 0)), normal, new Vector2(bevel, 0));
                    int i2 = m.Vertex(Corner(sign, new Vector3(0, 0, sz)), normal, new Vector2(0, bevel));
                    m.Triangle(i0, i1, i2);
                }
    }

    /// <summary>
    /// A box with every edge and corner rounded to <paramref name="radius"/>, <paramref name="segments"/> steps to each
    /// quarter round, and smooth normals throughout.
    /// </summary>
    public static void RoundedBox(this MeshBuilder m, Vector3 center, Vector3 size, float radius, int segments = 3)
    {
        var half = size * 0.5f;
        radius = float.Clamp(radius, 0f, float.Min(half.X, float.Min(half.Y, half.Z)));
        if (radius <= 1e-4f)
        {
            m.Box(center, size);
            return;
        }
        segments = int.Max(segments, 1);
        var inner = half - new Vector3(radius);
        foreach (var (n, u, v) in BoxFaces)
        {
            var us = RoundedGrid(float.Abs(Vector3.Dot(u, half)), radius, segments);
            var vs = RoundedGrid(float.Abs(Vector3.Dot(v, half)), radius, segments);
            float dn = float.Abs(Vector3.Dot(n, half));
            int first = m.VertexCount;
            foreach (float y in vs)
                foreach (float x in us)
                {
                    // A point on the sharp box face pulled onto the rounded surface around the inner box.
                    var flat = n * dn + u * x + v * y;
                    var core = Vector3.Clamp(flat, -inner, inner);
                    var normal = flat - core;
                    normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : n;
                    var point = core + normal * radius;
                    m.Vertex(center + point, normal, new Vector2(Vector3.Dot(point, u) + Vector3.Dot(half, Vector3.Abs(u)),
                        Vector3.Dot(point, v) + Vector3.Dot(half, Vector3.Abs(v))));
                }
            int stride = us.Length;
            for (int j = 0; j < vs.Length - 1; j++)
                for (int i = 0; i < stride - 1; i++)
                {
                    int a = first + j * stride + i;
                    m.Quad(a, a + 1, a + 1 + stride, a + stride);
                }
        }
    }

    /// <summary>Grid positions across a face of half width <paramref name="half"/>: the flat middle and, each side, the
    /// steps that map to even angles round the edge (half of each edge round belongs to each of its two faces).</summary>
    private static float[] RoundedGrid(float half, float radius, int segments)
    {
        var grid = new List<float>();
        float flat = half - radius;
        for (int i = segments; i >= 1; i--) grid.Add(-flat - radius * float.Tan(float.Pi / 4f * i / segments));
        grid.Add(-flat);
        if (flat > 1e-4f) grid.Add(flat);
        for (int i = 1; i <= segments; i++) grid.Add(flat + radius * float.Tan(float.Pi / 4f * i / segments));
        return [.. grid];
    }

    /// <summary>
    /// A surface of revolution round the local Y axis: the <paramref name="profile"/> points are (radius, height), listed
    /// so the solid lies to their left (outward along the bottom, up the outside, inward across the top). Points on the
    /// axis close the shape there.
    /// </summary>
    public static void Lathe(this MeshBuilder m, ReadOnlySpan<Vector2> profile, int segments, Vector3 center = default)
    {
        if (profile.Length < 2) return;
        segments = int.Max(segments, 3);
        int count = profile.Length - 1;
        // One pair of profile normals per segment (start and end), smooth across gentle bends.
        var edgeNormals = new Vector2[count];
        var lengths = new float[count + 1];
        for (int i = 0; i < count; i++)
        {
            var d = profile[i + 1] - profile[i];
            edgeNormals[i] = d.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.UnitX;
            lengths[i + 1] = lengths[i] + d.Length();
        }
        float total = float.Max(lengths[count], 1e-6f);
        float crease = float.Cos(float.DegreesToRadians(CreaseDegrees));
        for (int i = 0; i < count; i++)
        {
            var n0 = i > 0 && Vector2.Dot(edgeNormals[i - 1], edgeNormals[i]) > crease
                ? Vector2.Normalize(edgeNormals[i - 1] + edgeNormals[i]) : edgeNormals[i];
            var n1 = i < count - 1 && Vector2.Dot(edgeNormals[i + 1], edgeNormals[i]) > crease
                ? Vector2.Normalize(edgeNormals[i + 1] + edgeNormals[i]) : edgeNormals[i];
            int first = m.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float angle = 2f * float.Pi * s / segments;
                float cos = float.Cos(angle), sin = float.Sin(angle);
                var p0 = profile[i];
                var p1 = profile[i + 1];
                m.Vertex(center + new Vector3(p0.X * cos, p0.Y, p0.X * sin), new Vector3(n0.X * cos, n0.Y, n0.X * sin),
                    new Vector2((float)s / segments, lengths[i] / total));
                m.Vertex(center + new Vector3(p1.X * cos, p1.Y, p1.X * sin), new Vector3(n1.X * cos, n1.Y, n1.X * sin),
                    new Vector2((float)s / segments, lengths[i + 1] / total));
            }
            for (int s = 0; s < segments; s++)
            {
                int a = first + s * 2;
                m.Quad(a, a + 2, a + 3, a + 1);
            }
        }
    }

    /// <summary>An upright cylinder round the local Y axis with flat ends.</summary>
    public static void Cylinder(this MeshBuilder m, Vector3 center, float radius, float height, int segments = 16) =>
        m.Lathe([new(0f, -height / 2f), new(radius, -height / 2f), new(radius, height / 2f), new(0f, height / 2f)], segments, center);

    /// <summary>A sphere with smooth normals.</summary>
    public static void Sphere(this MeshBuilder m, Vector3 center, float radius, int segments = 16, int rings = 10)
    {
        rings = int.Max(rings, 2);
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float theta = float.Pi * i / rings;
            profile[i] = new Vector2(radius * float.Sin(theta), -radius * float.Cos(theta));
        }
        m.Lathe(profile, segments, center);
    }

    /// <summary>A round bar from one point to another (a pole, a cable, an axle), its ends closed.</summary>
    public static void Tube(this MeshBuilder m, Vector3 from, Vector3 to, float radius, int segments = 8)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 1e-5f) return;
        using (m.At((from + to) * 0.5f, TurnUpTo(along / length)))
            m.Cylinder(Vector3.Zero, radius, length, segments);
    }

    /// <summary>
    /// A round bar bending through <paramref name="path"/> (a trunk, a hose, a handrail), one ring of
    /// <paramref name="segments"/> vertices per point with the radius given for that point, smooth along its length and
    /// round it, both ends closed flat. The rings are carried along the path without twisting.
    /// </summary>
    public static void Pipe(this MeshBuilder m, ReadOnlySpan<Vector3> path, ReadOnlySpan<float> radii, int segments = 8)
    {
        if (path.Length < 2 || radii.Length != path.Length) return;
        segments = int.Max(segments, 3);
        var first = Vector3.Normalize(path[1] - path[0]);
        // A side direction square to the first leg, then turned with the path from ring to ring.
        var side = Vector3.Cross(first, float.Abs(first.Y) < 0.9f ? Rotations.Up : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var sides = new (Vector3 Side, Vector3 Other)[path.Length];
        var lengths = new float[path.Length];
        for (int i = 0; i < path.Length; i++)
        {
            var before = i > 0 ? path[i] - path[i - 1] : path[1] - path[0];
            var after = i + 1 < path.Length ? path[i + 1] - path[i] : before;
            var along = Vector3.Normalize(Vector3.Normalize(before) + Vector3.Normalize(after));
            side = Vector3.Normalize(side - along * Vector3.Dot(side, along));
            sides[i] = (side, Vector3.Cross(along, side));
            if (i > 0) lengths[i] = lengths[i - 1] + before.Length();
        }
        int start = m.VertexCount;
        for (int i = 0; i < path.Length; i++)
            for (int s = 0; s <= segments; s++)
            {
                float angle = float.Tau * s / segments;
                var radial = sides[i].Side * float.Cos(angle) + sides[i].Other * float.Sin(angle);
                m.Vertex(path[i] + radial * radii[i], radial, new Vector2((float)s / segments, lengths[i]));
            }
        for (int i = 0; i + 1 < path.Length; i++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + i * (segments + 1) + s;
                m.Quad(a, a + segments + 1, a + segments + 2, a + 1);
            }
        Cap(m, path[0], Vector3.Normalize(path[0] - path[1]), sides[0], radii[0], segments);
        Cap(m, path[^1], Vector3.Normalize(path[^1] - path[^2]), sides[^1], radii[^1], segments);
    }

    /// <summary>A flat disc closing one end of a <see cref="Pipe"/>, facing out along <paramref name="outward"/>.</summary>
    private static void Cap(MeshBuilder m, Vector3 centre, Vector3 outward, (Vector3 Side, Vector3 Other) axes, float radius, int segments)
    {
        int middle = m.Vertex(centre, outward, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float angle = float.Tau * s / segments;
            float cos = float.Cos(angle), sin = float.Sin(angle);
            // An end ring lies square to its leg, so the disc shares its rim.
            m.Vertex(centre + (axes.Side * cos + axes.Other * sin) * radius, outward, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
            if (s > 0) m.Triangle(middle, middle + s, middle + s + 1);
        }
    }

    /// <summary>The rotation that takes +Y onto <paramref name="direction"/> (a unit vector).</summary>
    public static Quaternion TurnUpTo(Vector3 direction)
    {
        float dot = Vector3.Dot(Rotations.Up, direction);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.Pi);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Rotations.Up, direction)), float.Acos(dot));
    }

    /// <summary>
    /// A flat outline (any simple polygon, either winding) in the local XY plane, pushed out along Z to
    /// <paramref name="depth"/> centred on z = 0, with both ends closed; a <paramref name="bevel"/> chamfers the rims.
    /// </summary>
    public static void Extrude(this MeshBuilder m, ReadOnlySpan<Vector2> outline, float depth, float bevel = 0f)
    {
        if (outline.Length < 3) return;
        var points = outline.ToArray();
        if (SignedArea(points) < 0f) Array.Reverse(points); // anticlockwise from here on
        float half = depth * 0.5f;
        bevel = float.Clamp(bevel, 0f, half * 0.9f);
        int n = points.Length;
        var normals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var d = points[(i + 1) % n] - points[i];
            normals[i] = d.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.UnitX;
        }
        var inset = bevel > 0f ? Inset(points, normals, bevel) : points;
        float crease = float.Cos(float.DegreesToRadians(CreaseDegrees));
        float perimeter = 0f;
        for (int i = 0; i < n; i++)
        {
            var p0 = points[i];
            var p1 = points[(i + 1) % n];
            var ni = normals[i];
            var prev = normals[(i + n - 1) % n];
            var next = normals[(i + 1) % n];
            var n0 = Vector2.Dot(prev, ni) > crease ? Vector2.Normalize(prev + ni) : ni;
            var n1 = Vector2.Dot(next, ni) > crease ? Vector2.Normalize(next + ni) : ni;
            float length = Vector2.Distance(p0, p1);
            float z = half - bevel;
            int a = m.Vertex(new Vector3(p0, -z), new Vector3(n0, 0f), new Vector2(perimeter, 0f));
            int b = m.Vertex(new Vector3(p1, -z), new Vector3(n1, 0f), new Vector2(perimeter + length, 0f));
            int c = m.Vertex(new Vector3(p1, z), new Vector3(n1, 0f), new Vector2(perimeter + length, 2f * z));
            int d = m.Vertex(new Vector3(p0, z), new Vector3(n0, 0f), new Vector2(perimeter, 2f * z));
            m.Quad(a, b, c, d);
            if (bevel > 0f)
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var slope0 = Vector3.Normalize(new Vector3(n0, side));
                    var slope1 = Vector3.Normalize(new Vector3(n1, side));
                    int e = m.Vertex(new Vector3(p0, side * z), slope0, new Vector2(perimeter, 0f));
                    int f = m.Vertex(new Vector3(p1, side * z), slope1, new Vector2(perimeter + length, 0f));
                    int g = m.Vertex(new Vector3(inset[(i + 1) % n], side * half), slope1, new Vector2(perimeter + length, bevel));
                    int h = m.Vertex(new Vector3(inset[i], side * half), slope0, new Vector2(perimeter, bevel));
                    m.Quad(e, f, g, h);
                }
            perimeter += length;
        }
        var triangles = Triangulate(inset);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var normal = new Vector3(0f, 0f, side);
            int first = m.VertexCount;
            foreach (var p in inset) m.Vertex(new Vector3(p, side * half), normal, p);
            for (int t = 0; t < triangles.Count; t += 3)
                m.Triangle(first + triangles[t], first + triangles[t + 1], first + triangles[t + 2]);
        }
    }

    /// <summary>
    /// A side outline (points are (forward, up), in the local ZY plane) pushed out across X to <paramref name="width"/>:
    /// the usual way to shape a vehicle body or a roof from its side view.
    /// </summary>
    public static void SideProfile(this MeshBuilder m, ReadOnlySpan<Vector2> outline, float width, float bevel = 0f,
        Vector3 center = default)
    {
        // Local X of the outline becomes forward (+Z), its Y stays up, and the extrusion runs across X.
        var turn = new Matrix4x4(0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 0, 1);
        using var scope = m.Save();
        m.Placement = turn * Matrix4x4.CreateTranslation(center) * m.Placement;
        m.Extrude(outline, width, bevel);
    }

    /// <summary>
    /// A ground surface of <paramref name="size"/> (x by z) centred on the local origin, divided into
    /// <paramref name="cells"/> squares each way, its height at each point given by <paramref name="height"/>(x, z), with
    /// smooth normals.
    /// </summary>
    public static void HeightField(this MeshBuilder m, Vector2 size, int cells, Func<float, float, float> height)
    {
        cells = int.Max(cells, 1);
        float step = size.X / cells, stepZ = size.Y / cells;
        int first = m.VertexCount;
        for (int j = 0; j <= cells; j++)
            for (int i = 0; i <= cells; i++)
            {
                float x = -size.X / 2f + i * step, z = -size.Y / 2f + j * stepZ;
                float e = step * 0.5f;
                float dx = (height(x + e, z) - height(x - e, z)) / (2f * e);
                float dz = (height(x, z + e) - height(x, z - e)) / (2f * e);
                m.Vertex(new Vector3(x, height(x, z), z), Vector3.Normalize(new Vector3(-dx, 1f, -dz)), new Vector2(x, z));
            }
        int stride = cells + 1;
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                int a = first + j * stride + i;
                m.Quad(a, a + 1, a + 1 + stride, a + stride);
            }
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Rotations.Up, _ => Vector3.UnitZ };

    private static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        float area = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    /// <summary>An anticlockwise outline moved in by <paramref name="distance"/> along its corner bisectors.</summary>
    private static Vector2[] Inset(Vector2[] points, Vector2[] normals, float distance)
    {
        int n = points.Length;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var a = normals[(i + n - 1) % n];
            var b = normals[i];
            var bisector = a + b;
            float len = bisector.Length();
            if (len < 1e-4f) { result[i] = points[i] - b * distance; continue; }
            bisector /= len;
            float cos = float.Max(Vector2.Dot(bisector, b), 0.3f);
            result[i] = points[i] - bisector * (distance / cos);
        }
        return result;
    }

    /// <summary>Ear clipping of an anticlockwise simple polygon: three indices per triangle.</summary>
    internal static List<int> Triangulate(ReadOnlySpan<Vector2> points)
    {
        var result = new List<int>();
        var left = new List<int>();
        for (int i = 0; i < points.Length; i++) left.Add(i);
        int guard = points.Length * points.Length;
        while (left.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < left.Count; i++)
            {
                int ia = left[(i + left.Count - 1) % left.Count], ib = left[i], ic = left[(i + 1) % left.Count];
                var a = points[ia];
                var b = points[ib];
                var c = points[ic];
                if (Cross(b - a, c - b) <= 1e-9f) continue; // a reflex corner is no ear
                bool empty = true;
                foreach (int j in left)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    if (Inside(points[j], a, b, c)) { empty = false; break; }
                }
                if (!empty) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // not simple: close the rest as a fan
        }
        for (int i = 1; i + 1 < left.Count; i++)
        {
            result.Add(left[0]);
            result.Add(left[i]);
            result.Add(left[i + 1]);
        }
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}
