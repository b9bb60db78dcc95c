using System.Numerics;
using Raylib_cs;
using RigRunner.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = RigRunner.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;
using EngineMaterial = RigRunner.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// A GPU mesh that many surfaces are copied into, already placed in the world, so they are drawn with one call:
/// positions and normals in the drawing's space (see <see cref="SpaceConversion"/>), texture coordinates placed by
/// the material, colour from the material times the vertex colour, and the material's emission (and gloss, in its
/// fourth component) riding in the tangent channel. Its buffers start small and double when a fill needs more room,
/// up to <see cref="VertexCapacity"/>, then are rewritten each time it is filled: most batches hold a few thousand
/// vertices, and buffers made at full size would cost several megabytes each.
/// </summary>
internal sealed unsafe class BatchMesh : IDisposable
{
    /// <summary>The most vertices a batch holds (its indices are 16-bit); three indices per vertex at most.</summary>
    public const int VertexCapacity = 65535;
    public const int IndexCapacity = VertexCapacity * 3;
    private const int FirstCapacity = 2048;

    private RlMesh _mesh;
    private int _vertices;
    private int _indices;

    public BatchMesh() => _mesh = Made(FirstCapacity);

    /// <summary>Vertices the batch's buffers hold now (three indices each).</summary>
    public int Capacity => _mesh.VertexCount;

    private static RlMesh Made(int capacity)
    {
        var mesh = new RlMesh(capacity, capacity);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocTangents();
        mesh.AllocIndices();
        UploadMesh(ref mesh, true);
        return mesh;
    }

    /// <summary>Makes room for <paramref name="vertices"/> and <paramref name="indices"/> in all, keeping what was appended.</summary>
    private void Reserve(int vertices, int indices)
    {
        int capacity = Capacity;
        if (vertices <= capacity && indices <= capacity * 3) return;
        while (capacity < vertices || capacity * 3 < indices) capacity = Math.Min(capacity * 2, VertexCapacity);
        var grown = Made(capacity);
        Copy(_mesh.Vertices, grown.Vertices, _vertices * sizeof(Vector3));
        Copy(_mesh.Normals, grown.Normals, _vertices * sizeof(Vector3));
        Copy(_mesh.TexCoords, grown.TexCoords, _vertices * sizeof(Vector2));
        Copy(_mesh.Colors, grown.Colors, _vertices * sizeof(RlColor));
        Copy(_mesh.Tangents, grown.Tangents, _vertices * sizeof(Vector4));
        Copy(_mesh.Indices, grown.Indices, _indices * sizeof(ushort));
        UnloadMesh(_mesh);
        _mesh = grown;
    }

    private static void Copy(void* from, void* to, int bytes) => Buffer.MemoryCopy(from, to, bytes, bytes);

    public bool IsEmpty => _indices == 0;

    /// <summary>Triangles the batch holds now.</summary>
    public int TriangleCount => _indices / 3;

    /// <summary>Whether a mesh of this size still fits.</summary>
    public bool Fits(MeshGeometry geometry) =>
        _vertices + geometry.VertexCount <= VertexCapacity && _indices + geometry.Indices.Length <= IndexCapacity;

    /// <summary>Copies a surface in, placed by its engine local-to-world matrix.</summary>
    public void Append(MeshGeometry geometry, in Matrix4x4 world, EngineMaterial material)
    {
        Reserve(_vertices + geometry.VertexCount, _indices + geometry.Indices.Length);
        var positions = _mesh.VerticesAs<Vector3>();
        var normals = _mesh.NormalsAs<Vector3>();
        var uvs = _mesh.TexCoordsAs<Vector2>();
        var colors = _mesh.ColorsAs<RlColor>();
        var emissions = _mesh.TangentsAs<Vector4>();
        var indices = _mesh.IndicesAs<ushort>();

        // Normals go through the inverse transpose, so scaled objects keep them at right angles to their surfaces.
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var tint = material.Color;
        var emission = new Vector4(material.EmissionColor.R, material.EmissionColor.G, material.EmissionColor.B, float.Clamp(material.Gloss, 0f, 1f));
        var scale = material.TextureScale;
        var offset = material.TextureOffset;

        var sourcePositions = geometry.Positions;
        var sourceNormals = geometry.Normals;
        var sourceUvs = geometry.Uvs;
        var sourceColors = geometry.Colors;
        int first = _vertices;
        for (int i = 0; i < sourcePositions.Length; i++)
        {
            int at = first + i;
            positions[at] = SpaceConversion.ToDrawing(Vector3.Transform(sourcePositions[i], world));
            var normal = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            float length = normal.Length();
            normals[at] = SpaceConversion.ToDrawing(length > 1e-12f ? normal / length : new Vector3(0, 1, 0));
            uvs[at] = sourceUvs[i] * scale + offset;
            var c = sourceColors[i];
            colors[at] = SpaceConversion.ToDrawing(new EngineColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
            emissions[at] = emission;
        }

        // Mirroring turns clockwise fronts anticlockwise, which is what the drawing takes as a front.
        var sourceIndices = geometry.Indices;
        for (int i = 0; i < sourceIndices.Length; i += 3)
        {
            indices[_indices + i] = (ushort)(first + sourceIndices[i]);
            indices[_indices + i + 1] = (ushort)(first + sourceIndices[i + 2]);
            indices[_indices + i + 2] = (ushort)(first + sourceIndices[i + 1]);
        }
        _vertices += sourcePositions.Length;
        _indices += sourceIndices.Length;
    }

    /// <summary>Uploads what was appended, draws it with <paramref name="material"/> and empties the batch.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        Upload();
        DrawUploaded(material);
        Clear();
    }

    /// <summary>Sends what was appended to the GPU, to be drawn (perhaps more than once) by <see cref="DrawUploaded"/>.</summary>
    public void Upload()
    {
        if (_indices == 0) return;
        Update(RlMesh.VboIdIndexVertices, _mesh.Vertices, _vertices * sizeof(Vector3));
        Update(RlMesh.VboIdIndexNormals, _mesh.Normals, _vertices * sizeof(Vector3));
        Update(RlMesh.VboIdIndexTexCoords, _mesh.TexCoords, _vertices * sizeof(Vector2));
        Update(RlMesh.VboIdIndexColors, _mesh.Colors, _vertices * sizeof(RlColor));
        Update(RlMesh.VboIdIndexTangents, _mesh.Tangents, _vertices * sizeof(Vector4));
        Rlgl.UpdateVertexBufferElements(_mesh.VboId[RlMesh.VboIdIndexIndices], _mesh.Indices, _indices * sizeof(ushort), 0);
    }

    public void DrawUploaded(Raylib_cs.Material material)
    {
        if (_indices == 0) return;
        var used = _mesh;
        used.VertexCount = _vertices;
        used.TriangleCount = _indices / 3;
        DrawMesh(used, material, Matrix4x4.Identity);
    }

    public void Clear()
    {
        _vertices = 0;
        _indices = 0;
    }

    private void Update(int buffer, void* data, int bytes) => Rlgl.UpdateVertexBuffer(_mesh.VboId[buffer], data, bytes, 0);

    public void Dispose() => UnloadMesh(_mesh);
}
