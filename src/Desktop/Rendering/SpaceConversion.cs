using System.Numerics;
using EngineColor = RigRunner.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace RigRunner.Desktop.Rendering;

/// <summary>
/// From the engine's left-handed world (+X right, +Y up, +Z forward) to the drawing's right-handed one, where the
/// view looks down -Z: z is negated, so looking along the engine's +Z, its +X is still on the right. Meshes are
/// converted the same way when uploaded (their triangles turned over, since mirroring turns clockwise into
/// anticlockwise), so object matrices are mirrored on both sides and keep their handedness.
/// </summary>
internal static class SpaceConversion
{
    public static Vector3 ToDrawing(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// An engine local-to-world matrix (row vectors) as the drawing's model matrix: mirrored on both sides, then
    /// transposed into the column-vector layout the drawing library reads.
    /// </summary>
    public static Matrix4x4 ToDrawingModel(in Matrix4x4 m) => new(
        m.M11, m.M21, -m.M31, m.M41,
        m.M12, m.M22, -m.M32, m.M42,
        -m.M13, -m.M23, m.M33, -m.M43,
        m.M14, m.M24, -m.M34, m.M44);

    public static RlColor ToDrawing(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>Whether two colours come out as the same pixels (alpha aside).</summary>
    public static bool SameOnScreen(EngineColor a, EngineColor b) =>
        Byte(a.R) == Byte(b.R) && Byte(a.G) == Byte(b.G) && Byte(a.B) == Byte(b.B);

    public static byte Byte(float channel) =>
        (byte)(float.IsNaN(channel) ? 0 : float.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
