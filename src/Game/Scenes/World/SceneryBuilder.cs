using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Rendering.Modelling;
using RigRunner.Engine.Scenes;
using RigRunner.Physics;

namespace RigRunner.Game.Scenes.World;

/// <summary>
/// Gathers a world's static scenery into a few large meshes: parts are added per look (a named material) and per
/// square cell of the ground, and every look's parts in a cell merge into one mesh, so a whole street draws in a
/// handful of calls while cells out of view are still skipped; far away, large untextured cells are drawn coarsened
/// (see <see cref="CoarseFarMeshes"/>). Solid parts get invisible colliders of their own. Positions are in the
/// parent's axes.
/// </summary>
public sealed class SceneryBuilder(SceneBuilder b, SceneObject parent, string name, float cellSize = 120f)
{
    private const int MaxVerticesPerMesh = 60000;
    private readonly Dictionary<string, Material> _looks = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Look, bool Detail, int X, int Z), List<MeshBuilder>> _cells = [];

    /// <summary>
    /// How far away, in metres, details are still drawn: a lamp post or an awning there covers a pixel or two. Details
    /// are merged in cells half the size of the others, so a cell past it holds little that would still show.
    /// </summary>
    public const float DetailDistance = 150f;
    private SceneObject? _solids;

    /// <summary>
    /// How far away, in metres, the nearest of a cell must be for it to be drawn coarsened: its vertices on a grid of
    /// <see cref="FarGrid"/>, which there moves none of them by more than a pixel or two.
    /// </summary>
    public const float FarDistance = 120f, FarGrid = 0.4f;

    /// <summary>Cells with fewer vertices than this are cheap enough to draw as they are at any distance.</summary>
    private const int CoarsenFromVertices = 600;

    /// <summary>Names a material that parts can be added with; its colour multiplies each part's own.</summary>
    public void Look(string look, Material material) => _looks[look] = material;

    /// <summary>The builder taking parts of <paramref name="look"/> near <paramref name="at"/>; add parts there in the parent's axes.</summary>
    public MeshBuilder Near(string look, Vector3 at) => Cell(look, at, detail: false);

    /// <summary>
    /// The builder taking small parts of <paramref name="look"/> near <paramref name="at"/> (street furniture, trim),
    /// drawn only within <see cref="DetailDistance"/>.
    /// </summary>
    public MeshBuilder Detail(string look, Vector3 at) => Cell(look, at, detail: true);

    private MeshBuilder Cell(string look, Vector3 at, bool detail)
    {
        if (!_looks.ContainsKey(look)) throw new ArgumentException($"No look named '{look}' in {name}", nameof(look));
        float size = detail ? cellSize / 2f : cellSize;
        var key = (look, detail, (int)float.Floor(at.X / size), (int)float.Floor(at.Z / size));
        if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = [new MeshBuilder()];
        if (list[^1].VertexCount > MaxVerticesPerMesh) list.Add(new MeshBuilder());
        return list[^1];
    }

    /// <summary>An invisible solid box (its centre and full size), turned by <paramref name="heading"/> degrees, named when it matters.</summary>
    public void Solid(Vector3 center, Vector3 size, float heading = 0f, string solidName = "Solid")
    {
        _solids ??= b.CreateObject(name + " Solids", parent);
        var obj = b.CreateObject(solidName, _solids);
        obj.Transform.LocalPosition = center;
        if (heading != 0f) obj.Transform.LocalRotation = Rotations.FromEuler(0f, heading, 0f);
        obj.AddComponent<BoxShapeCollider>(c => c.Size = size);
    }

    /// <summary>An invisible solid upright cylinder standing on <paramref name="foot"/>.</summary>
    public void SolidPillar(Vector3 foot, float diameter, float height)
    {
        _solids ??= b.CreateObject(name + " Solids", parent);
        var obj = b.CreateObject("Solid", _solids);
        obj.Transform.LocalPosition = foot + new Vector3(0f, height / 2f, 0f);
        obj.Transform.LocalScale = new Vector3(diameter, height / 2f, diameter);
        obj.AddComponent<CylinderShapeCollider>();
    }

    /// <summary>Makes the merged meshes, one drawn object per look and cell.</summary>
    public void Finish()
    {
        var root = b.CreateObject(name, parent);
        var coarsened = new List<ShapeRenderer>();
        foreach (var ((look, detail, x, z), builders) in _cells)
            for (int i = 0; i < builders.Count; i++)
            {
                if (builders[i].TriangleCount == 0) continue;
                string cell = detail ? $"{look} details {x},{z}" : $"{look} {x},{z}";
                var mesh = builders[i].Build($"{name} {cell}.{i}");
                var material = _looks[look].Clone();
                var obj = b.CreateObject(cell, root);
                var renderer = obj.AddComponent<ShapeRenderer>(r =>
                {
                    r.Mesh = mesh;
                    r.Material = material;
                    r.Stationary = true;
                    if (detail) r.DrawDistance = DetailDistance;
                });
                // Far away, an untextured cell is drawn coarsened (a textured one would smear its texture).
                if (!detail && material.MainTexture is null && mesh.VertexCount >= CoarsenFromVertices) coarsened.Add(renderer);
            }
        _cells.Clear();
        if (coarsened.Count > 0) root.AddComponent<CoarseFarMeshes>().Make(coarsened, FarGrid, FarDistance);
    }

    /// <summary>A plain material of one colour and gloss, optionally textured with repeats every <paramref name="tile"/> metres.</summary>
    public static Material Plain(Color color, float gloss = 0f, PixelTexture? texture = null, Vector2? tile = null, Color? emission = null) => new()
    {
        Color = color,
        Gloss = gloss,
        MainTexture = texture,
        TextureScale = tile is { } t ? new Vector2(1f / t.X, 1f / t.Y) : Vector2.One,
        EmissionColor = emission ?? Color.Black,
    };
}
