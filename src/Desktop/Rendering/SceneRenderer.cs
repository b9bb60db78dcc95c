using System.Numerics;
using Raylib_cs;
using RigRunner.Engine.Logging;
using RigRunner.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = RigRunner.Engine.Mathematics.Color;
using RlMaterial = Raylib_cs.Material;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene the engine holds through its active camera: solid surfaces first, then see-through ones from
/// the farthest to the nearest without writing depth, each with its material, lit by the active light and fogged by
/// the world environment. Objects wholly outside the view are skipped. Surfaces are copied into a few large batches
/// (one per texture for the solid ones; runs of one texture for the see-through ones, keeping their order), since a
/// software renderer pays dearly for each draw call. Allocation-free once its lists and batches have grown.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly SurfaceShader _shader = new();
    private readonly Log _log;
    private readonly List<BatchMesh> _pool = [];
    private readonly List<(PixelTexture? Texture, BatchMesh Batch)> _solid = [];
    private RlMaterial _material;
    private int _poolUsed;
    private Transparent[] _transparent = new Transparent[64];
    private int _transparentCount;
    private bool _reportedNoCamera;

    private struct Transparent
    {
        public ShapeRenderer Renderer;
        public MeshGeometry Geometry;
        public Matrix4x4 World;
        public float DistanceSquared;
    }

    // A cached delegate: sorting with a comparer object would make a new one every frame.
    private static readonly Comparison<Transparent> FarthestFirst =
        static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    public SceneRenderer(TextureCache textures, Log log)
    {
        _textures = textures;
        _log = log;
        _material = LoadMaterialDefault();
        if (_shader.IsValid)
            _material.Shader = _shader.Shader;
        else
            log.Warning("The surface shader could not be built: drawing unlit, without fog");
    }

    /// <summary>Objects drawn in the last frame, after skipping those out of view.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Clears the window and draws the scene; <paramref name="shake"/> moves the eye (world units, camera axes).</summary>
    public void Draw(RenderSystem render, int width, int height, Vector2 shake)
    {
        var environment = render.Environment;
        var camera = render.ActiveCamera;
        ClearBackground(SpaceConversion.ToDrawing(camera?.ClearColor ?? environment.BackgroundColor));
        DrawnLastFrame = 0;
        if (camera is null)
        {
            if (!_reportedNoCamera) _log.Info("No active camera: only the interface is drawn");
            _reportedNoCamera = true;
            return;
        }
        _reportedNoCamera = false;

        var transform = camera.Transform;
        var eye = transform.Position + transform.Right * shake.X + transform.Up * shake.Y;
        var view = new Camera3D(
            SpaceConversion.ToDrawing(eye),
            SpaceConversion.ToDrawing(eye + transform.Forward),
            SpaceConversion.ToDrawing(transform.Up),
            camera.FieldOfView,
            CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        BeginMode3D(view);
        SetSceneUniforms(render, eye);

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
            if (!camera.IsSphereInView(centre, radius, aspect)) continue;
            float distance = Vector3.Distance(centre, eye);
            if (fogHidesFarSurfaces && distance - radius > environment.FogEnd) continue;
            var geometry = renderer.Mesh ?? PrimitiveMeshes.Get(renderer.Shape, Detail(radius, distance, pixelsAtUnitDistance));
            if (geometry.TriangleCount == 0) continue;
            DrawnLastFrame++;
            if (renderer.Material.IsTransparent)
                Queue(renderer, geometry, world, distance);
            else
                AddSolid(renderer, geometry, world);
        }
        foreach (var (texture, batch) in _solid) Flush(batch, texture);
        _solid.Clear();
        DrawTransparent();
        EndMode3D();
    }

    private void AddSolid(ShapeRenderer renderer, MeshGeometry geometry, in Matrix4x4 world)
    {
        var texture = renderer.Material.MainTexture;
        if (geometry.VertexCount > BatchMesh.VertexCapacity) return;
        int group = -1;
        for (int i = 0; i < _solid.Count; i++)
            if (ReferenceEquals(_solid[i].Texture, texture)) { group = i; break; }
        if (group < 0)
        {
            _solid.Add((texture, NextBatch()));
            group = _solid.Count - 1;
        }
        var batch = _solid[group].Batch;
        if (!batch.Fits(geometry)) Flush(batch, texture); // solid surfaces may be drawn in any order
        batch.Append(geometry, world, renderer.Material);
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
            var material = item.Renderer.Material;
            var geometry = item.Geometry;
            // A new texture or a full batch ends the run; drawing it keeps the far-to-near order.
            if (!batch.IsEmpty && (!ReferenceEquals(material.MainTexture, texture) || !batch.Fits(geometry)))
                Flush(batch, texture);
            texture = material.MainTexture;
            batch.Append(geometry, item.World, material);
            item.Renderer = null!;
            item.Geometry = null!;
        }
        Flush(batch, texture);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private unsafe void Flush(BatchMesh batch, PixelTexture? texture)
    {
        if (batch.IsEmpty) return;
        ref var map = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = Color.White; // the batch carries each surface's colour in its vertices
        map.Texture = texture is null ? TextureCache.White : _textures.Get(texture);
        batch.Draw(_material);
    }

    private BatchMesh NextBatch()
    {
        if (_poolUsed == _pool.Count) _pool.Add(new BatchMesh());
        return _pool[_poolUsed++];
    }

    private void SetSceneUniforms(RenderSystem render, Vector3 eye)
    {
        var environment = render.Environment;
        var light = render.ActiveLight;
        var direction = light is null ? new Vector3(0, -1, 0) : light.Direction;
        var lightColor = light is null ? Vector3.Zero : Rgb(light.Color) * float.Max(light.Intensity, 0f);
        _shader.SetScene(
            Vector3.Normalize(SpaceConversion.ToDrawing(direction)),
            lightColor,
            Rgb(environment.AmbientColor),
            SpaceConversion.ToDrawing(eye),
            environment.FogEnabled,
            Rgb(environment.FogColor),
            environment.FogStart,
            environment.FogEnd);
    }

    /// <summary>How finely to draw a round shape of this world radius at this distance: by its radius on screen in pixels.</summary>
    internal static MeshDetail Detail(float radius, float distance, float pixelsAtUnitDistance)
    {
        float pixels = radius / float.Max(distance, 1e-3f) * pixelsAtUnitDistance;
        return pixels > 80f ? MeshDetail.Full : pixels > 24f ? MeshDetail.Medium : MeshDetail.Low;
    }

    private static float LargestScale(in Matrix4x4 world) =>
        float.Sqrt(float.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            float.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));

    private void Queue(ShapeRenderer renderer, MeshGeometry geometry, in Matrix4x4 world, float distance)
    {
        if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
        _transparent[_transparentCount++] = new Transparent
        {
            Renderer = renderer,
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
        _shader.Dispose();
        // The material's maps were allocated with it; its shader and textures are released by their owners.
        MemFree(_material.Maps);
    }
}
