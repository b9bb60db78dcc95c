using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Rendering.Modelling;

namespace RigRunner.Vehicles.Models;

/// <summary>
/// A wheel round its axle (local X) at the wheel centre: a tyre with rounded shoulders and tread blocks, and a dished
/// rim with a hub, lug nuts and vent holes on both faces, so it reads the same on either side and shows its spin.
/// </summary>
internal static class WheelModel
{
    public static ModelMeshes Build(float radius, float width, Color rim)
    {
        var model = new ModelBuilder();
        var tyre = model[ModelSurfaces.Rubber];
        var wheel = model[ModelSurfaces.Chrome];
        var trim = model[ModelSurfaces.Trim];
        float r = radius, h = width / 2f, inner = radius * 0.62f;
        using (tyre.At(Vector3.Zero, Shapes.TurnUpTo(Vector3.UnitX)))
        {
            tyre.Lathe([new(inner, -h * 0.92f), new(r * 0.88f, -h), new(r * 0.95f, -h * 0.86f), new(r * 0.975f, -h * 0.6f),
                new(r * 0.975f, h * 0.6f), new(r * 0.95f, h * 0.86f), new(r * 0.88f, h), new(inner, h * 0.92f)], 28);
            // Tread blocks round the crown, staggered in two rows.
            const int blocks = 18;
            for (int i = 0; i < blocks; i++)
                foreach (float row in (ReadOnlySpan<float>)[-0.3f, 0.3f])
                {
                    float a = 2f * float.Pi * (i + (row > 0f ? 0.5f : 0f)) / blocks;
                    var at = new Vector3(float.Cos(a) * r * 0.975f, row * h * 1.2f, float.Sin(a) * r * 0.975f);
                    using (tyre.At(at, Quaternion.CreateFromAxisAngle(Rotations.Up, -a)))
                        tyre.Box(Vector3.Zero, new Vector3(r * 0.05f, h * 0.55f, r * 0.16f));
                }
        }
        using (wheel.At(Vector3.Zero, Shapes.TurnUpTo(Vector3.UnitX)))
        using (wheel.Colored(rim))
        {
            float face = h * 0.78f;
            wheel.Lathe([new(0f, -face + 0.02f * r), new(inner * 0.32f, -face + 0.02f * r), new(inner * 0.5f, -face + 0.09f * r),
                new(inner * 0.92f, -face + 0.05f * r), new(inner, -face), new(inner, face), new(inner * 0.92f, face - 0.05f * r),
                new(inner * 0.5f, face - 0.09f * r), new(inner * 0.32f, face - 0.02f * r), new(0f, face - 0.02f * r)], 24);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                wheel.Cylinder(new Vector3(0f, side * (face - 0.01f * r), 0f), inner * 0.24f, 0.05f * r, 14);
                for (int i = 0; i < 5; i++)
                {
                    float a = 2f * float.Pi * i / 5f;
                    wheel.Cylinder(new Vector3(float.Cos(a) * inner * 0.18f, side * (face + 0.02f * r), float.Sin(a) * inner * 0.18f),
                        inner * 0.045f, 0.06f * r, 6);
                    float v = a + float.Pi / 5f;
                    using (trim.At(Vector3.Zero, Shapes.TurnUpTo(Vector3.UnitX)))
                    using (trim.Colored(ModelSurfaces.Black))
                        trim.Cylinder(new Vector3(float.Cos(v) * inner * 0.62f, side * (face - 0.055f * r), float.Sin(v) * inner * 0.62f),
                            inner * 0.15f, 0.02f * r, 10);
                }
            }
        }
        return new ModelMeshes($"Wheel {radius:0.##}", model.Build($"Wheel {radius:0.##}").Parts) { Distant = Distant(radius, width, rim) };
    }

    /// <summary>
    /// The same wheel for when it is small on screen: a tyre with its rounded shoulders but no tread blocks, and a rim
    /// with its dish and hub but no nuts or vents, in fewer segments.
    /// </summary>
    private static ModelMeshes Distant(float radius, float width, Color rim)
    {
        var model = new ModelBuilder();
        var tyre = model[ModelSurfaces.Rubber];
        var wheel = model[ModelSurfaces.Chrome];
        float r = radius, h = width / 2f, inner = radius * 0.62f, face = h * 0.78f;
        using (tyre.At(Vector3.Zero, Shapes.TurnUpTo(Vector3.UnitX)))
            tyre.Lathe([new(inner, -h * 0.92f), new(r * 0.9f, -h), new(r, -h * 0.6f), new(r, h * 0.6f), new(r * 0.9f, h),
                new(inner, h * 0.92f)], 14);
        using (wheel.At(Vector3.Zero, Shapes.TurnUpTo(Vector3.UnitX)))
        using (wheel.Colored(rim))
            wheel.Lathe([new(0f, -face + 0.02f * r), new(inner * 0.5f, -face + 0.09f * r), new(inner, -face), new(inner, face),
                new(inner * 0.5f, face - 0.09f * r), new(0f, face - 0.02f * r)], 12);
        return model.Build($"Distant wheel {radius:0.##}");
    }
}
