using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Rendering;

/// <summary>
/// Draws a surface at its object's transform: a built-in <see cref="Shape"/>, or a <see cref="Mesh"/> built in code
/// when one is set, with the renderer's own <see cref="Material"/>. It is drawn while enabled on an active object.
/// </summary>
public sealed class ShapeRenderer : Component
{
    // The main material first, then the overlay layers.
    private List<Material> _materials = [new Material()];

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>A mesh built in code, drawn instead of <see cref="Shape"/>; null draws the shape.</summary>
    public MeshGeometry? Mesh { get; set; }

    /// <summary>
    /// A plainer mesh drawn instead of <see cref="Mesh"/> where the surface is small on screen (its bounds a few tens
    /// of pixels across), and cast into the sun's shadow at any size; null draws <see cref="Mesh"/> at any size. An
    /// empty mesh draws nothing there and casts no shadow.
    /// </summary>
    public MeshGeometry? DistantMesh { get; set; }

    /// <summary>
    /// A coarser mesh drawn instead of the others once the whole surface lies at least <see cref="FarDistance"/> from
    /// the eye (large merged scenery, whose many small parts are big on screen together but not one by one); null
    /// draws the others at any distance.
    /// </summary>
    public MeshGeometry? FarMesh { get; set; }

    /// <summary>How far from the eye, in metres, the nearest of the surface must be for <see cref="FarMesh"/> to be drawn.</summary>
    public float FarDistance { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// How far from the eye, in metres, the surface is still drawn (and casts its shadow): small details are left out
    /// beyond it, where they would cover a pixel or two. Unlimited unless set.
    /// </summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// Set on scenery that stays where it was built: a renderer may then keep what it worked out for it (its shadow)
    /// from one frame to the next, so moving such a surface may leave that stale until the renderer next works it out.
    /// </summary>
    public bool Stationary
    {
        get => _stationary;
        set
        {
            if (_stationary == value) return;
            _stationary = value;
            if (ListIndex >= 0) RenderSystem.Of(Runtime).StationaryChanged();
        }
    }

    private bool _stationary;

    /// <summary>This renderer's material; assigning null gives it a fresh default one.</summary>
    public Material Material
    {
        get => _materials[0];
        set => _materials[0] = value ?? new Material();
    }

    /// <summary>
    /// Every material of the renderer: <see cref="Material"/> first, then the overlay layers drawn over the same surface
    /// in order (a scrolling stripe over a belt, a glowing sign face), each with its own colour and texture.
    /// </summary>
    public IReadOnlyList<Material> Materials => _materials;

    /// <summary>Adds an overlay layer drawn over the surface after the materials before it, and returns it.</summary>
    public Material AddLayer(Material layer)
    {
        _materials.Add(layer);
        return layer;
    }

    /// <summary>The mesh that is drawn: <see cref="Mesh"/>, or the built-in shape's.</summary>
    public MeshGeometry Geometry => Mesh ?? PrimitiveMeshes.Get(Shape);

    /// <summary>Place in the render system's list while active, -1 otherwise.</summary>
    internal int ListIndex = -1;

    /// <summary>A copied renderer gets materials of its own, so fading the copy leaves the template alone.</summary>
    protected override void OnCopied(Component template, ObjectCopy copy) =>
        _materials = ((ShapeRenderer)template)._materials.ConvertAll(static m => m.Clone());

    protected override void OnEnabled() => RenderSystem.Of(Runtime).Add(this);

    protected override void OnDisabled() => RenderSystem.Of(Runtime).Remove(this);
}
