using RidgeHaul.Engine;
using StbImageSharp;

namespace RidgeHaul.Platform.Imaging;

/// <summary>
/// Turns downloaded picture bytes into a texture. The size is read from the header and capped before the decoder
/// allocates a single pixel; the decoding itself is StbImageSharp's, which fails with managed exceptions.
/// </summary>
public static class PictureDecoder
{
    /// <summary>The decoded picture, or null with <paramref name="problem"/> saying why there is none.</summary>
    public static Texture? Decode(byte[] bytes, string name, out string problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!ImageHeader.IsAcceptable(bytes, out problem))
            return null;
        ImageHeader.TryReadSize(bytes, out int width, out int height, out _);
        try
        {
            ImageResult image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != width || image.Height != height)
            {
                problem = $"decoded as {image.Width}x{image.Height}, its header says {width}x{height}";
                return null;
            }
            return Texture.FromRgba(image.Width, image.Height, image.Data, name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            string why = string.IsNullOrWhiteSpace(e.Message) ? e.GetType().Name : UntrustedText.ForLog(e.Message.Trim());
            problem = $"does not decode ({why})";
            return null;
        }
    }
}
