/*
 * Checks PngDecoder in two ways: on what PngEncoder writes, and on files put together by hand for
 * what that encoder may not produce. Png and Chunk build those files from raw scanlines, so a test
 * picks the filter bytes, bit depth and data length itself. The decoder's answer is RGBA, even for
 * a picture stored as RGB.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Zarvex.Platform.Images;

namespace Zarvex.Platform.Tests.Images;

public sealed class PngDecoderTests
{
    /// <summary>
    /// Three pixels by two; the alphas 255, 128 and 0 in the first row show whether alpha is kept
    /// or dropped.
    /// </summary>
    private static readonly byte[] Rgba =
    [
        255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0,
        10, 20, 30, 255, 40, 50, 60, 255, 70, 80, 90, 255,
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_the_encoder_writes_reads_back_pixel_for_pixel(bool opaque)
    {
        var (width, height, rgba) = PngDecoder.Decode(PngEncoder.Encode(3, 2, Rgba, opaque));

        Assert.Equal((3, 2), (width, height));
        // Written as opaque, the alphas 128 and 0 read back as 255 and the colours stay as they
        // were.
        Assert.Equal(opaque ? Rgba.Select((b, i) => i % 4 == 3 ? (byte)255 : b) : Rgba, rgba);
    }

    // One RGB row of two pixels, (10, 20, 30) and (15, 30, 45), under each filter: the bytes a
    // filtering encoder writes for it after a first row of zeros.
    [Theory]
    [InlineData(0, new byte[] { 10, 20, 30, 15, 30, 45 })]
    [InlineData(1, new byte[] { 10, 20, 30, 5, 10, 15 })]
    [InlineData(2, new byte[] { 10, 20, 30, 15, 30, 45 })]
    [InlineData(3, new byte[] { 10, 20, 30, 10, 20, 30 })]
    [InlineData(4, new byte[] { 10, 20, 30, 5, 10, 15 })]
    public void Rows_filtered_by_other_encoders_are_undone(byte filter, byte[] filtered)
    {
        // The seven zeros are the first row: filter 0 and two black pixels. For the second row,
        // filter 3 subtracts half the sum of the left and upper bytes, so 15 is stored as 15 - (10
        // + 0) / 2 = 10. Filter 4 picks the left byte here, as nothing lies above, and stores 5.
        var raw = new byte[] { 0, 0, 0, 0, 0, 0, 0 }.Concat(new[] { filter }).Concat(filtered).ToArray();

        var (_, _, rgba) = PngDecoder.Decode(Png(2, 2, colourType: 2, raw));

        // Skips the black first row, 2 pixels × 4 bytes.
        Assert.Equal(new byte[] { 10, 20, 30, 255, 15, 30, 45, 255 }, rgba[8..]);
    }

    [Fact]
    public void Anything_but_a_plain_eight_bit_picture_is_refused_saying_what()
    {
        Assert.Contains("not a PNG", Assert.Throws<FormatException>(() => PngDecoder.Decode("GIF89a"u8)).Message);
        // Seven bytes are right for one RGB pixel of 16 bits with its filter byte, so only the
        // depth is at fault.
        Assert.Contains("depth 16", Assert.Throws<FormatException>(() => PngDecoder.Decode(Png(1, 1, colourType: 2, new byte[7], depth: 16))).Message);
        // The signature and header chunk take 33 bytes, so a cut at 40 falls inside the next
        // chunk.
        Assert.Contains("cut short", Assert.Throws<FormatException>(() => PngDecoder.Decode(PngEncoder.Encode(3, 2, Rgba)[..40])).Message);
        // Two RGB rows of two pixels need 14 bytes with their filter bytes, and only 5 are given.
        Assert.Contains("damaged", Assert.Throws<FormatException>(() => PngDecoder.Decode(Png(2, 2, colourType: 2, new byte[5]))).Message);
    }

    /// <summary>
    /// Writes raw as it is: the caller supplies a filter byte before each row, and a wrong length
    /// is passed on unchecked so that tests can make damaged files.
    /// </summary>
    private static byte[] Png(int width, int height, byte colourType, byte[] raw, byte depth = 8)
    {
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = depth;
        header[9] = colourType;
        Chunk(png, "IHDR", header);
        var compressed = new MemoryStream();
        // The stream must be disposed before the bytes are taken, as that is when the end of the
        // compressed data is written.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        // The checksum covers the type and the data but not the length, so these two are joined
        // first.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.HashToUInt32(typed));
        png.Write(crc);
    }
}
