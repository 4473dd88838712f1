using System.Buffers.Binary;
using Raylib_cs;

namespace Zarvex.Desktop.Ui;

/// <summary>
/// A font file's glyphs rasterised and packed into one atlas image per size: all of loading a font
/// but its textures, and none of it touches GL, so it runs on a worker while the window opens.
/// <see cref="Upload"/> then makes the textures on the window's thread.
/// </summary>
internal sealed unsafe class RasterizedFonts
{
    // As raylib packs a font it loads itself.
    private const int GlyphPadding = 4;

    private readonly Font[] _fonts;
    private readonly Image[] _atlases;

    private RasterizedFonts(string? path, string? problem, Font[] fonts, Image[] atlases) =>
        (Path, Problem, _fonts, _atlases) = (path, problem, fonts, atlases);

    /// <summary>The font file, or null when none was found.</summary>
    public string? Path { get; }

    /// <summary>Why the file found gave no glyphs; null when it gave them or none was found.</summary>
    public string? Problem { get; }

    public bool HasGlyphs => _fonts.Length > 0;

    public static RasterizedFonts Of(string? path, int[] sizes, int[] codepoints)
    {
        if (path is null)
        {
            return new RasterizedFonts(null, null, [], []);
        }

        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new RasterizedFonts(path, exception.Message, [], []);
        }

        if (TableProblem(data) is { } problem)
        {
            return new RasterizedFonts(path, problem, [], []);
        }

        var fonts = new Font[sizes.Length];
        var atlases = new Image[sizes.Length];
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            for (var i = 0; i < sizes.Length; i++)
            {
                var glyphs = Raylib.LoadFontData(file, data.Length, sizes[i], points, codepoints.Length, FontType.Default);
                if (glyphs is null)
                {
                    for (var done = 0; done < i; done++)
                    {
                        Raylib.UnloadFontData(fonts[done].Glyphs, fonts[done].GlyphCount);
                        Raylib.MemFree(fonts[done].Recs);
                        Raylib.UnloadImage(atlases[done]);
                    }

                    return new RasterizedFonts(path, "it holds no glyphs raylib can read", [], []);
                }

                Rectangle* recs;
                atlases[i] = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, sizes[i], GlyphPadding, 0);
                // Each glyph's own picture comes from the atlas, as raylib's loader leaves it.
                for (var g = 0; g < codepoints.Length; g++)
                {
                    Raylib.UnloadImage(glyphs[g].Image);
                    glyphs[g].Image = Raylib.ImageFromImage(atlases[i], recs[g]);
                }

                fonts[i] = new Font { BaseSize = sizes[i], GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs };
            }
        }

        return new RasterizedFonts(path, null, fonts, atlases);
    }

    /// <summary>
    /// Why the bytes are not a TrueType or OpenType font whose table directory lies within the file,
    /// or null. The rasteriser trusts the directory's offsets, so a damaged or foreign file would
    /// have it read past the end of the data.
    /// </summary>
    private static string? TableProblem(byte[] data)
    {
        const int headerLength = 12;
        const int entryLength = 16;
        if (data.Length < headerLength)
        {
            return "it is too short to be a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
        {
            return "it is not a TrueType or OpenType font";
        }

        var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        if (tables == 0 || headerLength + (tables * entryLength) > data.Length)
        {
            return "its table directory is damaged";
        }

        for (var i = 0; i < tables; i++)
        {
            var entry = data.AsSpan(headerLength + (i * entryLength));
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > data.Length)
            {
                return "a table lies past the end of the file";
            }
        }

        return null;
    }

    /// <summary>The fonts with their textures, on the window's thread, once; the atlas images go.</summary>
    public Font[] Upload()
    {
        for (var i = 0; i < _fonts.Length; i++)
        {
            _fonts[i].Texture = Raylib.LoadTextureFromImage(_atlases[i]);
            Raylib.UnloadImage(_atlases[i]);
        }

        return _fonts;
    }
}
