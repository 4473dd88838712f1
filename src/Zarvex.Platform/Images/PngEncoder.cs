/*
 * Turns raw RGBA pixels into a complete PNG in memory. Encode checks the buffer size, then writes
 * the signature and the chunks in the order PNG demands: IHDR first, then the compressed rows,
 * IEND last. WriteChunk frames each one with its length and checksum. No state is kept between
 * calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Zarvex.Platform.Images;

/// <summary>
/// Writes 8-bit RGBA pictures as PNG: one IHDR, one zlib-compressed IDAT with no row filters,
/// and IEND; an opaque picture (a screen capture) is written as 24-bit RGB, its alpha dropped.
/// </summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, bool opaque = false)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}×{height} RGBA picture needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        var png = new MemoryStream();
        png.Write(Signature);

        // Bytes 10 to 12 stay zero: deflate compression, the standard filter method and no
        // interlacing.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = (byte)(opaque ? 2 : 6); // colour type: RGB or RGBA
        WriteChunk(png, "IHDR", header);

        var pixels = new MemoryStream();
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
        {
            var rowBytes = width * 4;
            var rgbRow = opaque ? new byte[width * 3] : [];
            for (var y = 0; y < height; y++)
            {
                zlib.WriteByte(0); // filter: none
                var row = rgba.Slice(y * rowBytes, rowBytes);
                if (!opaque)
                {
                    zlib.Write(row);
                    continue;
                }

                // Copies three bytes of four: at width 2, source offsets 0 and 4 go to 0 and 3,
                // and bytes 3 and 7 are dropped.
                for (int from = 0, to = 0; from < rowBytes; from += 4, to += 3)
                {
                    rgbRow[to] = row[from];
                    rgbRow[to + 1] = row[from + 1];
                    rgbRow[to + 2] = row[from + 2];
                }

                zlib.Write(rgbRow);
            }
        }

        // The zlib stream must be closed by now, since closing it writes the last block and
        // checksum. GetBuffer may be longer than the data, hence the cut to Length.
        WriteChunk(png, "IDAT", pixels.GetBuffer().AsSpan(0, (int)pixels.Length));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        // The checksum covers the type and the data but not the length.
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        png.Write(word);
    }
}
