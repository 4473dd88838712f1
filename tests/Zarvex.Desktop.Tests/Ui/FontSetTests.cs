/*
 * Compares fonts that FontSet builds in two steps, rasterising and then loading, with fonts raylib
 * loads from the same file, and feeds in damaged or missing files. The tests that load fonts into
 * raylib need the shared virtual display window and skip without it; the damaged-file test only
 * rasterises, so it never asks for the window. Tests that start from the system's font also skip
 * where none with Cyrillic glyphs is found.
 */
using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Tests.Rendering;
using Zarvex.Desktop.Ui;

namespace Zarvex.Desktop.Tests.Ui;

/// <summary>
/// The interface font is rasterised on a worker and only uploaded on the window's thread: it must
/// measure and draw as the font raylib loads itself does, and a font file that cannot be read
/// leaves raylib's built-in font in its place.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class FontSetTests
{
    /// <summary>
    /// Mixes Latin, Cyrillic, digits and signs outside ASCII, so a glyph missing from either font
    /// or spaced differently changes the measured width.
    /// </summary>
    private const string Sample = "Zarvex: Рекорд №1 — 42×…";

    private readonly VirtualDisplayWindow _window;

    public FontSetTests(VirtualDisplayWindow window) => _window = window;

    [SkippableFact]
    public void A_font_rasterised_on_a_worker_measures_as_the_font_raylib_loads()
    {
        Skip.IfNot(_window.IsOpen, _window.Missing);
        var rasterized = FontSet.RasterizeAsync().GetAwaiter().GetResult();
        Skip.If(rasterized.Path is null, "fontconfig finds no font with Cyrillic glyphs here");
        using var fonts = FontSet.Load(rasterized);
        foreach (var size in new[] { 24, 48, 96 })
        {
            var ours = fonts.For(size);
            var codepoints = FontSet.Codepoints();
            // The same file, size and codepoints go to both sides, so a difference below can only
            // come from how the glyphs were rasterised or packed.
            var raylibs = Raylib.LoadFontEx(rasterized.Path!, size, codepoints, codepoints.Length);
            try
            {
                Assert.Equal(raylibs.BaseSize, ours.BaseSize);
                Assert.Equal(raylibs.GlyphCount, ours.GlyphCount);
                Assert.Equal(new Vector2(raylibs.Texture.Width, raylibs.Texture.Height), new Vector2(ours.Texture.Width, ours.Texture.Height));
                Assert.Equal(Raylib.MeasureTextEx(raylibs, Sample, size, 1f), Raylib.MeasureTextEx(ours, Sample, size, 1f));
            }
            finally
            {
                // The test owns this font, while the others go with the using above; the finally
                // frees it even when an assertion fails.
                Raylib.UnloadFont(raylibs);
            }
        }
    }

    /// <summary>The system's font cut short, or with its table count raised past the file: the rasteriser would follow the directory out of the data.</summary>
    [SkippableTheory]
    [InlineData("cut short")]
    [InlineData("too many tables")]
    [InlineData("not a font at all")]
    public void A_damaged_font_file_is_refused_with_a_reason_before_its_glyphs_are_read(string damage)
    {
        var original = FontSet.FindFileAsync().GetAwaiter().GetResult();
        Skip.If(original is null, "fontconfig finds no font with Cyrillic glyphs here");
        var data = File.ReadAllBytes(original!);
        // The first third keeps the header but loses later data it points to. The second case
        // overwrites bytes 4 and 5, the big-endian table count, with 0x7FFF, so the file claims
        // 32767 tables at an unchanged length.
        data = damage switch
        {
            "cut short" => data[..(data.Length / 3)],
            "too many tables" => [.. data[..4], 0x7F, 0xFF, .. data[6..]],
            _ => System.Text.Encoding.ASCII.GetBytes("not a font at all"),
        };
        var path = Path.Combine(Path.GetTempPath(), $"zarvex-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, data);
        try
        {
            // The refusal must come back as a result with a Problem; an exception here would fail
            // the test.
            var rasterized = RasterizedFonts.Of(path, [24], FontSet.Codepoints());

            Assert.False(rasterized.HasGlyphs);
            Assert.NotNull(rasterized.Problem);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// With null the file is never written, so the path names nothing; File.Delete in the finally
    /// accepts a missing file.
    /// </summary>
    [SkippableTheory]
    [InlineData("not a font at all")]
    [InlineData(null)]
    public void A_font_file_that_gives_no_glyphs_leaves_the_built_in_font(string? contents)
    {
        Skip.IfNot(_window.IsOpen, _window.Missing);
        var path = Path.Combine(Path.GetTempPath(), $"zarvex-font-{Guid.NewGuid():N}.ttf");
        if (contents is not null)
        {
            File.WriteAllText(path, contents);
        }

        try
        {
            using var fonts = FontSet.Load(path);
            // Equal texture ids mean the very same font, not merely one that looks like it.
            Assert.Equal(Raylib.GetFontDefault().Texture.Id, fonts.For(48).Texture.Id);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
