/*
 * Checks the resizing of four-byte pixels, both on raw buffers through Resize and on a texture
 * through Bilinear. Random input compares threaded with single-threaded work, while small
 * hand-made pictures check the blending itself.
 */
using RidgeHaul.Platform.Imaging;

namespace RidgeHaul.Game.Tests.Promo;

public sealed class TextureScaleTests
{
    /// <summary>
    /// A fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    static byte[] Noise(int width, int height, int seed)
    {
        var bytes = new byte[width * height * 4];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The cases shrink, enlarge, and do both at once, from 300 by 7 to 13 by 900.
    /// </summary>
    [Theory]
    [InlineData(1024, 1024, 120, 120)]
    [InlineData(800, 480, 1600, 960)]
    [InlineData(300, 7, 13, 900)]
    public void Spreading_rows_over_threads_gives_the_same_picture_as_one_thread(int sw, int sh, int tw, int th)
    {
        byte[] source = Noise(sw, sh, sw + th);
        var single = new byte[tw * th * 4];
        var spread = new byte[tw * th * 4];

        TextureScale.Resize(source, sw, sh, single, tw, th, maxThreads: 1);
        TextureScale.Resize(source, sw, sh, spread, tw, th, maxThreads: 8);

        Assert.Equal(single, spread);
    }

    [Fact]
    public void Bilinear_blends_neighbours_and_keeps_flat_colour_flat()
    {
        // Two pixels, black and white, doubled to four: the inner pair blends a quarter and three quarters.
        byte[] source = [0, 0, 0, 255, 255, 255, 255, 255];
        var target = new byte[4 * 4];
        TextureScale.Resize(source, 2, 1, target, 4, 1);
        // A quarter of 255 is 63.75, stored as 64, and three quarters are 191.25, stored as 191.
        // The outer pixels keep their source values.
        Assert.Equal([0, 64, 191, 255], Enumerable.Range(0, 4).Select(i => (int)target[i * 4]));
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(255, target[i * 4 + 3]));

        var flat = Enumerable.Repeat((byte)77, 5 * 5 * 4).ToArray();
        var grown = new byte[13 * 9 * 4];
        TextureScale.Resize(flat, 5, 5, grown, 13, 9);
        Assert.All(grown, b => Assert.Equal(77, b));
    }

    [Fact]
    public void A_texture_is_resized_in_place()
    {
        var texture = new Engine.Texture(120, 60);
        TextureScale.Bilinear(texture, 240, 120);
        // The pixel buffer must grow with the size, at four bytes a pixel.
        Assert.Equal((240, 120, 240 * 120 * 4), (texture.width, texture.height, texture.RawPixels.Length));
    }
}
