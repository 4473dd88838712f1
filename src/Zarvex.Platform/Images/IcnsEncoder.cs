using System.Buffers.Binary;
using System.Text;

namespace Zarvex.Platform.Images;

/// <summary>
/// Writes a macOS icon file (<c>.icns</c>): one PNG element per size the Finder and the Dock
/// ask for, each under the element type of its pixel size.
/// </summary>
internal static class IcnsEncoder
{
    /// <summary>The element types by pixel size (the larger of two names for one size is its "@2x" use).</summary>
    public static readonly IReadOnlyDictionary<int, string> ElementTypes = new Dictionary<int, string>
    {
        [16] = "icp4",
        [32] = "icp5",
        [64] = "icp6",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
        [1024] = "ic10",
    };

    /// <param name="pictures">Square 8-bit RGBA pictures, top row first, at sizes of <see cref="ElementTypes"/>.</param>
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Rgba)> pictures)
    {
        var elements = pictures.Select(p => (
            Type: ElementTypes.TryGetValue(p.Size, out var type) ? type : throw new ArgumentException($"An .icns file has no element for {p.Size} pixels.", nameof(pictures)),
            Png: PngEncoder.Encode(p.Size, p.Size, p.Rgba))).ToList();
        var file = new byte[8 + elements.Sum(e => 8 + e.Png.Length)];
        Write(file, 0, "icns", file.Length);
        var at = 8;
        foreach (var (type, png) in elements)
        {
            Write(file, at, type, 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }

        return file;
    }

    private static void Write(byte[] file, int at, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, file.AsSpan(at, 4));
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), length);
    }
}
