/*
 * Encodes a picture of two by two pixels and checks the header fields and the unpacked rows. The
 * compressed bytes are not compared, since their exact form depends on the compressor.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Zarvex.Platform.Images;

namespace Zarvex.Platform.Tests.Images;

public sealed class PngEncoderTests
{
    // Two rows of two pixels: red, green / blue, grey at half alpha.
    private static readonly byte[] Rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 90, 90, 90, 128];

    [Theory]
    [InlineData(false, 6, new byte[] { 0, 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 0, 255, 255, 90, 90, 90, 128 })]
    [InlineData(true, 2, new byte[] { 0, 255, 0, 0, 0, 255, 0, 0, 0, 0, 255, 90, 90, 90 })]
    public void Rows_keep_their_channels_in_order_and_an_opaque_picture_drops_its_alpha(bool opaque, byte colourType, byte[] rows)
    {
        var png = PngEncoder.Encode(2, 2, Rgba, opaque);

        // The signature takes 8 bytes and the first chunk's length and type 8 more, so width is at
        // 16, height at 20, bit depth at 24 and colour type at 25. In the expected rows, the 0
        // before each row is its filter byte.
        Assert.Equal((2, 2, (byte)8, colourType), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)), png[24], png[25]));
        Assert.Equal(rows, Inflate(Chunk(png, "IDAT")));
    }

    private static byte[] Chunk(byte[] png, string type)
    {
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            if (System.Text.Encoding.ASCII.GetString(png, at + 4, 4) == type)
            {
                return png.AsSpan(at + 8, length).ToArray();
            }

            // A chunk is its data plus 12 bytes: length, type and checksum, 4 each.
            at += 12 + length;
        }

        throw new InvalidOperationException($"no {type} chunk");
    }

    private static byte[] Inflate(byte[] data)
    {
        using var zlib = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        using var rows = new MemoryStream();
        zlib.CopyTo(rows);
        return rows.ToArray();
    }
}
