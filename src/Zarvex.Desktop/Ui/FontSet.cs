using Raylib_cs;
using Zarvex.Desktop.Terminal;
using Zarvex.Game.SceneData.Content;
using Zarvex.Platform.Desktops;
using Zarvex.Platform.Fonts;
using Zarvex.Platform.Processes;

namespace Zarvex.Desktop.Ui;

/// <summary>
/// The interface font at a few pixel sizes (ASCII, Cyrillic and every character of the phrase
/// files), found the system's own way (<see cref="InterfaceFontFile"/>).
/// Drawing picks the smallest loaded size at least as large as asked, so text stays crisp
/// from 720p to 1080p; with no font on the system, raylib's built-in one stands in.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Sizes = [24, 48, 96];
    private readonly Font[] _fonts;
    private readonly bool _owned;

    private FontSet(Font[] fonts, bool owned)
    {
        _fonts = fonts;
        _owned = owned;
    }

    /// <summary>
    /// Looks the font up and rasterises its glyphs on a worker, so both run while the
    /// window opens; <see cref="Load(RasterizedFonts)"/> then only makes the textures.
    /// </summary>
    public static Task<RasterizedFonts> RasterizeAsync() => Task.Run(() => RasterizedFonts.Of(FindFontFile(), Sizes, Codepoints()));

    /// <summary>Looks the font up on a worker, so fontconfig's process runs meanwhile.</summary>
    public static Task<string?> FindFileAsync() => Task.Run(FindFontFile);

    /// <summary>The font at <paramref name="path"/> (found by <see cref="FindFileAsync"/>); null stands in raylib's built-in one.</summary>
    public static FontSet Load(string? path) => Load(RasterizedFonts.Of(path, Sizes, Codepoints()));

    /// <summary>Call on the window's thread.</summary>
    public static FontSet Load(RasterizedFonts rasterized)
    {
        if (!rasterized.HasGlyphs)
        {
            SafeConsole.Error(rasterized.Problem is { } problem
                ? $"zarvex: the font {rasterized.Path} could not be loaded ({problem}); using raylib's built-in font."
                : $"zarvex: no TTF font with Cyrillic glyphs was found ({InterfaceFontFile.Searched(DesktopSystems.Current())}); using raylib's built-in font.");
            return new FontSet([Raylib.GetFontDefault()], owned: false);
        }

        var fonts = rasterized.Upload();
        foreach (var font in fonts)
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        return new FontSet(fonts, owned: true);
    }

    /// <summary>The loaded font that draws <paramref name="pixelSize"/> best.</summary>
    public Font For(float pixelSize)
    {
        if (!_owned)
        {
            return _fonts[0];
        }

        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize)
            {
                return _fonts[i];
            }
        }

        return _fonts[^1];
    }

    public void Dispose()
    {
        if (_owned)
        {
            foreach (var font in _fonts)
            {
                Raylib.UnloadFont(font);
            }
        }
    }

    /// <summary>
    /// ASCII, Cyrillic, the signs the game's own texts write (№ — … ×), and whatever else a phrase
    /// uses, so a phrase never shows a character as "?".
    /// </summary>
    internal static int[] Codepoints()
    {
        var codepoints = new SortedSet<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 0x400; c <= 0x45F; c++)
        {
            codepoints.Add(c);
        }

        codepoints.UnionWith([0x2116, 0x2014, 0x2026, 0xD7]);
        var phrases = PhraseFiles.LoadEmbedded();
        foreach (var (language, _) in PhraseFiles.Files)
        {
            foreach (var key in phrases.KeysOf(language))
            {
                if (phrases.TryGet(language, key, out var text))
                {
                    foreach (var rune in text.EnumerateRunes())
                    {
                        if (rune.Value >= 0x20)
                        {
                            codepoints.Add(rune.Value);
                        }
                    }
                }
            }
        }

        return codepoints.ToArray();
    }

    private static string? FindFontFile() =>
        InterfaceFontFile.Find(DesktopSystems.Current(), new SystemProcessRunner(Environment.GetEnvironmentVariable), Environment.GetEnvironmentVariable, File.Exists);
}
