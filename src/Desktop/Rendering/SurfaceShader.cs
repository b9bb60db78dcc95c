using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// The shader surfaces are drawn with: texture times colour, lit by the sun (shadowed through the shadow map, one
/// lookup, filtered for soft edges when the map is), ambient light from the sky above and the ground below, spot
/// lights and a glossy highlight in the variants that have them, and emission, then mixed into linear distance fog;
/// or, on slow machines, the same light worked out per vertex, without shadows or highlights. The software renderer
/// runs both sides of a branch on every pixel, so what a surface does not need is left out of its variant rather
/// than skipped. Batched surfaces carry their emission and gloss in the tangent channel; surfaces drawn on their own
/// take them, and their texture placement, as uniforms.
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    public const int MaxSpots = 2;
    private const int ShadowSlot = 10;

    // Declarations and functions both stages may use: per-pixel lighting calls them in the fragment stage, the
    // cheap path once per vertex. GLSL drops the uniforms a stage leaves unused.
    private const string Lighting = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int spotCount;
        uniform vec3 spotPosition[2];
        uniform vec3 spotDirection[2];
        uniform vec3 spotColor[2];
        uniform vec3 spotShape[2];

        // Sky light from above and a darker bounce from the ground below, the sun by its share
        // (0 in full shadow) and the spot lights.
        vec3 lightAt(vec3 position, vec3 n, float facing, float sun)
        {
            vec3 light = ambientColor * mix(0.55, 1.08, n.y * 0.5 + 0.5) + lightColor * facing * sun;
        #ifdef SPOTS
            for (int i = 0; i < spotCount; i++)
            {
                vec3 toLamp = spotPosition[i] - position;
                float distance = length(toLamp);
                vec3 l = toLamp / max(distance, 0.001);
                float cone = smoothstep(spotShape[i].x, spotShape[i].y, dot(-l, spotDirection[i]));
                float fade = clamp(1.0 - distance / spotShape[i].z, 0.0, 1.0);
                light += spotColor[i] * cone * fade * fade * max(dot(n, l), 0.0);
            }
        #endif
            return light;
        }
        """;

    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform vec4 uvTransform;
        uniform vec4 surfaceExtra;
        uniform float batched;
        uniform vec3 eyePosition;
        out vec2 uv;
        #ifdef PER_PIXEL
        out vec3 worldPosition;
        out vec4 tint;
        // Emission and gloss hold across each surface, so every triangle has them alike at its corners: taken
        // from one corner, they cost the software renderer no interpolation.
        flat out vec4 extra;
        out vec3 normal;
        out vec3 shadowPosition;
        #else
        // The cheap path hands each pixel only what it cannot work out once per vertex: the colour and light
        // together, the emission, and where the point lies from the eye, for the fog.
        out vec4 shade;
        out vec3 emission;
        out vec3 fromEye;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            // Texture rows run top down; texture coordinates put v = 0 at the bottom.
            uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            uv.y = 1.0 - uv.y;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 surfaceExtras = mix(surfaceExtra, vertexTangent, batched);
        #ifdef PER_PIXEL
            worldPosition = world.xyz;
            tint = vertexColor;
            extra = surfaceExtras;
            normal = n;
            // The light's projection is orthographic (w is 1): where the point falls in the map works out here once.
            shadowPosition = (lightViewProjection * world).xyz * 0.5 + 0.5;
        #else
            shade = vec4(vertexColor.rgb * lightAt(world.xyz, n, max(dot(n, -lightDirection), 0.0), 1.0), vertexColor.a);
            emission = surfaceExtras.rgb;
            fromEye = world.xyz - eyePosition;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec2 uv;
        #ifdef PER_PIXEL
        in vec3 worldPosition;
        in vec4 tint;
        flat in vec4 extra;
        in vec3 normal;
        in vec3 shadowPosition;
        uniform vec2 shadowParams; // 1 when there is a shadow map, and the depth bias
        #else
        in vec4 shade;
        in vec3 emission;
        in vec3 fromEye;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        out vec4 finalColor;

        #ifdef PER_PIXEL
        #ifdef COMPARE_ON_LOOKUP
        // The map compares on lookup: with soft shadows it is filtered, answering the share of the 2x2 texels round
        // the point that are no nearer the light, blended by position, so edges shade over a texel.
        uniform sampler2DShadow shadowMap;
        float litAt(vec2 p, float depth) { return texture(shadowMap, vec3(p, depth)); }
        #else
        uniform sampler2D shadowMap;
        float litAt(vec2 p, float depth) { return depth > texture(shadowMap, p).r ? 0.0 : 1.0; }
        #endif

        // 1 in full sun, 0 in full shadow, from one lookup.
        float sunlight(vec3 n)
        {
            vec3 p = shadowPosition;
            float depth = p.z - shadowParams.y * (1.0 + 2.0 * (1.0 - abs(dot(n, lightDirection))));
            float lit = litAt(p.xy, depth);
            // Past the map's edges, and beyond its far end, everything is in sun; the shadow fades out near the edge.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float inside = clamp(min(edge.x, edge.y) * 10.0, 0.0, 1.0) * step(p.z, 1.0) * shadowParams.x;
            return mix(1.0, lit, inside);
        }
        #endif

        void main()
        {
            vec4 texel = texture(texture0, uv);
        #ifdef PER_PIXEL
            vec4 surface = texel * colDiffuse * tint;
            vec3 n = normalize(normal);
            float facing = max(dot(n, -lightDirection), 0.0);
            float sun = sunlight(n) * step(0.0001, facing);
            vec3 lit = surface.rgb * lightAt(worldPosition, n, facing, sun) + extra.rgb;
            // A highlight between the sun and the eye, sharper and brighter the glossier the surface.
        #ifdef GLOSS
            float gloss = extra.a;
            vec3 halfway = normalize(normalize(eyePosition - worldPosition) - lightDirection);
            float power = mix(8.0, 96.0, gloss);
            lit += lightColor * (gloss * sun * pow(max(dot(n, halfway), 0.0001), power));
        #endif
            float distance = length(worldPosition - eyePosition);
        #else
            vec4 surface = texel * colDiffuse * shade;
            vec3 lit = surface.rgb + emission;
            float distance = length(fromEye);
        #endif
            // Fog stays per pixel even on the cheap path: a large ground triangle with its corners past the fog's
            // end would otherwise be fogged all over. fogRange: the end, one over the span, and 1 when there is fog.
            float visible = clamp((fogRange.x - distance) * fogRange.y, 0.0, 1.0);
            lit = mix(lit, fogColor, (1.0 - visible) * fogRange.z);
            finalColor = vec4(lit, surface.a);
        }
        """;

    private readonly int _lightDirection, _lightColor, _ambientColor, _eyePosition, _fogColor, _fogRange;
    private readonly int _lightViewProjection, _shadowMap, _shadowParams;
    private readonly int _spotCount, _spotPosition, _spotDirection, _spotColor, _spotShape;
    private readonly int _uvTransform, _surfaceExtra, _batched;
    private readonly Vector3[] _spotValues = new Vector3[MaxSpots * 4];

    /// <param name="perPixel">
    /// Light each pixel, with shadows and highlights; otherwise the cheap path: sun, sky and spot lights worked out
    /// once per vertex, no shadow lookups, no highlights, only the texture, colour and fog per pixel.
    /// </param>
    /// <param name="spots">Whether spot lights are added (a loop over them costs every pixel even when there are none).</param>
    /// <param name="gloss">Whether glossy highlights are added (per pixel only).</param>
    public SurfaceShader(bool perPixel, bool spots, bool gloss)
    {
        PerPixel = perPixel;
        string header = "#version 330\n";
        if (perPixel) header += "#define PER_PIXEL\n";
        if (perPixel && DepthCompare.Available) header += "#define COMPARE_ON_LOOKUP\n";
        if (spots) header += "#define SPOTS\n";
        if (gloss && perPixel) header += "#define GLOSS\n";
        Shader = LoadShaderFromMemory(header + Lighting + Vertex, header + (perPixel ? Lighting : "") + Fragment);
        IsValid = IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _lightDirection = GetShaderLocation(Shader, "lightDirection");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambientColor = GetShaderLocation(Shader, "ambientColor");
        _eyePosition = GetShaderLocation(Shader, "eyePosition");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
        _lightViewProjection = GetShaderLocation(Shader, "lightViewProjection");
        _shadowMap = GetShaderLocation(Shader, "shadowMap");
        _shadowParams = GetShaderLocation(Shader, "shadowParams");
        _spotCount = GetShaderLocation(Shader, "spotCount");
        _spotPosition = GetShaderLocation(Shader, "spotPosition");
        _spotDirection = GetShaderLocation(Shader, "spotDirection");
        _spotColor = GetShaderLocation(Shader, "spotColor");
        _spotShape = GetShaderLocation(Shader, "spotShape");
        _uvTransform = GetShaderLocation(Shader, "uvTransform");
        _surfaceExtra = GetShaderLocation(Shader, "surfaceExtra");
        _batched = GetShaderLocation(Shader, "batched");
    }

    public Shader Shader { get; }

    /// <summary>Whether each pixel is lit (with shadows and highlights), rather than each vertex.</summary>
    public bool PerPixel { get; }


    /// <summary>False when the graphics driver would not build it (the default shader is then used, unlit).</summary>
    public bool IsValid { get; }

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye, bool fog, Vector3 fogColor,
        float fogStart, float fogEnd)
    {
        SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _eyePosition, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        // A fog that starts where it ends turns to full fog at once: a very short span does the same.
        SetShaderValue(Shader, _fogRange, new Vector3(fogEnd, 1f / float.Max(fogEnd - fogStart, 1e-3f), fog ? 1f : 0f), ShaderUniformDataType.Vec3);
    }

    /// <summary>Looks shadows up in <paramref name="map"/> (null for none), its depth bound to a texture slot of its own.</summary>
    public void SetShadows(ShadowMap? map)
    {
        if (map is null)
        {
            SetShaderValue(Shader, _shadowParams, Vector2.Zero, ShaderUniformDataType.Vec2);
            return;
        }
        SetShaderValueMatrix(Shader, _lightViewProjection, map.LightViewProjection);
        // The bias, in the map's depth, keeps lit surfaces from shadowing themselves; the shader grows it on slopes.
        SetShaderValue(Shader, _shadowParams, new Vector2(1f, 0.0015f), ShaderUniformDataType.Vec2);
        Rlgl.EnableShader(Shader.Id);
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(map.DepthTexture);
        Rlgl.ActiveTextureSlot(0);
        SetShaderValue(Shader, _shadowMap, ShadowSlot, ShaderUniformDataType.Int);
    }

    /// <summary>Spot lights, drawing space: position, unit direction, colour times strength, and cosines of the cone's edge and core and the reach.</summary>
    public void SetSpots(ReadOnlySpan<(Vector3 Position, Vector3 Direction, Vector3 Color, Vector3 Shape)> spots)
    {
        int count = int.Min(spots.Length, MaxSpots);
        for (int i = 0; i < count; i++)
        {
            _spotValues[i] = spots[i].Position;
            _spotValues[MaxSpots + i] = spots[i].Direction;
            _spotValues[2 * MaxSpots + i] = spots[i].Color;
            _spotValues[3 * MaxSpots + i] = spots[i].Shape;
        }
        SetShaderValue(Shader, _spotCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        var values = _spotValues.AsSpan();
        SetShaderValueV(Shader, _spotPosition, values[..MaxSpots], ShaderUniformDataType.Vec3, MaxSpots);
        SetShaderValueV(Shader, _spotDirection, values[MaxSpots..(2 * MaxSpots)], ShaderUniformDataType.Vec3, MaxSpots);
        SetShaderValueV(Shader, _spotColor, values[(2 * MaxSpots)..(3 * MaxSpots)], ShaderUniformDataType.Vec3, MaxSpots);
        SetShaderValueV(Shader, _spotShape, values[(3 * MaxSpots)..], ShaderUniformDataType.Vec3, MaxSpots);
    }

    /// <summary>For batched surfaces: emission, gloss and texture placement ride in their vertices.</summary>
    public void UseBatched()
    {
        SetShaderValue(Shader, _batched, 1f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _uvTransform, new Vector4(1f, 1f, 0f, 0f), ShaderUniformDataType.Vec4);
    }

    /// <summary>For one surface drawn on its own: its emission and gloss, and its texture's scale and offset.</summary>
    public void UseSurface(Vector3 emission, float gloss, Vector2 textureScale, Vector2 textureOffset)
    {
        SetShaderValue(Shader, _batched, 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _surfaceExtra, new Vector4(emission, gloss), ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, _uvTransform, new Vector4(textureScale, textureOffset.X, textureOffset.Y), ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        if (IsValid) UnloadShader(Shader);
    }
}
