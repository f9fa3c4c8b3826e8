/*
 * Checks that ImageHeader reads the size of a PNG or JPEG from its leading bytes and refuses
 * pictures over 2048 pixels per side. The inputs are built in memory by small PNG and JPEG
 * writers, which can claim huge sizes in very few bytes or be cut off at a chosen point. Three
 * tables feed three theories: readable headers, unreadable data, and sizes around the cap.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace RidgeHaul.Engine.Tests.Web;

public sealed class ImageHeaderTests
{
    /// <summary>
    /// 65535 is the largest height a JPEG's 16-bit field can hold. The bare JPEG is 2 + 4 + 15 + 2
    /// = 23 bytes: start marker, segment head, frame body and end marker.
    /// </summary>
    public static TheoryData<string, byte[], int, int, string> Readable => new()
    {
        { "png with pixels", Png(3, 2, withPixels: true), 3, 2, "png" },
        { "baseline jpeg", Jpeg(640, 480, frame: 0xC0), 640, 480, "jpeg" },
        { "progressive jpeg", Jpeg(33, 65535, frame: 0xC2), 33, 65535, "jpeg" },
        { "jpeg with fill bytes", Jpeg(7, 9, frame: 0xC1, fillBytes: 3), 7, 9, "jpeg" },
        { "23-byte jpeg", BareSofJpeg(20000, 20000), 20000, 20000, "jpeg" },
        { "ihdr-only png", Png(30000, 30000, withPixels: false), 30000, 30000, "png" },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void Sizes_come_from_the_header(string label, byte[] data, int width, int height, string format)
    {
        Assert.True(ImageHeader.TryReadSize(data, out int w, out int h, out string f), label);
        Assert.Equal((width, height, format), (w, h, f));
    }

    /// <summary>
    /// The cuts fall at chosen places. 20 bytes of PNG end after the width and before the height;
    /// 40 bytes of JPEG end inside the DQT segment, long before the frame; 8 bytes of the bare JPEG
    /// end halfway through the height. In the scan case a frame does follow, but too late to count.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "empty", [] },
        { "html body", Encoding.UTF8.GetBytes("<!DOCTYPE html><html><body>Sign in to the network</body></html>") },
        { "gif", Encoding.ASCII.GetBytes("GIF89a\x01\x00\x01\x00") },
        { "png signature only", Png(3, 2, withPixels: true)[..8] },
        { "png cut inside IHDR", Png(3, 2, withPixels: true)[..20] },
        { "png zero width", Png(0, 2, withPixels: false) },
        { "png width over int range", Png(unchecked((int)0x80000000u), 2, withPixels: false) },
        { "jpeg SOI only", [0xFF, 0xD8] },
        { "jpeg cut before frame", Jpeg(640, 480, frame: 0xC0)[..40] },
        { "jpeg cut inside frame", BareSofJpeg(640, 480)[..8] },
        { "jpeg scan before frame", [0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x02, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0x00, 0x10, 0x00, 0x10] },
        { "jpeg with DHT but no frame", [0xFF, 0xD8, 0xFF, 0xC4, 0x00, 0x05, 0x00, 0x10, 0x00, 0x10] },
        { "jpeg zero height", BareSofJpeg(16, 0) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Anything_but_a_whole_png_or_jpeg_header_is_unreadable(string label, byte[] data)
    {
        Assert.False(ImageHeader.TryReadSize(data, out _, out _, out _), label);
        // Data whose size can't be read must be refused too, with a reason, and not let through as
        // small enough.
        Assert.False(ImageHeader.IsAcceptable(data, out string problem), label);
        Assert.NotEmpty(problem);
    }

    /// <summary>
    /// The cap is inclusive and holds for each side on its own: 2048 passes, while 2049 fails even
    /// beside a side of 16. The refused files carry no complete picture, so the verdict has to come
    /// from the header.
    /// </summary>
    public static TheoryData<string, byte[], bool> Caps => new()
    {
        { "small png", Png(64, 64, withPixels: true), true },
        { "2048 square jpeg, exactly at the caps", Jpeg(2048, 2048, frame: 0xC0), true },
        { "one pixel too wide", Png(2049, 16, withPixels: false), false },
        { "one pixel too tall", Jpeg(16, 2049, frame: 0xC2), false },
        { "16384 square png", Png(16384, 16384, withPixels: false), false },
        { "23-byte jpeg of 20000 square", BareSofJpeg(20000, 20000), false },
        { "ihdr-only png of 30000 square", Png(30000, 30000, withPixels: false), false },
    };

    [Theory]
    [MemberData(nameof(Caps))]
    public void Images_over_2048_per_side_are_refused_before_decoding(string label, byte[] data, bool acceptable)
    {
        bool accepted = ImageHeader.IsAcceptable(data, out string problem);

        // Compares the flags by hand so that a failure shows the label and the reported problem.
        Assert.True(accepted == acceptable, $"{label}: {problem}");
        if (acceptable)
            Assert.Empty(problem);
        else
            Assert.Contains("over the cap", problem);
    }

    /// <summary>A PNG: signature, IHDR, optionally the zlib-packed zero pixels, IEND, with real CRCs.</summary>
    static byte[] Png(int width, int height, bool withPixels)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // IHDR is always 13 bytes: two big-endian sizes and five single-byte fields, of which the
        // last three stay zero.
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        WriteChunk(png, "IHDR", header);
        if (withPixels)
        {
            using var packed = new MemoryStream();
            // The inner using closes the zlib stream before ToArray is called; until then the end
            // of the compressed data may not have been written.
            using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest))
                zlib.Write(new byte[(1 + width * 4) * height]); // filter byte + RGBA per row
            WriteChunk(png, "IDAT", packed.ToArray());
        }
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    static void WriteChunk(Stream png, string type, byte[] data)
    {
        // Type and data are joined because the checksum covers both, while the length written
        // before them counts the data alone. An empty IEND thus has length 0 but still a checksum
        // over its four letters.
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }

    /// <summary>
    /// The bit-by-bit form of the CRC-32 that PNG uses: lowest bit first, starting from all ones
    /// and inverted at the end.
    /// </summary>
    static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>A JPEG laid out like an encoder writes one: SOI, APP0 (JFIF), DQT, DHT, frame header, scan, EOI.</summary>
    static byte[] Jpeg(int width, int height, byte frame, int fillBytes = 0)
    {
        var jpeg = new List<byte> { 0xFF, 0xD8 };
        Segment(jpeg, 0xE0, [.. "JFIF\0"u8, 1, 1, 0, 0, 1, 0, 1, 0, 0]);
        Segment(jpeg, 0xDB, [0, .. new byte[64]]);
        Segment(jpeg, 0xC4, [0x00, .. new byte[16], 0]); // DHT sits in the frame range and must be skipped
        // Extra 0xFF bytes may stand before a marker, so the reader must skip them to find the
        // frame's marker byte.
        jpeg.AddRange(Enumerable.Repeat((byte)0xFF, fillBytes));
        Segment(jpeg, frame, FrameBody(width, height));
        Segment(jpeg, 0xDA, [1, 1, 0x00, 0, 63, 0]);
        jpeg.AddRange([0x12, 0x34, 0xFF, 0xD9]);
        return [.. jpeg];
    }

    /// <summary>Just SOI, a baseline frame header and EOI: all a decoder needs to believe in a huge picture.</summary>
    static byte[] BareSofJpeg(int width, int height)
    {
        var jpeg = new List<byte> { 0xFF, 0xD8 };
        Segment(jpeg, 0xC0, FrameBody(width, height));
        jpeg.AddRange([0xFF, 0xD9]);
        return [.. jpeg];
    }

    /// <summary>
    /// Height comes before width, both as 16-bit big-endian numbers after the precision byte.
    /// 640×480 is written as 01 E0 02 80. Sizes above 65535 would lose their upper bits in the
    /// casts.
    /// </summary>
    static byte[] FrameBody(int width, int height) =>
        [8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3, 1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1];

    static void Segment(List<byte> jpeg, byte marker, byte[] body)
    {
        // The length field counts its own two bytes but not the marker, so a 15-byte frame body is
        // written as 17.
        int length = body.Length + 2;
        jpeg.AddRange([0xFF, marker, (byte)(length >> 8), (byte)length]);
        jpeg.AddRange(body);
    }
}
