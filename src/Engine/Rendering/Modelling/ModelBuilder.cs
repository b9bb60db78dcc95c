namespace RigRunner.Engine.Rendering.Modelling;

/// <summary>
/// Builds a model of several surfaces (paint, glass, rubber, lamps, ...): every part added to a surface's builder
/// merges into that surface's one mesh, so a detailed model is drawn with one call per surface. Surfaces keep the
/// order in which they were first asked for.
/// </summary>
public sealed class ModelBuilder
{
    private readonly List<(string Surface, MeshBuilder Builder)> _surfaces = [];

    /// <summary>The builder of the named surface, made on first use.</summary>
    public MeshBuilder this[string surface]
    {
        get
        {
            foreach (var (name, builder) in _surfaces)
                if (name == surface) return builder;
            var created = new MeshBuilder();
            _surfaces.Add((surface, created));
            return created;
        }
    }

    /// <summary>One mesh per surface that has any triangles, named "<paramref name="name"/> surface".</summary>
    public ModelMeshes Build(string name)
    {
        var parts = new List<ModelMeshes.Part>();
        foreach (var (surface, builder) in _surfaces)
            if (builder.TriangleCount > 0)
                parts.Add(new ModelMeshes.Part(surface, builder.Build($"{name} {surface}")));
        return new ModelMeshes(name, parts);
    }
}

/// <summary>A finished model: one mesh per surface. Never changes, so one copy serves every object that shows it.</summary>
public sealed class ModelMeshes(string name, IReadOnlyList<ModelMeshes.Part> parts)
{
    public readonly record struct Part(string Surface, MeshGeometry Mesh);

    public string Name { get; } = name;

    public IReadOnlyList<Part> Parts { get; } = parts;

    /// <summary>The mesh of a surface, or null when the model has none.</summary>
    public MeshGeometry? Surface(string surface)
    {
        foreach (var part in Parts)
            if (part.Surface == surface) return part.Mesh;
        return null;
    }

    /// <summary>
    /// A plainer version of the model (fewer segments, no small parts) drawn where it is only a few tens of pixels
    /// across, and cast into the sun's shadow; null when the model has none. Its surfaces are those of the model, or
    /// fewer.
    /// </summary>
    public ModelMeshes? Distant { get; init; }

    /// <summary>
    /// This model with, unless it has one already, a plainer version made by coarsening each surface onto a grid
    /// <paramref name="grid"/> metres apart (see <see cref="MeshCoarsening"/>); a surface that coarsens to nothing is
    /// left out of it.
    /// </summary>
    public ModelMeshes WithCoarseDistant(float grid)
    {
        if (Distant is not null) return this;
        var coarse = new List<Part>(Parts.Count);
        foreach (var part in Parts)
            if (MeshCoarsening.Coarsened(part.Mesh, grid) is { TriangleCount: > 0 } mesh)
                coarse.Add(new Part(part.Surface, mesh));
        return new ModelMeshes(Name, Parts) { Distant = new ModelMeshes($"Distant {Name}", coarse) };
    }

    public int VertexCount => Parts.Sum(static p => p.Mesh.VertexCount);

    public int TriangleCount => Parts.Sum(static p => p.Mesh.TriangleCount);
}
