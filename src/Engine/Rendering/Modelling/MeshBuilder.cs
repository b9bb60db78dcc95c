using System.Numerics;
using System.Runtime.InteropServices;
using RigRunner.Engine.Mathematics;

namespace RigRunner.Engine.Rendering.Modelling;

/// <summary>
/// Collects the vertices and triangles of one mesh made in code. Parts are added through the shape methods (see
/// <see cref="Shapes"/>) or vertex by vertex; every vertex is placed by the current <see cref="Placement"/> and
/// coloured with the current <see cref="Color"/>, so parts of several colours merge into one mesh drawn with one
/// material. Each triangle is turned so its front faces the way its vertex normals point.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];
    private readonly Stack<(Matrix4x4 Placement, Color Color)> _saved = new();
    private Matrix4x4 _placement = Matrix4x4.Identity;
    private Matrix4x4 _normalPlacement = Matrix4x4.Identity;

    /// <summary>The colour given to vertices added from now on (multiplied by the material's colour when drawn).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where added parts go: a local-to-mesh matrix applied to every position and normal added from now on.</summary>
    public Matrix4x4 Placement
    {
        get => _placement;
        set
        {
            _placement = value;
            _normalPlacement = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }
    }

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>Keeps the current placement and colour until the returned scope ends.</summary>
    public Scope Save()
    {
        _saved.Push((_placement, Color));
        return new Scope(this);
    }

    /// <summary>Saves the state, then places parts at <paramref name="offset"/> turned by <paramref name="rotation"/> and scaled, inside the current placement.</summary>
    public Scope At(Vector3 offset, Quaternion? rotation = null, Vector3? scale = null)
    {
        var scope = Save();
        Placement = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) *
                    Matrix4x4.CreateTranslation(offset) * _placement;
        return scope;
    }

    /// <summary>Saves the state and sets the colour for the parts added inside the scope.</summary>
    public Scope Colored(Color color)
    {
        var scope = Save();
        Color = color;
        return scope;
    }

    /// <summary>Adds a vertex at a local position with a local normal; returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(position, _placement));
        var n = Vector3.TransformNormal(normal, _normalPlacement);
        float length = n.Length();
        _normals.Add(length > 1e-12f ? n / length : Rotations.Up);
        _uvs.Add(uv);
        _colors.Add(Color);
        return _positions.Count - 1;
    }

    /// <summary>A triangle of three added vertices, its front on the side their normals point to; slivers are dropped.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-16f) return;
        bool frontMatches = Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) >= 0f;
        _indices.Add(a);
        _indices.Add(frontMatches ? b : c);
        _indices.Add(frontMatches ? c : b);
    }

    /// <summary>Two triangles over four vertices given round the quad's edge.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad from four local corners given round its edge, facing <paramref name="normal"/>.</summary>
    public void FlatQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Vector2 uv0, Vector2 uv2)
    {
        int a = Vertex(p0, normal, uv0);
        int b = Vertex(p1, normal, new Vector2(uv2.X, uv0.Y));
        int c = Vertex(p2, normal, uv2);
        int d = Vertex(p3, normal, new Vector2(uv0.X, uv2.Y));
        Quad(a, b, c, d);
    }

    /// <summary>Copies another mesh in, placed and tinted by the current state.</summary>
    public void Append(MeshGeometry mesh)
    {
        int first = _positions.Count;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (int i = 0; i < positions.Length; i++)
        {
            Vertex(positions[i], normals[i], uvs[i]);
            var c = colors[i];
            _colors[^1] = new Color(c.R * Color.R, c.G * Color.G, c.B * Color.B, c.A * Color.A);
        }
        // The source's own winding is kept; a mirroring placement turns it over, so fronts are checked again.
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
            Triangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
    }

    /// <summary>The mesh made so far; the builder may go on collecting afterwards.</summary>
    /// <remarks>The mesh copies what it is handed, so it is handed the builder's own storage rather than copies of it.</remarks>
    public MeshGeometry Build(string name) =>
        new(name, CollectionsMarshal.AsSpan(_positions), CollectionsMarshal.AsSpan(_indices), CollectionsMarshal.AsSpan(_normals),
            CollectionsMarshal.AsSpan(_uvs), CollectionsMarshal.AsSpan(_colors));

    /// <summary>Puts the placement and colour back to what they were when the scope began.</summary>
    public readonly struct Scope(MeshBuilder builder) : IDisposable
    {
        public void Dispose()
        {
            var (placement, color) = builder._saved.Pop();
            builder.Placement = placement;
            builder.Color = color;
        }
    }
}
