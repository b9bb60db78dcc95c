using System.Numerics;
using RigRunner.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = RigRunner.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the scene: the horizon colour below the horizon line, shading up to the overhead colour by
/// how far above the horizon the view looks, and the sun's glow where the light comes from.
/// </summary>
internal static class SkyPainter
{
    public static void Paint(WorldEnvironment environment, Camera camera, DirectionalLight? sun, Vector3 eye, int width, int height)
    {
        var horizon = camera.ClearColor ?? environment.BackgroundColor;
        ClearBackground(SpaceConversion.ToDrawing(horizon));
        if (environment.SkyTopColor is not { } top || camera.ClearColor is not null) return;

        var forward = camera.Transform.Forward;
        float halfFov = camera.FieldOfView * float.Pi / 360f;
        float pitch = float.Asin(float.Clamp(forward.Y, -1f, 1f));
        float focal = height * 0.5f / float.Tan(halfFov);
        float horizonY = height * 0.5f + float.Tan(pitch) * focal;
        if (horizonY > 0f)
        {
            // The colour at the top edge is the sky at that edge's height above the horizon.
            float topElevation = float.Clamp(pitch + halfFov, 0f, float.Pi / 2f);
            var topColor = SkyAt(horizon, top, topElevation);
            DrawRectangleGradientV(0, 0, width, (int)float.Min(horizonY, height) + 1, SpaceConversion.ToDrawing(topColor),
                SpaceConversion.ToDrawing(horizonY > height ? SkyAt(horizon, top, float.Atan((horizonY - height) / focal)) : horizon));
        }
        if (!environment.SunVisible || sun is null) return;
        var toSun = -sun.Direction;
        var screen = camera.WorldToScreenPoint(eye + toSun * 1000f, width, height);
        if (screen.Z <= 0f) return;
        int x = (int)screen.X, y = (int)screen.Y;
        float size = height * 0.11f;
        DrawCircleGradient(x, y, size * 2.2f, new RlColor(255, 246, 220, 90), new RlColor(255, 246, 220, 0));
        DrawCircleGradient(x, y, size * 0.55f, new RlColor(255, 252, 240, 255), new RlColor(255, 240, 200, 120));
    }

    private static EngineColor SkyAt(EngineColor horizon, EngineColor top, float elevation) =>
        EngineColor.Lerp(horizon, top, float.Sqrt(float.Sin(elevation)));
}
