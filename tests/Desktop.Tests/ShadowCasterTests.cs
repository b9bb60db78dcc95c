using System.Numerics;
using RigRunner.Desktop.Rendering;
using RigRunner.Engine.Rendering;

namespace RigRunner.Desktop.Tests;

public class ShadowCasterTests
{
    // Scale, then a turn about the x axis (degrees), then a lift: how a scene places a unit box.
    [Theory]
    [InlineData(40f, 0.02f, 40f, 0f, 0f, true)]    // a road slab
    [InlineData(200f, 0.001f, 200f, 0f, -0.5f, true)] // the ground, lowered
    [InlineData(300f, 1f, 400f, 0f, -0.5f, true)]  // the ground as a slab a metre thick, its top at ground level
    [InlineData(6f, 0.02f, 3f, 90f, 1f, false)]    // the same slab stood on its edge is a wall
    [InlineData(4f, 0.3f, 4f, 0f, 0f, false)]      // a low platform still shadows the ground beside it
    [InlineData(2f, 0.04f, 4f, 0f, 1.1f, false)]   // a thin plate up on a truck shadows the road under it
    [InlineData(1f, 1f, 1f, 45f, 0f, false)]
    public void Only_surfaces_that_lie_flat_are_left_out_of_the_shadow_pass(float sx, float sy, float sz, float turn, float lift, bool flat)
    {
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationX(turn * float.Pi / 180f) *
            Matrix4x4.CreateTranslation(0f, lift, 0f);
        Assert.Equal(flat, SceneRenderer.IsFlat(PrimitiveMeshes.Get(PrimitiveShape.Box), world));
    }
}
