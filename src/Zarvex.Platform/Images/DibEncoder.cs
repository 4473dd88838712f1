using System.Buffers.Binary;

namespace Zarvex.Platform.Images;

/// <summary>
/// Writes an RGBA picture as a device-independent bitmap, the form Windows's clipboard keeps
/// pictures in (CF_DIB): a 40-byte BITMAPINFOHEADER and then 24-bit blue-green-red rows from the
/// bottom up, each padded to four bytes.
/// </summary>
internal static class DibEncoder
{
    private const int HeaderSize = 40;

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var stride = (width * 3 + 3) & ~3;
        var dib = new byte[HeaderSize + stride * height];
        var header = dib.AsSpan(0, HeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(header, HeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], height); // positive: bottom-up rows
        BinaryPrimitives.WriteInt16LittleEndian(header[12..], 1); // planes
        BinaryPrimitives.WriteInt16LittleEndian(header[14..], 24); // bits per pixel
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], stride * height); // compression 0 (BI_RGB) before it
        for (var y = 0; y < height; y++)
        {
            var row = dib.AsSpan(HeaderSize + (height - 1 - y) * stride, stride);
            for (var x = 0; x < width; x++)
            {
                var pixel = rgba.Slice((y * width + x) * 4, 3);
                row[x * 3] = pixel[2];
                row[x * 3 + 1] = pixel[1];
                row[x * 3 + 2] = pixel[0];
            }
        }

        return dib;
    }
}
