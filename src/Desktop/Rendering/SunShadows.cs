using System.Numerics;
using RigRunner.Engine.Rendering;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// The sun's shadow map, drawn in two parts. The stationary scenery, most of what casts, is drawn into a map of its
/// own only when the shadowed square has drifted a little way, the light has turned or the stationary set has
/// changed; each frame that map is copied under what moves (the whole map after a redraw, else only the patches
/// where moving things were drawn the frame before) and the moving things are drawn over it. Surfaces look up the
/// one map, so shading a pixel costs a single lookup. When what moves stands where it stood when last drawn (a
/// parked truck), over the same scenery, the map already holds its shadow and nothing is drawn. Where the driver
/// cannot copy textures, everything is drawn afresh each time.
/// </summary>
internal sealed class SunShadows : IDisposable
{
    /// <summary>How far the square may drift, as a share of its reach, before the scenery is drawn round it again.</summary>
    internal const float Drift = 0.1f;

    private readonly bool _everyFrame;
    // The scenery alone, when it can be kept: copied into the map under what moves.
    private readonly ShadowMap? _scenery;
    // Patches of the map where moving things were drawn last time, and those drawn this time: room for more than a
    // scene moves near the player, so one coming into the shadowed square grows no list mid-game.
    private List<(int X, int Y, int Width, int Height)> _toRestore = new(64), _covering = new(64);
    // The moving things last drawn into the map, each mesh where it stood, and those this frame would draw.
    private List<(MeshGeometry Geometry, Matrix4x4 World)> _castLast = new(64), _castNow = new(64);
    private bool _castLastKnown;
    private RenderSystem? _keptFor;
    private long _keptChanges;
    private bool _movingDrawn;
    private long _frame;

    public SunShadows(int size, float reach, bool soft, bool everyFrame)
    {
        _everyFrame = everyFrame;
        Map = new ShadowMap(size, reach, soft);
        if (DepthCopy.Available) _scenery = new ShadowMap(size, reach, soft: false);
    }

    /// <summary>The map surfaces look shadows up in: the scenery's shadow with what moves drawn over it.</summary>
    public ShadowMap Map { get; }

    /// <summary>Whether the scenery's shadow is kept from frame to frame (the driver can copy textures).</summary>
    public bool KeepsScenery => _scenery is not null;

    public bool IsValid => Map.IsValid && _scenery?.IsValid != false;

    /// <summary>Whether this frame draws the stationary scenery, as last planned.</summary>
    public bool RedrawScenery { get; private set; }

    /// <summary>Whether this frame draws what moves, as last planned.</summary>
    public bool RedrawMoving { get; private set; }

    /// <summary>
    /// Decides what this frame draws for a light (a unit direction, drawing space) and a square round
    /// <paramref name="focus"/>, aiming the maps when the scenery is drawn again; the frame must then draw what it
    /// planned: <see cref="BeginScenery"/> if <see cref="RedrawScenery"/>, then <see cref="BeginMoving"/> if
    /// <see cref="RedrawMoving"/>, telling <see cref="Cover"/> of each moving thing drawn.
    /// </summary>
    public void Plan(Vector3 lightDirection, Vector3 focus, RenderSystem render)
    {
        // The moving things are drawn every frame, or every other one when the quality says so.
        bool movingDue = _everyFrame || !_movingDrawn || ++_frame % 2 == 0;
        _movingDrawn = true;
        RedrawScenery = _scenery is null
            ? movingDue
            : !ReferenceEquals(_keptFor, render) ||
              Stale(Map.Focus, Map.LightDirection, _keptChanges, focus, lightDirection, render.StationaryChanges, Map.Reach);
        RedrawMoving = movingDue || RedrawScenery;
        if (RedrawScenery)
        {
            Map.Aim(lightDirection, focus);
            _scenery?.Aim(lightDirection, focus);
            _keptFor = render;
            _keptChanges = render.StationaryChanges;
        }
        if (RedrawMoving)
        {
            (_toRestore, _covering) = (_covering, _toRestore);
            _covering.Clear();
            _castNow.Clear();
        }
    }

