/*
 * Checks the conversion between the engine's space and the drawing's, which is its mirror image:
 * points, object matrices and the sense of left and right must agree after the change. Colour
 * channels becoming bytes are checked here too.
 */
using System.Numerics;
using RigRunner.Desktop.Rendering;
using RigRunner.Engine.Mathematics;

namespace RigRunner.Desktop.Tests;

public class SpaceConversionTests
{
    [Fact]
    public void A_mirrored_object_matrix_moves_mirrored_points_where_the_engine_moves_the_originals()
    {
        var world = Matrix4x4.CreateScale(1.5f, 2f, 0.5f) * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(30, 45, 10)) *
                    Matrix4x4.CreateTranslation(3, -2, 7);
        // The drawing reads column vectors; transposing back gives the row-vector matrix to compare with.
        var drawing = Matrix4x4.Transpose(SpaceConversion.ToDrawingModel(world));
        var local = new Vector3(0.3f, -1.2f, 2.5f);

        // Two routes must meet: move the point and then mirror it, or mirror it first and move it
        // with the converted matrix.
        var expected = SpaceConversion.ToDrawing(Vector3.Transform(local, world));
        var actual = Vector3.Transform(SpaceConversion.ToDrawing(local), drawing);

        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} instead of {expected}");
        // Two mirrorings cancel in the determinant, which stays at the scale's 1.5 * 2 * 0.5 =
        // 1.5; a negative one would turn triangles inside out.
        Assert.True(drawing.GetDeterminant() > 0, "mirroring on both sides keeps the handedness");
    }

    [Fact]
    public void Looking_along_the_engines_forward_its_right_stays_on_the_right()
    {
        // The drawing's view looks down its -Z (a right-handed look-at), from the eye towards the mirrored forward.
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, SpaceConversion.ToDrawing(Vector3.UnitZ), new Vector3(0, 1, 0));

        // Both points lie 5 ahead of the eye and 1 to the side or up, and what is in front has a
        // negative z in this view.
        var right = Vector3.Transform(SpaceConversion.ToDrawing(new Vector3(1, 0, 5)), view);
        var up = Vector3.Transform(SpaceConversion.ToDrawing(new Vector3(0, 1, 5)), view);

        Assert.True(right.X > 0, $"+X shows at view x {right.X}");
        Assert.True(up.Y > 0);
        Assert.True(right.Z < 0, "in front of the eye");
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(2f, 255)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    public void Colour_channels_become_bytes(float channel, byte expected)
    {
        // 0.5 gives 127.5 and rounds up to 128. Values outside 0..1 are held to the ends, and NaN
        // becomes 0.
        Assert.Equal(expected, SpaceConversion.Byte(channel));
    }
}
