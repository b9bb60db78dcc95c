using RigRunner.Desktop.Rendering;

namespace RigRunner.Desktop.Tests;

/// <summary>The mipmap chains the host makes on the processor for smooth textures and the interface font.</summary>
public class MipmapsTests
{
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 2, 2, 4 + 1)]
    [InlineData(64, 64, 7, 64 * 64 + 32 * 32 + 16 * 16 + 8 * 8 + 4 * 4 + 2 * 2 + 1)]
    [InlineData(5, 3, 3, 15 + 2 + 1)] // 5x3, 2x1, 1x1: odd sides round down
    [InlineData(1, 8, 4, 8 + 4 + 2 + 1)] // a strip halves along its length only
    public void A_chain_runs_from_the_picture_down_to_one_pixel(int width, int height, int levels, int pixels)
    {
        Assert.Equal(levels, Mipmaps.Levels(width, height));
        Assert.Equal(pixels * 4, Mipmaps.ChainBytes(width, height, 4));
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_four_pixels_above_it_channel_by_channel()
    {
        // A 4x2 picture of two channels: the left 2x2 block and the right one each average to one pixel.
        byte[] picture =
        [
            0, 255, 10, 255, 100, 0, 101, 0,
            20, 255, 31, 0, 100, 0, 100, 0,
        ];
        var chain = new byte[Mipmaps.ChainBytes(4, 2, 2)];
        picture.CopyTo(chain, 0);

        Mipmaps.Fill(chain, 4, 2, 2);

        Assert.Equal(picture, chain[..16]); // the picture itself is left alone
        Assert.Equal([15, 191, 100, 0], chain[16..20]); // (0+10+20+31)/4 = 15.25, 3*255/4 = 191.25, 100.25
        Assert.Equal([58, 96], chain[20..22]); // the last level: (15 + 100) / 2 = 57.5 and (191 + 0) / 2 = 95.5, rounded up
    }

    [Fact]
    public void An_odd_edge_repeats_its_last_row_and_column()
    {
        // 3x3 of one channel: the second level is 1x1 from the top-left 2x2 block.
        byte[] picture = [0, 4, 200, 8, 12, 200, 200, 200, 200];
        var chain = new byte[Mipmaps.ChainBytes(3, 3, 1)];
        picture.CopyTo(chain, 0);

        Mipmaps.Fill(chain, 3, 3, 1);

        Assert.Equal(10, chain.Length);
        Assert.Equal(6, chain[9]); // (0 + 4 + 8 + 12) / 4
    }
}
