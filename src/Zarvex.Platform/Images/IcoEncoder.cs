using System.Buffers.Binary;

namespace Zarvex.Platform.Images;

/// <summary>
/// Writes a Windows icon file holding one picture per size: 32-bit bitmaps with their alpha
/// below 256 pixels (every Windows reads those), PNG at 256.
/// </summary>
internal static class IcoEncoder
{
    public const int MaximumSize = 256;

    /// <param name="pictures">Square 8-bit RGBA pictures, top row first.</param>
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Rgba)> pictures)
    {
        if (pictures.Count is 0 or > ushort.MaxValue)
        {
            throw new ArgumentException("An icon holds at least one picture.", nameof(pictures));
        }

        var images = pictures.Select(p => p.Size switch
        {
            < 1 or > MaximumSize => throw new ArgumentException($"An icon's pictures are 1 to {MaximumSize} pixels wide, not {p.Size}.", nameof(pictures)),
            MaximumSize => PngEncoder.Encode(p.Size, p.Size, p.Rgba),
            _ => Bitmap(p.Size, p.Rgba),
        }).ToList();

        var file = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)pictures.Count);
        file.Write(header);

        var offset = 6 + (16 * pictures.Count);
        Span<byte> entry = stackalloc byte[16];
        for (var i = 0; i < pictures.Count; i++)
        {
            entry.Clear();
            // A width or height of 0 means 256.
            entry[0] = (byte)(pictures[i].Size % 256);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            file.Write(entry);
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            file.Write(image);
        }

        return file.ToArray();
    }

    // A BITMAPINFOHEADER of twice the height (the colour rows, then the transparency mask),
    // rows bottom first, pixels as BGRA; the mask is all zero because the alpha decides.
    private static byte[] Bitmap(int size, byte[] rgba)
    {
        if (rgba.Length != size * size * 4)
        {
            throw new ArgumentException($"A {size}×{size} RGBA picture needs {size * size * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        var maskRowBytes = ((size + 31) / 32) * 4;
        var bitmap = new byte[40 + (size * size * 4) + (maskRowBytes * size)];
        BinaryPrimitives.WriteInt32LittleEndian(bitmap, 40);
        BinaryPrimitives.WriteInt32LittleEndian(bitmap.AsSpan(4), size);
        BinaryPrimitives.WriteInt32LittleEndian(bitmap.AsSpan(8), size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(bitmap.AsSpan(12), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(bitmap.AsSpan(14), 32);
        BinaryPrimitives.WriteInt32LittleEndian(bitmap.AsSpan(20), bitmap.Length - 40);
        var at = 40;
        for (var y = size - 1; y >= 0; y--)
        {
            for (var x = 0; x < size; x++)
            {
                var from = ((y * size) + x) * 4;
                bitmap[at++] = rgba[from + 2];
                bitmap[at++] = rgba[from + 1];
                bitmap[at++] = rgba[from];
                bitmap[at++] = rgba[from + 3];
            }
        }

        return bitmap;
    }
}
