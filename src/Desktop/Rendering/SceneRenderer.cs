using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RigRunner.Engine.Logging;
using RigRunner.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = RigRunner.Engine.Mathematics.Color;
using EngineMaterial = RigRunner.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene the engine holds through its active camera: the sky, then solid surfaces (those standing up
/// first, nearest first, then the layers on the ground from the top down, see <see cref="DrawOrder"/>), then
/// see-through ones from the farthest to the nearest without writing depth, each with its material, lit by the active light
/// (shadowed through the sun's shadow map when the quality asks for one, see <see cref="SunShadows"/>) and the first
/// spot lights, and fogged by the world environment. Objects wholly outside the view are skipped, except that those near enough still cast their shadows;
/// so are those past their draw distance.
/// Small surfaces are copied into a few large batches (one per texture and kind for the solid ones; runs of one texture for
/// the see-through ones, keeping their order), since a software renderer pays dearly for each draw call; large
/// meshes stay on the GPU and are drawn by their matrix. Allocation-free once its lists and batches have grown.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Radius on screen, in pixels, below which a thing is not drawn at full detail.</summary>
    private const float SmallestPixels = 0.75f;

    /// <summary>Height in metres under which a placed surface counts as flat and casts no shadow.</summary>
    private const float FlatHeight = 0.06f;

    /// <summary>Height in metres above which a flat surface is off the ground and still casts.</summary>
    private const float GroundTop = 0.25f;

    private readonly TextureCache _textures;
    private SurfaceShaders _shaders;
    private readonly ResidentMeshes _resident = new();
    private GraphicsQuality _quality;
    private SunShadows? _shadows;
    private readonly Log _log;
    private readonly List<BatchMesh> _pool = [];
    private readonly List<SolidBatch> _solid = [];
    private Opaque[] _opaque = new Opaque[64];
    private int _opaqueCount;
    // Small surfaces out of view that cast this frame, as things that move and as stationary scenery.
    private readonly List<BatchMesh> _movingCasters = [];
    private readonly List<BatchMesh> _sceneryCasters = [];
    private readonly List<Resident> _residents = [];
    private readonly (Vector3, Vector3, Vector3, Vector3)[] _spots = new (Vector3, Vector3, Vector3, Vector3)[SurfaceShader.MaxSpots];
    private RlMaterial _material;
    private RlMaterial _depthMaterial;
    private readonly Shader _defaultShader;
    private int _poolUsed;
    private Transparent[] _transparent = new Transparent[64];
    private int _transparentCount;
    private bool _reportedNoCamera;
    private RenderTexture2D? _picture;
    private readonly DrawingHandOff _handOff = new();

    private struct Transparent
    {
        public EngineMaterial Material;
        public MeshGeometry Geometry;
        public Matrix4x4 World;
        public float DistanceSquared;
    }

    /// <summary>Whether a surface casts into the shadow map this frame, as stationary scenery or as something that moves.</summary>
    private enum Caster : byte { None, Moving, Scenery }

    /// <summary>
    /// Solid surfaces of one texture drawn together: how they cast into the shadow map this frame (flat surfaces such
    /// as roads do not), whether they lie on the ground (drawn after what stands, see <see cref="DrawOrder"/>)
    /// and are glossy (drawn with highlights).
    /// </summary>
    private readonly record struct SolidBatch(PixelTexture? Texture, Caster Casts, bool Low, bool Glossy, BatchMesh Batch)
    {
        public bool Takes(PixelTexture? texture, Caster casts, bool low, bool glossy) =>
            ReferenceEquals(Texture, texture) && Casts == casts && Low == low && Glossy == glossy;
    }

    /// <summary>
    /// A mesh kept on the GPU, drawn if it is in view and into the shadow map if it casts this frame; the shadow is
    /// drawn from the renderer's plainer distant mesh where it has one, since a shadow shows no tread or bolts.
    /// </summary>
    private readonly record struct Resident(ShapeRenderer Renderer, MeshGeometry Geometry, MeshGeometry Shadow, Matrix4x4 World, bool InView,
        Caster Casts, DrawOrder Order);

    /// <summary>A solid surface in view, waiting to be copied into a batch in drawing order.</summary>
    private struct Opaque
    {
        public ShapeRenderer Renderer;
        public MeshGeometry Geometry;
        public Matrix4x4 World;
        public DrawOrder Order;
        public Caster Casts;
    }

    /// <summary>
    /// Where a solid surface comes in the frame. The software renderer skips shading a pixel that something already
    /// drawn hides, so what stands up (buildings, vehicles) goes first, nearest first, and what lies on the ground
    /// last, from the highest layer down (kerbs, markings, roads, then the ground itself): each pixel of the ground
    /// is then shaded once, not once per layer. It also tells whether the surface lies flat (see <see cref="IsFlat"/>),
    /// worked out from the same placing.
    /// </summary>
    internal readonly record struct DrawOrder(bool Low, float Top, float Distance, bool Flat)
    {
        public static DrawOrder Of(MeshGeometry geometry, in Matrix4x4 world, float distance)
        {
            float height = Placed(geometry, world, out float top);
            return new DrawOrder(top < GroundTop, top, distance, LiesFlat(height, top));
        }

        public static int Compare(DrawOrder a, DrawOrder b) =>
            a.Low != b.Low ? (a.Low ? 1 : -1)
            : a.Low ? b.Top.CompareTo(a.Top)
            : a.Distance.CompareTo(b.Distance);
    }

    // A cached delegate: sorting with a comparer object would make a new one every frame.
    private static readonly Comparison<Transparent> FarthestFirst =
        static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
    private static readonly Comparison<Opaque> OpaqueOrder = static (a, b) => DrawOrder.Compare(a.Order, b.Order);
    private static readonly Comparison<Resident> ResidentOrder = static (a, b) => DrawOrder.Compare(a.Order, b.Order);

    public SceneRenderer(TextureCache textures, Log log, GraphicsQuality quality)
    {
        _textures = textures;
        _log = log;
        _quality = quality;
        _material = LoadMaterialDefault();
        _depthMaterial = LoadMaterialDefault();
        _defaultShader = _material.Shader;
        _shaders = MakeShaders(quality);
    }

    /// <summary>The surface shaders <paramref name="quality"/> lights with, the depth shader on its material, and its shadow maps.</summary>
    private SurfaceShaders MakeShaders(GraphicsQuality quality)
    {
        var shaders = new SurfaceShaders(quality.PerPixelLighting);
        if (shaders.IsValid)
        {
            _depthMaterial.Shader = shaders.DepthShader;
            _shadows = MakeShadows(quality);
        }
        else
        {
            _material.Shader = _defaultShader;
            _depthMaterial.Shader = _defaultShader;
            _log.Warning("The surface shader could not be built: drawing unlit, without fog");
        }
        return shaders;
    }

    /// <summary>A triangle a millimetre across, drawn to ready the driver's code for each way of drawing.</summary>
    private static readonly MeshGeometry Speck = new("Warm-up speck",
        [new Vector3(0f, 0f, 0f), new Vector3(0.001f, 0f, 0f), new Vector3(0f, 0.001f, 0f)], [0, 1, 2]);

    private int _warmedUp;

    /// <summary>
    /// Readies one more of what the first frame would otherwise ready as it draws. A software renderer builds the code
    /// for each shader and way of drawing on its first use, milliseconds apiece: this draws a speck into the shadow
    /// map with the depth shader, then one with each surface shader, lit and shadowed as a frame draws them (solid,
    /// and glossy see-through, blended), into the window's back buffer, which the first frame clears. False once
    /// there is nothing left to ready. A host with time to spare before its first frame, its scene still loading,
    /// calls it while it waits, a piece a call.
    /// </summary>
    public bool WarmUp()
    {
        switch (_warmedUp++)
        {
            case 0:
                if (_shadows is { } shadows)
                {
                    shadows.BeginScenery();
                    DrawMesh(_resident.Get(Speck), _depthMaterial, Matrix4x4.Identity);
                    shadows.EndScenery();
                }
                return true;
            case 1:
                WarmUp(_shaders.Matte, blended: false);
                return true;
            case 2:
                if (_shaders.Glossy != _shaders.Matte) WarmUp(_shaders.Glossy, blended: false);
                return true;
            case 3:
                WarmUp(_shaders.Glossy, blended: true);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Draws the speck with <paramref name="shader"/>, blended as see-through surfaces are or not, as solid ones.</summary>
    private unsafe void WarmUp(SurfaceShader shader, bool blended)
    {
        if (!_shaders.IsValid) return;
        if (!blended) Rlgl.DisableColorBlend();
        BeginMode3D(new Camera3D(new Vector3(0f, 0f, 1f), Vector3.Zero, new Vector3(0f, 1f, 0f), 45f, CameraProjection.Perspective));
        shader.SetShadows(_shadows?.Map);
        shader.UseSurface(Vector3.Zero, 0f, Vector2.One, Vector2.Zero);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureCache.White;
        Use(shader);
        DrawMesh(_resident.Get(Speck), _material, Matrix4x4.Identity);
        EndMode3D();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws at <paramref name="quality"/> from now on, making the shadow maps it asks for.</summary>
    public void Use(GraphicsQuality quality)
    {
        if (quality == _quality) return;
        _quality = quality;
        _shadows?.Dispose();
        _shadows = null;
        if (_shaders.PerPixel != quality.PerPixelLighting)
        {
            _shaders.Dispose();
            _shaders = MakeShaders(quality);
        }
        else if (_shaders.IsValid)
        {
            _shadows = MakeShadows(quality);
        }
        _log.Info($"Drawing at {quality.Name} quality");
    }

    private SunShadows? MakeShadows(GraphicsQuality quality)
    {
        if (!quality.Shadows) return null;
        var shadows = new SunShadows(quality.ShadowMapSize, quality.ShadowReach, quality.SoftShadows, quality.ShadowsEveryFrame);
        if (shadows.IsValid)
        {
            if (!shadows.KeepsScenery) _log.Info("The driver cannot copy textures: the shadow map is drawn afresh each time");
            return shadows;
        }
        _log.Warning("The shadow map could not be made: drawing without shadows");
        shadows.Dispose();
        return null;
    }

    /// <summary>Objects drawn in the last frame, after skipping those out of view.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>
    /// What the next frame draws, kept when asked for (see <see cref="KeepNextFrame"/>): each object in view with its
    /// mesh, placing and material, and the view it was drawn from. Kept only when asked, for the benchmark's floor.
    /// </summary>
    /// <param name="capacity">Room for this many objects, so keeping a frame allocates nothing while it is drawn.</param>
    public sealed class KeptFrame(int capacity)
    {
        public List<(MeshGeometry Geometry, Matrix4x4 World, EngineMaterial Material)> Objects { get; } = new(capacity);
        public Camera3D View { get; internal set; }
        public float NearClip { get; internal set; }
        public float FarClip { get; internal set; }
    }

    private KeptFrame? _keeping;

    /// <summary>Keeps what the next drawn frame holds in <paramref name="into"/>.</summary>
    public void KeepNextFrame(KeptFrame into) => _keeping = into;

    /// <summary>
    /// Clears the window and draws the scene; <paramref name="shake"/> moves the eye (world units, camera axes). With a
    /// <paramref name="resolutionScale"/> below 1 the world is drawn into a smaller picture that is then stretched over
    /// the window, which costs a software renderer far fewer pixels; the interface drawn afterwards stays sharp.
    /// </summary>
    public void Draw(RenderSystem render, int width, int height, Vector2 shake, float resolutionScale = 1f)
    {
        var environment = render.Environment;
        var camera = render.ActiveCamera;
        DrawnLastFrame = 0;
        _resident.BeginFrame();
        if (camera is null)
        {
            ClearBackground(SpaceConversion.ToDrawing(environment.BackgroundColor));
            if (!_reportedNoCamera) _log.Info("No active camera: only the interface is drawn");
            _reportedNoCamera = true;
            return;
        }
        _reportedNoCamera = false;

        var transform = camera.Transform;
        var eye = transform.Position + transform.Right * shake.X + transform.Up * shake.Y;

        bool shadows = _shadows is not null && environment.ShadowsEnabled && render.ActiveLight is { Intensity: > 0f };
        var lightDirection = Vector3.Normalize(SpaceConversion.ToDrawing(render.ActiveLight?.Direction ?? new Vector3(0, -1, 0)));
        // The shadowed square sits ahead of the eye, where the view sees the ground.
        var focus = SpaceConversion.ToDrawing(eye + Flat(transform.Forward) * (_quality.ShadowReach * 0.55f));
        focus.Y = 0f;
        if (shadows) _shadows!.Plan(lightDirection, focus, render);
        else _shadows?.Rest();
        bool redrawScenery = shadows && _shadows!.RedrawScenery;
        bool redrawMoving = shadows && _shadows!.RedrawMoving;

        float aspect = width / (float)Math.Max(height, 1);
        // Pixels per world unit of size at distance 1, for choosing how finely to draw round shapes.
        float pixelsAtUnitDistance = height * 0.5f / float.Tan(camera.FieldOfView * float.Pi / 360f);
        // Past the fog's end a surface takes the fog colour; where that is the background too, it cannot be seen.
        bool fogHidesFarSurfaces = environment.FogEnabled &&
            SpaceConversion.SameOnScreen(environment.FogColor, camera.ClearColor ?? environment.BackgroundColor);
        var renderers = render.Renderers;
        _poolUsed = 0;
        _transparentCount = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var world = renderer.Transform.LocalToWorld;
            var bounds = (renderer.Mesh ?? PrimitiveMeshes.Get(renderer.Shape)).Bounds;
            var centre = Vector3.Transform(bounds.Center, world);
            float radius = bounds.Radius * LargestScale(world);
            bool transparent = renderer.Material.IsTransparent;
            float distance = Vector3.Distance(centre, eye);
            // Details past their draw distance (nearer at lower detail) are left out, shadow and all.
            if (distance - radius > renderer.DrawDistance * _quality.Detail) continue;
            bool inView = camera.IsSphereInView(centre, radius, aspect);
            if (inView && fogHidesFarSurfaces && distance - radius > environment.FogEnd) inView = false;
            // Things smaller on screen than a pixel or two (at lower detail, more of them) are left out.
            if (inView && radius / float.Max(distance, 1e-3f) * pixelsAtUnitDistance < SmallestPixels / _quality.Detail) inView = false;
            // Stationary scenery casts only when it is drawn again; what moves whenever the map is.
            var drawingCentre = SpaceConversion.ToDrawing(centre);
            var caster = transparent || !(renderer.Stationary ? redrawScenery : redrawMoving) ||
                !_shadows!.Map.Touches(drawingCentre, radius) ? Caster.None
                : renderer.Stationary ? Caster.Scenery : Caster.Moving;
            if (!inView && caster == Caster.None) continue;
            var geometry = Shown(renderer, Detail(radius, distance, pixelsAtUnitDistance * _quality.Detail), distance - radius);
            if (geometry.TriangleCount == 0) continue;
            var order = DrawOrder.Of(geometry, world, distance);
            if (order.Flat) caster = Caster.None;
            else if (caster == Caster.Moving) _shadows!.Cover(drawingCentre, radius, geometry, world);
            if (!inView && caster == Caster.None) continue;
            if (inView)
            {
                DrawnLastFrame++;
                _keeping?.Objects.Add((geometry, world, renderer.Material));
            }
            // Overlay layers draw see-through over the surface once it is down, just nearer so they sort after it.
            if (inView)
                for (int layer = 1; layer < renderer.Materials.Count; layer++)
                    Queue(renderer.Materials[layer], geometry, world, distance - 0.01f);
            if (transparent)
                Queue(renderer.Material, geometry, world, distance);
            else if (ResidentMeshes.Suits(geometry))
                _residents.Add(new Resident(renderer, geometry, renderer.DistantMesh ?? geometry, world, inView,
                    renderer.DistantMesh?.TriangleCount == 0 ? Caster.None : caster, order));
            else if (inView)
                QueueOpaque(renderer, geometry, world, order, caster);
            else
                AddCaster(caster == Caster.Scenery ? _sceneryCasters : _movingCasters, renderer, geometry, world);
        }
        // What moves may all stand where its shadow was last drawn.
        if (redrawMoving) redrawMoving = _shadows!.ConfirmMoving();
        BatchOpaque();
        CollectionsMarshal.AsSpan(_residents).Sort(ResidentOrder);
        foreach (var solid in _solid) solid.Batch.Upload();
        foreach (var batch in _movingCasters) batch.Upload();
        foreach (var batch in _sceneryCasters) batch.Upload();

        if (redrawScenery)
        {
            _shadows!.BeginScenery();
            DrawCasters(Caster.Scenery, _sceneryCasters);
            _shadows.EndScenery();
        }
        if (redrawMoving)
        {
            _shadows!.BeginMoving();
            DrawCasters(Caster.Moving, _movingCasters);
            _shadows.EndMoving();
        }

        // The sky and the world go into the scaled picture when there is one; the shadow pass above has its own target.
        bool scaled = BeginScaledPicture(width, height, resolutionScale, out int pictureWidth, out int pictureHeight);
        SkyPainter.Paint(environment, camera, render.ActiveLight, eye, pictureWidth, pictureHeight);
        var view = new Camera3D(
            SpaceConversion.ToDrawing(eye),
            SpaceConversion.ToDrawing(eye + transform.Forward),
            SpaceConversion.ToDrawing(transform.Up),
            camera.FieldOfView,
            CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        if (_keeping is { } kept)
        {
            (kept.View, kept.NearClip, kept.FarClip) = (view, camera.NearClip, camera.FarClip);
            _keeping = null;
        }
        BeginMode3D(view);
        SetSceneUniforms(render, eye, shadows);
        _handOff.Reset();
        // Standing things first, then the layers on the ground (see DrawOrder). Solid surfaces cover what is behind
        // them, so they are drawn without blending, which would read back every pixel they cover.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawResidents(low: false);
        DrawSolid(low: false);
        DrawResidents(low: true);
        DrawSolid(low: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _solid.Clear();
        _movingCasters.Clear();
        _sceneryCasters.Clear();
        _residents.Clear();
        DrawTransparent();
        EndMode3D();
        if (scaled) EndScaledPicture(width, height);
    }

    /// <summary>Starts drawing into the picture for <paramref name="scale"/>, made or remade at its size; false at full size.</summary>
    private bool BeginScaledPicture(int width, int height, float scale, out int pictureWidth, out int pictureHeight)
    {
        pictureWidth = width;
        pictureHeight = height;
        if (!(scale < 0.999f)) return false;
        pictureWidth = Math.Max(1, (int)(width * scale));
        pictureHeight = Math.Max(1, (int)(height * scale));
        if (_picture is not { } picture || picture.Texture.Width != pictureWidth || picture.Texture.Height != pictureHeight)
        {
            if (_picture is { } old) UnloadRenderTexture(old);
            picture = LoadRenderTexture(pictureWidth, pictureHeight);
            SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
            _picture = picture;
        }
        BeginTextureMode(picture);
        return true;
    }

    /// <summary>Stretches the scaled picture over the whole window (render targets are stored upside down).</summary>
    private void EndScaledPicture(int width, int height)
    {
        EndTextureMode();
        var texture = _picture!.Value.Texture;
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0f, Color.White);
    }

    /// <summary>Draws the surfaces that cast as <paramref name="casts"/> this frame into the shadow map being drawn.</summary>
    private void DrawCasters(Caster casts, List<BatchMesh> outOfView)
    {
        foreach (var solid in _solid)
            if (solid.Casts == casts) solid.Batch.DrawUploaded(_depthMaterial);
        foreach (var batch in outOfView) batch.DrawUploaded(_depthMaterial);
        foreach (var item in _residents)
            if (item.Casts == casts) DrawMesh(_resident.Get(item.Shadow), _depthMaterial, SpaceConversion.ToDrawingModel(item.World));
    }

    private unsafe void DrawResidents(bool low)
    {
        ref var map = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        foreach (var item in _residents)
        {
            if (!item.InView || item.Order.Low != low) continue;
            var material = item.Renderer.Material;
            map.Color = SpaceConversion.ToDrawing(material.Color);
            map.Texture = material.MainTexture is null ? TextureCache.White : _textures.Get(material.MainTexture);
            float gloss = float.Clamp(material.Gloss, 0f, 1f);
            var shader = Use(_shaders.For(gloss));
            shader.UseSurface(Rgb(material.EmissionColor), gloss, material.TextureScale, material.TextureOffset);
            DrawMesh(_resident.Get(item.Geometry), _material, SpaceConversion.ToDrawingModel(item.World));
            _handOff.Drew(item.Geometry.TriangleCount);
        }
        map.Color = Color.White;
    }

    private void QueueOpaque(ShapeRenderer renderer, MeshGeometry geometry, in Matrix4x4 world, DrawOrder order, Caster casts)
    {
        if (_opaqueCount == _opaque.Length) Array.Resize(ref _opaque, _opaque.Length * 2);
        _opaque[_opaqueCount++] = new Opaque { Renderer = renderer, Geometry = geometry, World = world, Order = order, Casts = casts };
    }

    /// <summary>Copies the solid surfaces in view into batches, in drawing order.</summary>
    private void BatchOpaque()
    {
        var queued = _opaque.AsSpan(0, _opaqueCount);
        queued.Sort(OpaqueOrder);
        foreach (ref var item in queued)
        {
            AddSolid(item.Renderer, item.Geometry, item.World, item.Order, item.Casts);
            item.Renderer = null!;
            item.Geometry = null!;
        }
        _opaqueCount = 0;
    }

    private void AddSolid(ShapeRenderer renderer, MeshGeometry geometry, in Matrix4x4 world, DrawOrder order, Caster casts)
    {
        var texture = renderer.Material.MainTexture;
        if (geometry.VertexCount > BatchMesh.VertexCapacity) return;
        // The last batch of its kind takes it while it has room; a full one is kept and a fresh one started.
        int group = -1;
        bool low = order.Low;
        bool glossy = renderer.Material.Gloss > 0f;
        for (int i = _solid.Count - 1; i >= 0; i--)
            if (_solid[i].Takes(texture, casts, low, glossy)) { group = i; break; }
        if (group < 0 || !_solid[group].Batch.Fits(geometry))
        {
            _solid.Add(new SolidBatch(texture, casts, low, glossy, NextBatch()));
            group = _solid.Count - 1;
        }
        _solid[group].Batch.Append(geometry, world, renderer.Material);
    }

    private void DrawSolid(bool low)
    {
        foreach (var solid in _solid)
            if (solid.Low == low) DrawBatch(solid.Batch, solid.Texture, solid.Glossy);
    }

    private void AddCaster(List<BatchMesh> casters, ShapeRenderer renderer, MeshGeometry geometry, in Matrix4x4 world)
    {
        if (geometry.VertexCount > BatchMesh.VertexCapacity) return;
        if (casters.Count == 0 || !casters[^1].Fits(geometry)) casters.Add(NextBatch());
        casters[^1].Append(geometry, world, renderer.Material);
    }

    private void DrawTransparent()
    {
        if (_transparentCount == 0) return;
        _transparent.AsSpan(0, _transparentCount).Sort(FarthestFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var batch = NextBatch();
        PixelTexture? texture = null;
        for (int i = 0; i < _transparentCount; i++)
        {
            ref var item = ref _transparent[i];
            var material = item.Material;
            var geometry = item.Geometry;
            // A new texture or a full batch ends the run; drawing it keeps the far-to-near order.
            if (!batch.IsEmpty && (!ReferenceEquals(material.MainTexture, texture) || !batch.Fits(geometry)))
                Flush(batch, texture);
            texture = material.MainTexture;
            if (geometry.VertexCount <= BatchMesh.VertexCapacity) batch.Append(geometry, item.World, material);
            item.Material = null!;
            item.Geometry = null!;
        }
        Flush(batch, texture);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    // See-through surfaces are few and often glass: they take the glossy variant (a gloss of 0 adds no highlight).
    private void Flush(BatchMesh batch, PixelTexture? texture)
    {
        if (batch.IsEmpty) return;
        batch.Upload();
        DrawBatch(batch, texture, glossy: true);
        batch.Clear();
    }

    private unsafe void DrawBatch(BatchMesh batch, PixelTexture? texture, bool glossy)
    {
        if (batch.IsEmpty) return;
        Use(glossy ? _shaders.Glossy : _shaders.Matte).UseBatched();
        ref var map = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = Color.White; // the batch carries each surface's colour in its vertices
        map.Texture = texture is null ? TextureCache.White : _textures.Get(texture);
        batch.DrawUploaded(_material);
        _handOff.Drew(batch.TriangleCount);
        batch.Clear();
    }

    private BatchMesh NextBatch()
    {
        if (_poolUsed == _pool.Count) _pool.Add(new BatchMesh());
        var batch = _pool[_poolUsed++];
        batch.Clear();
        return batch;
    }

    /// <summary>Puts <paramref name="shader"/> on the surface material (the drawing library's own when ours would not build).</summary>
    private SurfaceShader Use(SurfaceShader shader)
    {
        _material.Shader = _shaders.IsValid ? shader.Shader : _defaultShader;
        return shader;
    }

    private void SetSceneUniforms(RenderSystem render, Vector3 eye, bool shadows)
    {
        int spots = GatherSpots(render);
        _shaders.UseSpots(spots > 0);
        SetSceneUniforms(_shaders.Matte, render, eye, shadows, spots);
        if (_shaders.Glossy != _shaders.Matte) SetSceneUniforms(_shaders.Glossy, render, eye, shadows, spots);
    }

    private void SetSceneUniforms(SurfaceShader shader, RenderSystem render, Vector3 eye, bool shadows, int spots)
    {
        var environment = render.Environment;
        var light = render.ActiveLight;
        var direction = light is null ? new Vector3(0, -1, 0) : light.Direction;
        var lightColor = light is null ? Vector3.Zero : Rgb(light.Color) * float.Max(light.Intensity, 0f);
        shader.SetScene(
            Vector3.Normalize(SpaceConversion.ToDrawing(direction)),
            lightColor,
            Rgb(environment.AmbientColor),
            SpaceConversion.ToDrawing(eye),
            environment.FogEnabled,
            Rgb(environment.FogColor),
            environment.FogStart,
            environment.FogEnd);
        shader.SetShadows(shadows ? _shadows!.Map : null);
        shader.SetSpots(_spots.AsSpan(0, spots));
    }

    /// <summary>The first spot lights the world lets shine, in drawing space, into the spot list; how many there are.</summary>
    private int GatherSpots(RenderSystem render)
    {
        var environment = render.Environment;
        var spots = render.SpotLights;
        int count = 0;
        float strength = float.Max(environment.LampStrength, 0f);
        for (int i = 0; i < spots.Count && count < _spots.Length && strength > 0f; i++)
        {
            var spot = spots[i];
            float half = float.Clamp(spot.Angle, 1f, 179f) * float.Pi / 360f;
            _spots[count++] = (
                SpaceConversion.ToDrawing(spot.Transform.Position),
                Vector3.Normalize(SpaceConversion.ToDrawing(spot.Transform.Forward)),
                Rgb(spot.Color) * (float.Max(spot.Intensity, 0f) * strength),
                new Vector3(float.Cos(half), float.Cos(half * 0.5f), float.Max(spot.Range, 0.1f)));
        }
        return count;
    }

    /// <summary>
    /// The mesh a renderer draws at <paramref name="detail"/> with its nearest point <paramref name="nearest"/> metres
    /// from the eye: its coarse far mesh when it has one and lies that far, its plainer mesh when it has one and is
    /// drawn at low detail, else its own mesh, else its shape as finely as the detail asks.
    /// </summary>
    internal static MeshGeometry Shown(ShapeRenderer renderer, MeshDetail detail, float nearest = 0f) =>
        renderer.FarMesh is { } far && nearest >= renderer.FarDistance ? far
        : renderer.Mesh is { } mesh
            ? detail == MeshDetail.Low && renderer.DistantMesh is { } distant ? distant : mesh
            : PrimitiveMeshes.Get(renderer.Shape, detail);

    /// <summary>How finely to draw a round shape of this world radius at this distance: by its radius on screen in pixels.</summary>
    internal static MeshDetail Detail(float radius, float distance, float pixelsAtUnitDistance)
    {
        float pixels = radius / float.Max(distance, 1e-3f) * pixelsAtUnitDistance;
        return pixels > 80f ? MeshDetail.Full : pixels > 24f ? MeshDetail.Medium : MeshDetail.Low;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    /// <summary>
    /// Whether a surface lies flat on the ground, its top no higher than a kerb and either a few centimetres thick
    /// (roads, markings, water) or sunk into the ground (the ground itself, a slab whose top is ground level): its
    /// shadow could fall only on itself, so the shadow pass, which pays for every texel it covers, leaves it out.
    /// Thin plates higher up (a truck's bed, a roof) and low platforms standing on the ground still cast.
    /// </summary>
    internal static bool IsFlat(MeshGeometry geometry, in Matrix4x4 world) => LiesFlat(Placed(geometry, world, out float top), top);

    private static bool LiesFlat(float height, float top) => top < GroundTop && (height < FlatHeight || top - height < -GroundTop);

    /// <summary>The height of a placed surface's bounds from bottom to top, and the height of its top.</summary>
    private static float Placed(MeshGeometry geometry, in Matrix4x4 world, out float top)
    {
        var half = (geometry.Bounds.Max - geometry.Bounds.Min) * 0.5f;
        float height = 2f * (float.Abs(world.M12) * half.X + float.Abs(world.M22) * half.Y + float.Abs(world.M32) * half.Z);
        top = Vector3.Transform((geometry.Bounds.Max + geometry.Bounds.Min) * 0.5f, world).Y + height * 0.5f;
        return height;
    }

    private static float LargestScale(in Matrix4x4 world) =>
        float.Sqrt(float.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            float.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));

    private void Queue(EngineMaterial material, MeshGeometry geometry, in Matrix4x4 world, float distance)
    {
        if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
        _transparent[_transparentCount++] = new Transparent
        {
            Material = material,
            Geometry = geometry,
            World = world,
            DistanceSquared = distance * distance,
        };
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public unsafe void Dispose()
    {
        foreach (var batch in _pool) batch.Dispose();
        _pool.Clear();
        _resident.Dispose();
        _shadows?.Dispose();
        if (_picture is { } picture) UnloadRenderTexture(picture);
        _shaders.Dispose();
        // The materials' maps were allocated with them; their shaders and textures are released by their owners.
        MemFree(_material.Maps);
        MemFree(_depthMaterial.Maps);
    }
}
