/*
 * Encodes a two by two picture with DibEncoder and compares its header and pixel bytes with values
 * worked out by hand.
 */
using System.Buffers.Binary;
using Zarvex.Platform.Images;

namespace Zarvex.Platform.Tests.Images;

public sealed class DibEncoderTests
{
    [Fact]
    public void A_bitmap_holds_blue_green_red_rows_from_the_bottom_each_padded_to_four_bytes()
    {
        byte[] rgba =
        [
            1, 2, 3, 255, 4, 5, 6, 255,
            7, 8, 9, 255, 10, 11, 12, 255,
        ];

        var dib = DibEncoder.Encode(2, 2, rgba);

        // Each row has 2 × 3 = 6 colour bytes, padded to 8.
        Assert.Equal(40 + 2 * 8, dib.Length);
        // In order: header size, width, height, planes, bits per pixel and compression.
        Assert.Equal((40, 2, 2, 1, 24, 0), (
            BinaryPrimitives.ReadInt32LittleEndian(dib), BinaryPrimitives.ReadInt32LittleEndian(dib.AsSpan(4)), BinaryPrimitives.ReadInt32LittleEndian(dib.AsSpan(8)),
            BinaryPrimitives.ReadInt16LittleEndian(dib.AsSpan(12)), BinaryPrimitives.ReadInt16LittleEndian(dib.AsSpan(14)), BinaryPrimitives.ReadInt32LittleEndian(dib.AsSpan(16))));
        // The lower row comes first, with 7, 8, 9 turned into 9, 8, 7 and the alpha dropped.
        Assert.Equal(new byte[] { 9, 8, 7, 12, 11, 10, 0, 0, 3, 2, 1, 6, 5, 4, 0, 0 }, dib[40..]);
    }
}
