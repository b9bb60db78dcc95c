using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// The one shader every surface is drawn with: texture times colour, lit by one directional light plus ambient light,
/// plus emission (carried in the tangent channel, with the gloss that sizes the highlight), then mixed into linear distance fog.
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec2 uv;
        out vec3 normal;
        out vec4 tint;
        out vec3 emission;
        out float gloss;
        void main()
        {
            gloss = vertexTangent.a;
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            uv = vertexTexCoord;
            normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            tint = vertexColor;
            emission = vertexTangent.rgb;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 worldPosition;
        in vec2 uv;
        in vec3 normal;
        in vec4 tint;
        in vec3 emission;
        in float gloss;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        out vec4 finalColor;
        void main()
        {
            // Texture rows run top down; texture coordinates put v = 0 at the bottom.
            vec4 texel = texture(texture0, vec2(uv.x, 1.0 - uv.y));
            vec4 surface = texel * colDiffuse * tint;
            vec3 n = normalize(normal);
            float facing = max(dot(n, -lightDirection), 0.0);
            vec3 lit = surface.rgb * (ambientColor + lightColor * facing) + emission;
            if (gloss > 0.0)
            {
                // A highlight between the light and the eye, sharper and brighter the glossier the surface.
                vec3 halfway = normalize(normalize(eyePosition - worldPosition) - lightDirection);
                float power = mix(8.0, 96.0, gloss);
                lit += lightColor * (gloss * pow(max(dot(n, halfway), 0.0), power) * step(0.0, facing));
            }
            if (fogRange.z > 0.5)
            {
                float distance = length(worldPosition - eyePosition);
                float span = fogRange.y - fogRange.x;
                float visible = span > 0.0 ? clamp((fogRange.y - distance) / span, 0.0, 1.0) : step(distance, fogRange.y);
                lit = mix(fogColor, lit, visible);
            }
            finalColor = vec4(lit, surface.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _eyePosition;
    private readonly int _fogColor;
    private readonly int _fogRange;

    public SurfaceShader()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        IsValid = IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _lightDirection = GetShaderLocation(Shader, "lightDirection");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambientColor = GetShaderLocation(Shader, "ambientColor");
        _eyePosition = GetShaderLocation(Shader, "eyePosition");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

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
        SetShaderValue(Shader, _fogRange, new Vector3(fogStart, fogEnd, fog ? 1f : 0f), ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        if (IsValid) UnloadShader(Shader);
    }
}
