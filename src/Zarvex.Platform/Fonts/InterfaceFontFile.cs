using Zarvex.Platform.Desktops;
using Zarvex.Platform.Processes;

namespace Zarvex.Platform.Fonts;

/// <summary>
/// Finds a TrueType or OpenType font with Cyrillic glyphs for the interface, the system's own
/// way: fontconfig on Linux, the fonts folders on Windows and macOS, bold faces first. The
/// caller falls back to a built-in font when none is found.
/// </summary>
public static class InterfaceFontFile
{
    public const string FontconfigPattern = "DejaVu Sans:style=Bold:lang=ru";

    private static readonly TimeSpan FontconfigTimeout = TimeSpan.FromSeconds(2);

    // Each ships with the system and covers Cyrillic.
    private static readonly string[] WindowsFonts = ["segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf", "verdanab.ttf", "segoeui.ttf", "arial.ttf", "tahoma.ttf"];

    private static readonly string[] MacOSFonts =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf",
        "/System/Library/Fonts/Supplemental/Tahoma Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    /// <summary>The font file's path, or null when the system offers none that fits.</summary>
    public static string? Find(DesktopSystem system, IProcessRunner processes, Func<string, string?> environment, Func<string, bool> fileExists) => system switch
    {
        DesktopSystem.Linux => FromFontconfig(processes, fileExists),
        DesktopSystem.Windows => WindowsFontsFolder(environment) is { } folder
            ? WindowsFonts.Select(name => WindowsPath.Join(folder, name)).FirstOrDefault(fileExists)
            : null,
        DesktopSystem.MacOS => MacOSFonts.FirstOrDefault(fileExists),
        _ => throw new ArgumentOutOfRangeException(nameof(system), system, "not a desktop system"),
    };

    /// <summary>Where <see cref="Find"/> looks on <paramref name="system"/>, for the line that says nothing was found.</summary>
    public static string Searched(DesktopSystem system) => system switch
    {
        DesktopSystem.Linux => $"fc-match \"{FontconfigPattern}\"",
        DesktopSystem.Windows => @"Segoe UI, Arial or Tahoma in %SystemRoot%\Fonts",
        DesktopSystem.MacOS => "Arial, Verdana or Tahoma in /System/Library/Fonts/Supplemental and /Library/Fonts",
        _ => throw new ArgumentOutOfRangeException(nameof(system), system, "not a desktop system"),
    };

    private static string? WindowsFontsFolder(Func<string, string?> environment)
    {
        var windows = environment("SystemRoot") ?? environment("WINDIR");
        return WindowsPath.IsAbsolute(windows) ? WindowsPath.Join(windows!, "Fonts") : null;
    }

    private static string? FromFontconfig(IProcessRunner processes, Func<string, bool> fileExists)
    {
        if (processes.Find("fc-match") is not { } fcMatch)
        {
            return null;
        }

        var outcome = processes.Run(new ProcessCommand(fcMatch, ["-f", "%{file}", FontconfigPattern]), FontconfigTimeout);
        var file = outcome.Output.Trim();
        return outcome.Succeeded && Path.IsPathRooted(file) && IsOutlineFont(file) && fileExists(file) ? file : null;
    }

    private static bool IsOutlineFont(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
