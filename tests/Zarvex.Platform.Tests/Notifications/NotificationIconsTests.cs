/*
 * Checks the icon files NotificationIcons writes by decoding them and comparing the pixels with
 * what Paint returns for the same size. The test writes the icons, finds one by name and hands its
 * bytes to DecodePng, which walks the chunks, joins the compressed data and unpacks it into rows.
 * Its asserts make a malformed file fail inside the decoder, before pixels are compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Zarvex.Platform.Notifications;
using Zarvex.Platform.Files;

namespace Zarvex.Platform.Tests.Notifications;

public sealed class NotificationIconsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-icons-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(NotificationIcons.SmallIconName, NotificationIcons.SmallSize, false)]
    [InlineData(NotificationIcons.LargeIconName, NotificationIcons.LargeSize, true)]
    public void Each_icon_is_a_valid_png_of_the_picture_drawn(string name, int size, bool withDisc)
    {
        var icons = new NotificationIcons(_folder, SystemFiles.ThisProcess());
        icons.Write();

        var (width, height, rgba) = DecodePng(File.ReadAllBytes(icons.PathOf(name)!));

        Assert.Equal((size, size), (width, height));
        Assert.Equal(NotificationIcons.Paint(size, withDisc), rgba);
        // Reads the alpha byte of the third pixel in the middle row, which is opaque only where
        // the disc reaches. For a size of 64 the index is (32 * 64 + 2) * 4 + 3 = 8203.
        Assert.Equal(withDisc, rgba[((size / 2 * size) + 2) * 4 + 3] == 255);
    }

    // Reads only the PNG form the encoder writes (RGBA, 8 bits, filter 0), checking every chunk's CRC.
    private static (int Width, int Height, byte[] Rgba) DecodePng(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var at = 8;
        int width = 0, height = 0;
        var compressed = new MemoryStream();
        // Only IEND ends the loop; without it the next read runs past the array and throws, which
        // fails the test.
        while (true)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            // The checksum covers the type and the data but not the length field, hence length + 4
            // bytes from at + 4.
            Assert.Equal(Crc32.HashToUInt32(png.AsSpan(at + 4, length + 4)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Eight bits per channel, colour type 6 (RGBA), then standard compression and
                // filtering, and no interlacing.
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..].ToArray());
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of one zlib stream, so they are joined before
                // unpacking.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }

            // Twelve bytes surround the data: four each for length, type and checksum.
            at += 12 + length;
        }

        compressed.Position = 0;
        var raw = new MemoryStream();
        new ZLibStream(compressed, CompressionMode.Decompress).CopyTo(raw);
        var rows = raw.ToArray();
        // Each row starts with a filter byte, so a row two pixels wide takes 2 * 4 + 1 = 9 bytes.
        Assert.Equal(height * ((width * 4) + 1), rows.Length);
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Filter 0 leaves the pixels unchanged, so the rest of the row can be copied directly.
            Assert.Equal(0, rows[y * ((width * 4) + 1)]);
            rows.AsSpan((y * ((width * 4) + 1)) + 1, width * 4).CopyTo(rgba.AsSpan(y * width * 4));
        }

        return (width, height, rgba);
    }
}
