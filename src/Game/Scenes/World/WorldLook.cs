using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;

namespace RigRunner.Game.Scenes.World;

/// <summary>
/// How a world's air and light look: the sky from horizon to zenith (the horizon colour is also the fog's, so far
/// scenery melts into it), where the fog begins and closes, the ambient light, the sun's colour, strength and angle,
/// and how strongly lamps and headlights show.
/// </summary>
public sealed record WorldLook(Color Horizon, Color Zenith, float FogStart, float FogEnd, Color Ambient, Color Sun, float SunStrength,
    Vector2 SunAngles, float LampStrength, bool SunVisible = true)
{
    /// <summary>Sets the scene's sky, ambient light and lamp strength, and adds the sun.</summary>
    public void Apply(SceneBuilder b)
    {
        var environment = RenderSystem.Of(b.Runtime).Environment;
        environment.BackgroundColor = Horizon;
        environment.SkyTopColor = Zenith;
        environment.SunVisible = SunVisible;
        environment.AmbientColor = Ambient;
        environment.LampStrength = LampStrength;
        environment.FogEnabled = true;

        var sun = b.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(SunAngles.X, SunAngles.Y, 0f);
        sun.AddComponent<DirectionalLight>(l => { l.Color = Sun; l.Intensity = SunStrength; });
    }
}
