using RigRunner.Engine.Runtime;
using RigRunner.Engine.Scenes;

namespace RigRunner.Engine.Rendering;

/// <summary>
/// What the host draws in 3D for a run: the active cameras, renderers and lights (each joins while it is enabled on
/// an active object), the world environment, and the code-made textures the interface can name. A run gets its
/// system the first time anything asks for it. Loading a scene puts the environment back to its defaults before the
/// new scene is built.
/// </summary>
public sealed class RenderSystem : IRuntimeSystem
{
    private readonly List<Camera> _cameras = [];
    private readonly List<ShapeRenderer> _renderers = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly List<SpotLight> _spots = [];

    private RenderSystem() { }

    /// <summary>The run's render system, attached on first use.</summary>
    public static RenderSystem Of(EngineRuntime runtime)
    {
        if (runtime.GetSystem<RenderSystem>() is { } existing) return existing;
        var created = new RenderSystem();
        runtime.AddSystem(created);
        return created;
    }

    public WorldEnvironment Environment { get; } = new();

    public TextureLibrary Textures { get; } = new();

    /// <summary>Active cameras, in the order they became active.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Active renderers, in no particular order.</summary>
    public IReadOnlyList<ShapeRenderer> Renderers => _renderers;

    /// <summary>Active directional lights, in the order they became active.</summary>
    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>Active spot lights, in the order they became active.</summary>
    public IReadOnlyList<SpotLight> SpotLights => _spots;

    /// <summary>The camera that draws: the first to have become active of those active now; null when there is none.</summary>
    public Camera? ActiveCamera => _cameras.Count > 0 ? _cameras[0] : null;

    /// <summary>The light that lights the scene: the first active one; null leaves only the ambient light.</summary>
    public DirectionalLight? ActiveLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>
    /// Counts changes to the active stationary renderers (one joining, leaving or becoming stationary): whatever was
    /// worked out from them and kept still holds while the count stays the same.
    /// </summary>
    public long StationaryChanges { get; private set; }

    internal void StationaryChanged() => StationaryChanges++;

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(DirectionalLight light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    internal void Add(SpotLight light)
    {
        if (!_spots.Contains(light)) _spots.Add(light);
    }

    internal void Remove(SpotLight light) => _spots.Remove(light);

    internal void Add(ShapeRenderer renderer)
    {
        if (renderer.ListIndex >= 0) return;
        renderer.ListIndex = _renderers.Count;
        _renderers.Add(renderer);
        if (renderer.Stationary) StationaryChanges++;
    }

    /// <summary>Swaps the last renderer into the leaving one's place, so leaving costs the same for any count.</summary>
    internal void Remove(ShapeRenderer renderer)
    {
        int index = renderer.ListIndex;
        if (index < 0) return;
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[index] = moved;
        moved.ListIndex = index;
        _renderers.RemoveAt(last);
        renderer.ListIndex = -1;
        if (renderer.Stationary) StationaryChanges++;
    }

    void IRuntimeSystem.SceneUnloading(Scene scene) => Environment.Reset();
}
