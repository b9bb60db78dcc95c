using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: a depth texture drawn from the light, looking along its direction over a square of
/// 2 x <see cref="Reach"/> metres round a focus point ahead of the camera. The square moves in whole texels of the
/// map, so shadow edges stay put while the camera moves instead of crawling.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const float Distance = 200f;
    private readonly uint _framebuffer;
    private readonly uint _depth;
    private Camera3D _view;

    /// <param name="soft">Whether lookups are filtered over neighbouring texels, softening the edges.</param>
    public ShadowMap(int size, float reach, bool soft)
    {
        Size = size;
        Reach = reach;
        _framebuffer = Rlgl.LoadFramebuffer();
        // Made at its narrow depth straight away: made at full size first, the driver would allocate and clear a
        // map of the usual depth only to throw it away (some 20 ms before the first frame, for two maps).
        _depth = Rlgl.LoadTextureDepth(1, 1, false);
        if (!DepthCompare.Narrow(_depth, size))
        {
            Rlgl.UnloadTexture(_depth);
            _depth = Rlgl.LoadTextureDepth(size, size, false);
        }
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = _framebuffer != 0 && _depth != 0 && Rlgl.FramebufferComplete(_framebuffer);
        // Where the driver's switch is missing the shader compares by hand, without the filtering.
        if (IsValid) DepthCompare.Enable(_depth, soft);
    }

    public int Size { get; }

    /// <summary>Half the side of the shadowed square, in metres.</summary>
    public float Reach { get; }

    public bool IsValid { get; }

    public uint DepthTexture => _depth;

    /// <summary>The light's view and projection from the last <see cref="Begin"/>, for looking the map up.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>The centre of the shadowed square, in the drawing's space, as last aimed.</summary>
    public Vector3 Focus { get; private set; }

    /// <summary>The light's direction (a unit vector, drawing space) at the last <see cref="Aim"/>.</summary>
    public Vector3 LightDirection { get; private set; }

    /// <summary>
    /// Points the map along the light (a unit direction, drawing space) at <paramref name="focus"/>, snapped to whole
    /// texels, ready for <see cref="Touches"/> and <see cref="Begin"/>.
    /// </summary>
    public void Aim(Vector3 lightDirection, Vector3 focus)
    {
        LightDirection = lightDirection;
        Focus = Snapped(lightDirection, focus, 2f * Reach / Size);
        _view = new Camera3D(Focus - lightDirection * Distance, Focus, UpFor(lightDirection), 2f * Reach, CameraProjection.Orthographic);
    }

    /// <summary>Starts drawing depth from the light as last aimed, over what the map holds unless it is cleared first.</summary>
    public void Begin(bool clear = true)
    {
        var target = new RenderTexture2D
        {
            Id = _framebuffer,
            Texture = new Texture2D { Id = 0, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = _depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
        BeginTextureMode(target);
        if (clear) Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(1.0, Distance * 2.0);
        BeginMode3D(_view);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // Drawing the back faces keeps lit surfaces from shadowing themselves.
        Rlgl.SetCullFace(0);
    }

    /// <summary>
    /// <paramref name="focus"/> moved to the nearest whole texel across the light's view (its depth along the light
    /// is kept), so the map's texels keep their places on the ground while the focus glides.
    /// </summary>
    internal static Vector3 Snapped(Vector3 lightDirection, Vector3 focus, float texel)
    {
        Axes(lightDirection, out var right, out var top);
        var back = -lightDirection;
        float x = float.Round(Vector3.Dot(focus, right) / texel) * texel;
        float y = float.Round(Vector3.Dot(focus, top) / texel) * texel;
        return right * x + top * y + back * Vector3.Dot(focus, back);
    }

    /// <summary>
    /// The texels of the map, as last aimed, that a sphere's depth can reach (x and y from the map's first row and
    /// column, width and height), with a texel to spare each side and clamped to the map.
    /// </summary>
    public (int X, int Y, int Width, int Height) Covered(Vector3 centre, float radius) =>
        Covered(LightDirection, Focus, Reach, Size, centre, radius);

    internal static (int X, int Y, int Width, int Height) Covered(Vector3 lightDirection, Vector3 focus, float reach, int size,
        Vector3 centre, float radius)
    {
        Axes(lightDirection, out var right, out var top);
        float texel = 2f * reach / size;
        var offset = centre - focus;
        // The light looks straight along its direction, so a sphere covers a disc of its radius across the view.
        float x = Vector3.Dot(offset, right) / texel + size * 0.5f, y = Vector3.Dot(offset, top) / texel + size * 0.5f;
        float spread = radius / texel + 1f;
        int left = Texel(x - spread, size), bottom = Texel(y - spread, size);
        return (left, bottom, Texel(x + spread + 1f, size) - left, Texel(y + spread + 1f, size) - bottom);
    }

    private static int Texel(float at, int size) => (int)float.Clamp(float.Floor(at), 0f, size);

    /// <summary>The axes the drawing library builds for a view along the light: across it to the right, and up.</summary>
    private static void Axes(Vector3 lightDirection, out Vector3 right, out Vector3 top)
    {
        var back = -lightDirection;
        right = Vector3.Normalize(Vector3.Cross(UpFor(lightDirection), back));
        top = Vector3.Cross(back, right);
    }

    private static Vector3 UpFor(Vector3 lightDirection) => float.Abs(lightDirection.Y) > 0.99f ? new Vector3(0f, 0f, 1f) : new Vector3(0f, 1f, 0f);

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        EndMode3D();
        EndTextureMode();
    }

    /// <summary>Whether a sphere (drawing space) reaches into the shadowed square.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        var offset = centre - Focus;
        offset.Y = 0f;
        return offset.Length() - radius < Reach * 1.45f;
    }

    public void Dispose()
    {
        // Releasing the framebuffer releases the depth texture attached to it.
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
