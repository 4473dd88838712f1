/*
 * Turns a PNG held in memory into RGBA bytes in two stages. Decode walks the chunks in order,
 * taking the size and channel count from IHDR and gathering IDAT data until IEND. Unfilter then
 * inflates that data and rebuilds each row from the one above it, with Paeth as one of the
 * predictors, so rows can only be decoded top to bottom. No state outlives a call.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zarvex.Platform.Images;

/// <summary>
/// Reads 8-bit RGB or RGBA PNG pictures, not interlaced (what <see cref="PngEncoder"/> writes, and
/// most programs), into RGBA rows from the top; anything else is a <see cref="FormatException"/>
/// that says what.
/// </summary>
public static class PngDecoder
{
    /// <summary>
    /// Keeps the int arithmetic for the buffers in range: 16384 × 16384 × 4 is 1,073,741,824 bytes,
    /// about half of what an int can hold.
    /// </summary>
    private const int MaximumSide = 16384;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height, byte[] Rgba) Decode(ReadOnlySpan<byte> png)
    {
        if (!png.StartsWith(Signature))
        {
            throw new FormatException("The file is not a PNG picture.");
        }

        // Zero channels means no IHDR has been met yet, which IEND checks before it decodes.
        int width = 0, height = 0, channels = 0;
        var compressed = new MemoryStream();
        for (var at = Signature.Length; ;)
        {
            // A chunk has 12 bytes around its data: length, type and a trailing checksum, so even
            // an empty one needs that many.
            if (at + 12 > png.Length)
            {
                throw new FormatException("The PNG picture is cut short.");
            }

            var length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            var type = System.Text.Encoding.ASCII.GetString(png.Slice(at + 4, 4));
            if (length < 0 || at + 12 + length > png.Length)
            {
                throw new FormatException("The PNG picture is cut short.");
            }

            var data = png.Slice(at + 8, length);
            at += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    channels = (data[8], data[9], data[12]) switch
                    {
                        (8, 2, 0) => 3,
                        (8, 6, 0) => 4,
                        _ => throw new FormatException($"Only 8-bit RGB or RGBA PNG pictures, not interlaced, are read (this one has depth {data[8]}, colour type {data[9]}, interlace {data[12]})."),
                    };
                    if (width is <= 0 or > MaximumSide || height is <= 0 or > MaximumSide)
                    {
                        throw new FormatException($"A {width}×{height} PNG picture is not read.");
                    }

                    break;
                case "IDAT":
                    // The IDAT chunks are slices of one zlib stream, cut anywhere, so they are
                    // joined before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    return channels == 0 ? throw new FormatException("The PNG picture has no header.") : (width, height, Unfilter(compressed, width, height, channels));
                default:
                    break;
            }
        }
    }

    private static byte[] Unfilter(MemoryStream compressed, int width, int height, int channels)
    {
        var stride = width * channels;
        // Each row starts with a byte naming its filter: an RGB picture 2 pixels wide has a stride
        // of 6 and takes 7 bytes a row.
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            try
            {
                zlib.ReadExactly(raw);
            }
            catch (Exception exception) when (exception is EndOfStreamException or InvalidDataException)
            {
                throw new FormatException($"The PNG picture's pixels are damaged ({exception.Message}).", exception);
            }
        }

        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // swap after each row.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var line = raw.AsSpan(y * (stride + 1), stride + 1);
            line[1..].CopyTo(row);
            for (var i = 0; i < stride; i++)
            {
                // Bytes before i in the row are already decoded, so left is a finished value one
                // whole pixel back, not one byte back.
                int left = i >= channels ? row[i - channels] : 0, up = previous[i], corner = i >= channels ? previous[i - channels] : 0;
                // The sum wraps at 256, as the filters require: 200 plus a prediction of 100 gives
                // 44.
                row[i] += line[0] switch
                {
                    0 => 0,
                    1 => (byte)left,
                    2 => (byte)up,
                    3 => (byte)((left + up) / 2),
                    4 => Paeth(left, up, corner),
                    _ => throw new FormatException($"The PNG picture's row {y} has an unknown filter ({line[0]})."),
                };
            }

            for (var x = 0; x < width; x++)
            {
                var pixel = rgba.AsSpan((y * width + x) * 4, 4);
                row.AsSpan(x * channels, 3).CopyTo(pixel);
                pixel[3] = channels == 4 ? row[x * channels + 3] : (byte)255;
            }

            (previous, row) = (row, previous);
        }

        return rgba;
    }

    /// <summary>
    /// Picks the neighbour nearest to left + up - corner; ties go to left, then up, an order the
    /// format fixes. With 100, 50 and 60 the estimate is 90, so left wins.
    /// </summary>
    private static byte Paeth(int left, int up, int corner)
    {
        var estimate = left + up - corner;
        int toLeft = Math.Abs(estimate - left), toUp = Math.Abs(estimate - up), toCorner = Math.Abs(estimate - corner);
        return (byte)(toLeft <= toUp && toLeft <= toCorner ? left : toUp <= toCorner ? up : corner);
    }
}
