using System.Buffers.Binary;

namespace RidgeHaul.Engine;

/// <summary>
/// Reads an image's dimensions from its first bytes, so a downloaded picture can be refused before any decoder sees it:
/// a 1 MB PNG or a 23-byte JPEG can declare a size that costs gigabytes to decode. The format is sniffed from the
/// magic bytes; file names and Content-Type are not trusted.
/// </summary>
public static class ImageHeader
{
    public const int MaxSide = 2048;

    /// <summary>4 megapixels: 16 MiB once decoded to RGBA.</summary>
    public const long MaxPixels = 4L * 1024 * 1024;

    static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width, height and format ("png" or "jpeg") from the header; false for anything else or a cut header.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height, out string format)
    {
        if (data.StartsWith(PngSignature))
        {
            format = "png";
            return TryReadPng(data, out width, out height);
        }
        if (data.Length >= 2 && data[0] == 0xFF && data[1] == 0xD8)
        {
            format = "jpeg";
            return TryReadJpeg(data, out width, out height);
        }
        format = "";
        width = height = 0;
        return false;
    }

    public static bool IsAcceptableSize(int width, int height) =>
        width > 0 && height > 0 && width <= MaxSide && height <= MaxSide && (long)width * height <= MaxPixels;

    /// <summary>True when the data is a PNG or JPEG within the caps; otherwise <paramref name="problem"/> says why not.</summary>
    public static bool IsAcceptable(ReadOnlySpan<byte> data, out string problem)
    {
        if (!TryReadSize(data, out int width, out int height, out string format))
        {
            problem = format.Length == 0 ? "not a PNG or JPEG image" : $"unreadable {format} header";
            return false;
        }
        if (!IsAcceptableSize(width, height))
        {
            problem = $"{format} of {width}x{height} is over the cap of {MaxSide} per side and {MaxPixels} pixels";
            return false;
        }
        problem = "";
        return true;
    }

    // Signature (8), then the first chunk must be IHDR: length (4), "IHDR" (4), width (4), height (4), big-endian.
    static bool TryReadPng(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (data.Length < 24 || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
            return false;
        return TryPositive(BinaryPrimitives.ReadUInt32BigEndian(data[16..]), out width)
            && TryPositive(BinaryPrimitives.ReadUInt32BigEndian(data[20..]), out height);
    }

    // Walk the marker segments after SOI until a start-of-frame; C4 (DHT), C8 (JPG) and CC (DAC) share its range.
    static bool TryReadJpeg(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        int at = 2;
        while (at + 1 < data.Length)
        {
            if (data[at] != 0xFF)
                return false;
            byte marker = data[at + 1];
            if (marker == 0xFF)
            {
                at++; // fill byte
                continue;
            }
            at += 2;
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD7)
                continue; // stand-alone markers carry no length
            if (marker is 0xD9 or 0xDA || at + 2 > data.Length)
                return false; // end of image or scan data before any frame header
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
            if (length < 2)
                return false;
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
            {
                // length (2), precision (1), height (2), width (2)
                if (at + 7 > data.Length)
                    return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 3)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 5)..]);
                return width > 0 && height > 0;
            }
            at += length;
        }
        return false;
    }

    static bool TryPositive(uint value, out int result)
    {
        result = value is > 0 and <= int.MaxValue ? (int)value : 0;
        return result > 0;
    }
}
