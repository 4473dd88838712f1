/*
 * Walks the arguments once from left to right, matching each name in a switch and letting the
 * local function Value take the argument after it. Each accepted option replaces the immutable
 * options record with a changed copy, so a repeated option keeps its last value. The first error
 * ends the walk and drops what was gathered; otherwise the record is returned with a null error.
 */
using System.Globalization;

namespace Zarvex.Desktop.Options;

/// <summary>Reads the command line. Pure: no console, no files, so every case is a unit test.</summary>
public static class DesktopOptionsParser
{
    /// <summary>
    /// Written by hand: nothing ties this text to the switch in Parse, so a changed option has to
    /// be changed in both places.
    /// </summary>
    public const string Usage =
        """
        Usage: Zarvex.Desktop [options]
          --data-dir PATH      folder for settings and saves (default: $XDG_DATA_HOME/zarvex or ~/.local/share/zarvex)
          --size WxH           window size in pixels (default: 1280x720)
          --fullscreen         start in fullscreen
          --lang en|ru         language of the texts
          --offline            play without the online services (and without the leaderboard)
          --leaderboard URL    share the leaderboard of the server at URL (default: one on this machine)
          --seed N             seed of the game's random source
          --smoke SECONDS      let the built-in bot play, write a screenshot and exit (0 when nothing failed)
          --screenshot PATH    the .png file --smoke writes its picture to (default: smoke.png)
          --help               show this text
        """;

    /// <summary>
    /// Compared exactly, so "EN" is refused.
    /// </summary>
    private static readonly string[] Languages = ["en", "ru"];

    /// <summary>
    /// Gives options with a null error, or null options with the first error met, never both.
    /// </summary>
    public static OptionsParseResult Parse(IReadOnlyList<string> args)
    {
        // Starts from the record's defaults, so options not named keep them: 1280x720, seed 0,
        // smoke.png.
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Moves the loop's own index, so a value is not read again as an option; call it once
            // per option. It gives null at the end of the arguments, and otherwise the next one as
            // it stands, even if it begins with dashes.
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            string? error = null;
            // Names must match whole and in case: "--seed=5" is not split and ends in the default
            // branch.
            switch (name)
            {
                case "--help":
                case "-h":
                    // The walk goes on after this, so a bad argument later on still gives an error
                    // instead of the help flag.
                    options = options with { ShowHelp = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--offline":
                    options = options with { Offline = true };
                    break;
                case "--leaderboard":
                    var address = Value();
                    // A missing value is null, which TryCreate refuses. The scheme test then turns
                    // away absolute addresses of other kinds, such as ftp.
                    if (Uri.TryCreate(address, UriKind.Absolute, out var server) && (server.Scheme == Uri.UriSchemeHttp || server.Scheme == Uri.UriSchemeHttps))
                    {
                        // The text is kept as typed; the parsed Uri serves only for the check.
                        options = options with { LeaderboardAddress = address };
                    }
                    else
                    {
                        error = "--leaderboard needs an http:// or https:// address";
                    }

                    break;
                case "--data-dir":
                    var folder = Value();
                    // Covers a missing value as well as a blank one.
                    if (string.IsNullOrWhiteSpace(folder))
                    {
                        error = "--data-dir needs a folder";
                    }
                    else
                    {
                        options = options with { DataFolder = folder };
                    }

                    break;
                case "--size":
                    if (TryParseSize(Value(), out var width, out var height))
                    {
                        options = options with { Width = width, Height = height };
                    }
                    else
                    {
                        error = "--size needs WIDTHxHEIGHT, from 320x240 to 7680x4320";
                    }

                    break;
                case "--lang":
                    var language = Value();
                    if (language is not null && Array.IndexOf(Languages, language) >= 0)
                    {
                        options = options with { Language = language };
                    }
                    else
                    {
                        error = "--lang needs en or ru";
                    }

                    break;
                case "--seed":
                    // Null, text that is not a number and values outside the int range all fail
                    // here; a leading minus is fine.
                    if (int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        options = options with { Seed = seed };
                    }
                    else
                    {
                        error = "--seed needs a whole number";
                    }

                    break;
                case "--smoke":
                    // The invariant culture keeps "2.5" the same in any system language. The
                    // comparison refuses zero, negatives and NaN, and IsFinite refuses infinity.
                    if (double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 && double.IsFinite(seconds))
                    {
                        options = options with { SmokeSeconds = seconds };
                    }
                    else
                    {
                        error = "--smoke needs a positive number of seconds";
                    }

                    break;
                case "--screenshot":
                    var path = Value();
                    if (string.IsNullOrWhiteSpace(path))
                    {
                        error = "--screenshot needs a file path";
                    }
                    else
                    {
                        options = options with { ScreenshotPath = path };
                    }

                    break;
                default:
                    // A bare word that is no option's value lands here too, since no positional
                    // arguments are taken.
                    error = $"unknown option '{name}'";
                    break;
            }

            // Checked after each argument, so of two mistakes only the leftmost is reported.
            if (error is not null)
            {
                return new OptionsParseResult(null, error);
            }
        }

        return new OptionsParseResult(options, null);
    }

    /// <summary>
    /// The out values mean something only when this returns true: "800x" fails but leaves width at
    /// 800.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both are set first because the chain below can stop before it reaches the parses that
        // assign them.
        width = height = 0;
        // A null text gives null parts, which the length pattern below refuses without a separate
        // test.
        var parts = text?.Split('x', 'X');
        // "1280x720" gives 1280 and 720. Only digits are accepted on each side, and the inclusive
        // bounds come after both parses because they test the results.
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 7680
            && height is >= 240 and <= 4320;
    }
}
