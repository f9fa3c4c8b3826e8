/*
 * Checks that one decoder call takes both PNG and JPEG bytes and returns a picture of the encoded
 * size, with an empty problem text on success.
 */
using RidgeHaul.Platform.Imaging;

namespace RidgeHaul.Game.Tests.Promo;

public sealed class PictureDecoderTests
{
    [Fact]
    public void Png_and_jpeg_pictures_decode_at_their_header_size()
    {
        byte[] png = PromoStage.Png(40, 30);
        var rgb = Enumerable.Repeat((byte)200, 24 * 16 * 3).ToArray();
        using var jpeg = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgb, 24, 16, StbImageWriteSharp.ColorComponents.RedGreenBlue, jpeg, 90);

        var fromPng = PictureDecoder.Decode(png, "a.png", out string pngProblem);
        var fromJpeg = PictureDecoder.Decode(jpeg.ToArray(), "a.jpg", out string jpegProblem);

        Assert.Equal((40, 30, ""), (fromPng!.width, fromPng.height, pngProblem));
        Assert.Equal((24, 16, ""), (fromJpeg!.width, fromJpeg.height, jpegProblem));
        // 200 of 255 is about 0.78; the range leaves room for the loss in JPEG coding.
        Assert.InRange(fromJpeg.GetPixel(5, 5).r, 0.7f, 0.86f);
    }
}