    /// <summary>A frame drawn without shadows: what moves is drawn afresh when they return.</summary>
    public void Rest()
    {
        _movingDrawn = false;
        _castLastKnown = false;
    }

    /// <summary>
    /// Notes a moving thing this frame would draw, <paramref name="geometry"/> placed by <paramref name="world"/>
    /// (its bounds a sphere, drawing space), so its patch is restored before the next.
    /// </summary>
    public void Cover(Vector3 centre, float radius, MeshGeometry geometry, in Matrix4x4 world)
    {
        if (_scenery is null) return;
        _covering.Add(Map.Covered(centre, radius));
        _castNow.Add((geometry, world));
    }

    /// <summary>
    /// Once every moving thing has been noted: whether this frame still draws what moves. It does not when the
    /// scenery was kept and the same things stand exactly where they were last drawn, since the map holds their
    /// shadows already; their patches are then left as they are.
    /// </summary>
    public bool ConfirmMoving()
    {
        if (!RedrawMoving) return false;
        if (StillStanding(RedrawScenery, _castLastKnown, _castLast, _castNow))
        {
            RedrawMoving = false;
            (_toRestore, _covering) = (_covering, _toRestore);
            return false;
        }
        (_castLast, _castNow) = (_castNow, _castLast);
        // Without a scenery map the map is drawn afresh each time, so what it holds is never kept.
        _castLastKnown = _scenery is not null;
        return true;
    }

    /// <summary>
    /// Whether the map, kept with its scenery, already holds the shadows of what moves this frame: the scenery was not
    /// drawn again, what was last drawn is known, and this frame's moving things are its meshes in the same order,
    /// placed exactly alike.
    /// </summary>
    internal static bool StillStanding(bool sceneryRedrawn, bool lastKnown, List<(MeshGeometry Geometry, Matrix4x4 World)> last,
        List<(MeshGeometry Geometry, Matrix4x4 World)> now)
    {
        if (sceneryRedrawn || !lastKnown || last.Count != now.Count) return false;
        for (int i = 0; i < last.Count; i++)
            if (!ReferenceEquals(last[i].Geometry, now[i].Geometry) || last[i].World != now[i].World) return false;
        return true;
    }

    /// <summary>Starts drawing the stationary scenery, cleared first.</summary>
    public void BeginScenery() => (_scenery ?? Map).Begin();

    /// <summary>Ends the scenery's drawing.</summary>
    public void EndScenery() => (_scenery ?? Map).End();

    /// <summary>Lays the scenery's shadow under the map where needed and starts drawing what moves over it.</summary>
    public void BeginMoving()
    {
        if (_scenery is null)
        {
            // Drawn afresh: the scenery went straight into the map this frame.
            Map.Begin(clear: false);
            return;
        }
        if (RedrawScenery)
            DepthCopy.Rectangle(_scenery.DepthTexture, Map.DepthTexture, 0, 0, Map.Size, Map.Size);
        else
            foreach (var (x, y, width, height) in _toRestore)
                DepthCopy.Rectangle(_scenery.DepthTexture, Map.DepthTexture, x, y, width, height);
        Map.Begin(clear: false);
    }

    /// <summary>Ends the drawing of what moves.</summary>
    public void EndMoving() => Map.End();

    /// <summary>
    /// Whether the scenery's shadow drawn round <paramref name="kept"/> no longer serves a square round
    /// <paramref name="focus"/>: the square drifted past <see cref="Drift"/> of its reach, the light turned, or the
    /// stationary set changed.
    /// </summary>
    internal static bool Stale(Vector3 kept, Vector3 keptLight, long keptChanges, Vector3 focus, Vector3 light, long changes, float reach)
    {
        var drift = focus - kept;
        drift.Y = 0f;
        return changes != keptChanges || Vector3.Dot(light, keptLight) < 0.99999f || drift.Length() > reach * Drift;
    }

    public void Dispose()
    {
        Map.Dispose();
        _scenery?.Dispose();
    }
}
