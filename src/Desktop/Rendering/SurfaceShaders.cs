using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// The surface shader in the variants a frame picks from, each built on first use: with spot lights or without (only
/// dark worlds light lamps, and the loop over them costs every pixel), and matte or glossy (most of the screen is
/// matte ground, which need not pay for a highlight). The light worked out per vertex has no highlight, so its
/// glossy variant is its matte one. Also the depth-only shader the shadow map is drawn with.
/// </summary>
internal sealed class SurfaceShaders : IDisposable
{
    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // Indexed by spots (1) + gloss (2).
    private readonly SurfaceShader?[] _variants = new SurfaceShader?[4];
    private bool _spots;

    public SurfaceShaders(bool perPixel)
    {
        PerPixel = perPixel;
        DepthShader = LoadShaderFromMemory(DepthVertex, DepthFragment);
        IsValid = Variant(spots: false, gloss: false).IsValid;
    }

    /// <summary>Whether each pixel is lit (with shadows and highlights), rather than each vertex.</summary>
    public bool PerPixel { get; }

    /// <summary>False when the graphics driver would not build the surface shader.</summary>
    public bool IsValid { get; }

    /// <summary>Draws depth only, for the shadow map.</summary>
    public Shader DepthShader { get; }

    /// <summary>Chooses, for the frame, the variants with spot lights or those without.</summary>
    public void UseSpots(bool spots) => _spots = spots;

    /// <summary>The frame's variant for matte surfaces.</summary>
    public SurfaceShader Matte => Variant(_spots, gloss: false);

    /// <summary>The frame's variant for glossy surfaces (the matte one when light is worked out per vertex).</summary>
    public SurfaceShader Glossy => Variant(_spots, gloss: PerPixel);

    /// <summary>The frame's variant for a surface of this gloss.</summary>
    public SurfaceShader For(float gloss) => gloss > 0f ? Glossy : Matte;

    private SurfaceShader Variant(bool spots, bool gloss)
    {
        int index = (spots ? 1 : 0) + (gloss ? 2 : 0);
        return _variants[index] ??= new SurfaceShader(PerPixel, spots, gloss);
    }

    public void Dispose()
    {
        foreach (var variant in _variants) variant?.Dispose();
        Array.Clear(_variants);
        if (IsShaderValid(DepthShader) && DepthShader.Id != Rlgl.GetShaderIdDefault()) UnloadShader(DepthShader);
    }
}
