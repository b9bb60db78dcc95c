using System.Numerics;
using Raylib_cs;
using RigRunner.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// GPU copies of the large meshes (merged scenery, detailed models), uploaded once in the drawing's space and drawn
/// by their object's matrix instead of being copied into a batch every frame. Meshes not drawn for a while are released.
/// </summary>
internal sealed unsafe class ResidentMeshes : IDisposable
{
    /// <summary>Meshes with at least this many vertices stay on the GPU.</summary>
    public const int MinVertices = 1500;
    private const long UnusedFramesBeforeRelease = 900;

    private sealed class Entry
    {
        public RlMesh Mesh;
        public long LastUsed;
    }

    private readonly Dictionary<MeshGeometry, Entry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshGeometry> _stale = [];
    private long _frame;

    public static bool Suits(MeshGeometry geometry) => geometry.VertexCount >= MinVertices;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease != 0) return;
        foreach (var (geometry, entry) in _meshes)
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease)
                _stale.Add(geometry);
        foreach (var geometry in _stale)
        {
            UnloadMesh(_meshes[geometry].Mesh);
            _meshes.Remove(geometry);
        }
        _stale.Clear();
    }

    public RlMesh Get(MeshGeometry geometry)
    {
        if (!_meshes.TryGetValue(geometry, out var entry))
        {
            entry = new Entry { Mesh = Upload(geometry) };
            _meshes.Add(geometry, entry);
        }
        entry.LastUsed = _frame;
        return entry.Mesh;
    }

    private static RlMesh Upload(MeshGeometry geometry)
    {
        var mesh = new RlMesh(geometry.VertexCount, geometry.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<RlColor>();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < geometry.VertexCount; i++)
        {
            positions[i] = SpaceConversion.ToDrawing(geometry.Positions[i]);
            normals[i] = SpaceConversion.ToDrawing(geometry.Normals[i]);
            uvs[i] = geometry.Uvs[i];
            colors[i] = SpaceConversion.ToDrawing(geometry.Colors[i]);
        }
        // Mirroring turns clockwise fronts anticlockwise, which is what the drawing takes as a front.
        var source = geometry.Indices;
        for (int i = 0; i < source.Length; i += 3)
        {
            indices[i] = (ushort)source[i];
            indices[i + 1] = (ushort)source[i + 2];
            indices[i + 2] = (ushort)source[i + 1];
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values) UnloadMesh(entry.Mesh);
        _meshes.Clear();
    }
}
