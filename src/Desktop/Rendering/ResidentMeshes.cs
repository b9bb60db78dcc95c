using System.Numerics;
using Raylib_cs;
using RigRunner.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// GPU copies of the large meshes (merged scenery, detailed models), uploaded once in the drawing's space and drawn
/// by their object's matrix instead of being copied into a batch every frame; their vertices' copies in main memory are freed
/// once uploaded. Meshes not drawn for a while are released.
/// </summary>
internal sealed unsafe class ResidentMeshes : IDisposable
{
    /// <summary>
    /// Meshes with at least this many vertices stay on the GPU: a wheel, a truck's paint or a cell of street furniture
    /// costs less as a draw of its own than copied vertex by vertex into a batch every frame.
    /// </summary>
    public const int MinVertices = 600;
    private const long UnusedFramesBeforeRelease = 900;

    private readonly RecentUploads<MeshGeometry, RlMesh> _meshes = new(Upload, static mesh => UnloadMesh(mesh), UnusedFramesBeforeRelease);

    public static bool Suits(MeshGeometry geometry) => geometry.VertexCount >= MinVertices;

    public void BeginFrame() => _meshes.BeginFrame();

    public RlMesh Get(MeshGeometry geometry) => _meshes.Get(geometry);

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
        // The GPU holds the mesh now; the copies it was uploaded from would only take memory. The indices stay: the
        // drawing library draws a mesh without them as a plain list of triangles.
        MemFree(mesh.Vertices);
        MemFree(mesh.Normals);
        MemFree(mesh.TexCoords);
        MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
        return mesh;
    }

    public void Dispose() => _meshes.Dispose();
}
