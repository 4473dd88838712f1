/*
 * Checks the icon files GameIconFiles builds by walking their bytes as a reader of each format
 * would, following the stored offsets and lengths from the header to the last byte. It also
 * compares the icon committed for the Windows program with a freshly built one, and samples two
 * pixels of the painted picture itself.
 */
using System.Buffers.Binary;
using System.Text;
using Zarvex.Platform.Images;

namespace Zarvex.Platform.Tests.Images;

public sealed class GameIconFilesTests
{
    [Fact]
    public void The_icon_built_into_the_windows_program_is_the_one_the_game_draws()
    {
        // The comparison is byte for byte, so a change to the drawing or to the encoding calls for
        // a new committed file.
        var committed = Path.Combine(RepositoryRoot(), "src", "Zarvex.Desktop", "zarvex.ico");

        Assert.True(File.ReadAllBytes(committed).AsSpan().SequenceEqual(GameIconFiles.Ico()), "src/Zarvex.Desktop/zarvex.ico is out of date: run `dotnet run --project tools/Zarvex.IconMaker -- OUT` and copy OUT/zarvex.ico over it.");
    }

    [Fact]
    public void Each_ico_entry_points_at_a_picture_of_its_own_size()
    {
        var ico = GameIconFiles.Ico();

        // The header holds a reserved zero, type 1 for an icon, and the number of entries.
        Assert.Equal((0, 1, GameIconFiles.IcoSizes.Length), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), (int)BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        // Pictures begin after the 6-byte header and the 16-byte entries. Each must start where
        // the one before ended, so gaps and overlaps both fail.
        var end = 6 + (16 * GameIconFiles.IcoSizes.Length);
        for (var i = 0; i < GameIconFiles.IcoSizes.Length; i++)
        {
            var entry = ico.AsSpan(6 + (16 * i), 16);
            var size = GameIconFiles.IcoSizes[i];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            // The width has a single byte, in which 256 is written as 0; 48 would stay 48.
            Assert.Equal(size % 256, entry[0]);
            var image = ico.AsSpan(offset, length);
            // A first byte of 0x89 marks a PNG, with its big-endian width and height at 16 and 20.
            // Otherwise it is a bitmap with little-endian fields, whose height in an icon also
            // counts the mask's rows and so is halved.
            var width = image[0] == 0x89 ? BinaryPrimitives.ReadInt32BigEndian(image[16..]) : BinaryPrimitives.ReadInt32LittleEndian(image[4..]);
            var height = image[0] == 0x89 ? BinaryPrimitives.ReadInt32BigEndian(image[20..]) : BinaryPrimitives.ReadInt32LittleEndian(image[8..]) / 2;
            Assert.Equal((size, size), (width, height));
            end = offset + length;
        }

        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_icns_elements_fill_the_file_each_a_png_under_its_sizes_type()
    {
        var icns = GameIconFiles.Icns();

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The stored length covers the whole file, its own 8-byte header included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // Skips the element's 8-byte header, then 16 bytes into the PNG to its width.
            var width = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 8 + 16));
            Assert.Equal(IcnsEncoder.ElementTypes[width], type);
            types.Add(type);
            // An element's length includes its header, so adding it lands on the next element.
            at += length;
        }

        // Sorted on both sides: the order in the file is free, but every type must be there
        // exactly once.
        Assert.Equal(IcnsEncoder.ElementTypes.Values.Order(), types.Order());
    }

    [Fact]
    public void The_corners_are_clear_and_the_middle_of_the_figure_is_white()
    {
        var rgba = GameIcon.Paint(64);

        // Byte 3 is the alpha of the top left pixel.
        Assert.Equal(0, rgba[3]);
        // The head's centre, at (0.62, 0.22) of the picture.
        var head = ((14 * 64) + 39) * 4;
        // At 64 pixels, 0.62 gives column 39 and 0.22 gives row 14, so the pixel starts at (14 ×
        // 64 + 39) × 4 = 3740.
        Assert.Equal([255, 255, 255, 255], rgba[head..(head + 4)]);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's build output until a folder holds the solution file.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Zarvex.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The tests run outside the repository.");
    }
}
