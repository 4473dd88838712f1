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
