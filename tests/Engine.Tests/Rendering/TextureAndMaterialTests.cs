/*
 * Pins down the value rules of PixelTexture, Material and WorldEnvironment: pixel layout and size
 * checks, when something counts as see-through, what a clone keeps, and how fog fades with
 * distance. No runtime is needed, since each test builds its objects directly.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Rendering;

namespace RigRunner.Engine.Tests.Rendering;

public class TextureAndMaterialTests
{
    [Fact]
    public void Pixels_are_read_by_column_and_row_from_the_top()
    {
        // At (0, 2) the green is 2 / 4 = 0.5, and 0.5 * 255 = 127.5 is stored as 128; alpha 0.5
        // does the same. Only row 2 is translucent, which is enough for HasTransparency.
        var texture = PixelTexture.FromFunction("Gradient", 2, 3, (x, y) => new Color(x, y / 4f, 0, y == 2 ? 0.5f : 1f));

        Assert.Equal(Color.FromBytes(255, 0, 0), texture.GetPixel(1, 0));
        Assert.Equal(Color.FromBytes(0, 128, 0, 128), texture.GetPixel(0, 2));
        Assert.True(texture.HasTransparency);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(2, 0));
    }

    /// <summary>
    /// The first case has a matching byte count but no width. A 2 by 2 texture needs 2 * 2 * 4 = 16
    /// bytes, so 15 and 17 each miss by one.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    public void A_texture_needs_a_size_and_four_bytes_a_pixel(int width, int height, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => new PixelTexture("Bad", width, height, new byte[bytes]));
    }

    [Fact]
    public void Opaque_pixels_have_no_transparency()
    {
        Assert.False(new PixelTexture("White", 1, 1, [255, 255, 255, 255]).HasTransparency);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.99f, true)]
    [InlineData(0f, true)]
    public void A_material_is_see_through_when_its_alpha_is_below_one(float alpha, bool transparent)
    {
        Assert.Equal(transparent, new Material { Color = Color.Red.WithAlpha(alpha) }.IsTransparent);
    }

    [Fact]
    public void A_cloned_material_changes_on_its_own()
    {
        var original = new Material { Color = Color.Red, TextureScale = new Vector2(4, 2), EmissionColor = Color.Blue };
        var copy = original.Clone();
        copy.Color = Color.Green;

        Assert.Equal(Color.Red, original.Color);
        Assert.Equal(new Vector2(4, 2), copy.TextureScale);
        Assert.Equal(Color.Blue, copy.EmissionColor);
    }

    /// <summary>
    /// Between start and end the share is (end - distance) / (end - start): at 15 it is (20 - 15) /
    /// (20 - 10) = 0.5. With start equal to end that would divide by zero, so fog becomes a step: 1
    /// at 19 and 0 at 20. A start beyond the end must still give 0 at 25, not a value outside 0 to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 20, 50, 1)]
    [InlineData(true, 10, 20, 5, 1)]
    [InlineData(true, 10, 20, 15, 0.5)]
    [InlineData(true, 10, 20, 25, 0)]
    [InlineData(true, 20, 20, 19, 1)]
    [InlineData(true, 20, 20, 20, 0)]
    [InlineData(true, 30, 20, 25, 0)]
    public void Linear_fog_leaves_less_of_a_surface_the_farther_it_is(bool enabled, float start, float end, float distance, float visible)
    {
        var environment = new WorldEnvironment { FogEnabled = enabled, FogStart = start, FogEnd = end };

        Assert.Equal(visible, environment.Visibility(distance), 4);
    }
}
