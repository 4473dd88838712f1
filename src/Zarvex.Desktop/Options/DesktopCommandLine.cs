/*
 * Turns the argument list into either a filled DesktopOptions or one joined refusal text, with the
 * System.CommandLine library doing the splitting. Field initializers build the options through the
 * Flag, Text and Value helpers, each pairing a name with the reader that checks its text. The
 * constructor then gathers them into one root command, which both Parse and the help and version
 * texts use. A reader refuses by returning null or false, the helper records the option's own
 * message as an error, and Parse reads the remaining values only when no error was collected.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Zarvex.Game.Services;
using Zarvex.Platform.Desktops;

namespace Zarvex.Desktop.Options;

/// <summary>
/// The command line: its options, the help and version texts made from them, and the reading
/// of the arguments into <see cref="DesktopOptions"/>. Pure: no console, no files, so every case
/// is a unit test. A new option is a field here, one entry in the command, and one line in
/// <see cref="Parse"/>.
/// </summary>
internal sealed class DesktopCommandLine
{
    /// <summary>
    /// Matched exactly, case included, so "EN" is refused. The help name and refusal of --lang
    /// spell out the same two codes and must change together with this list.
    /// </summary>
    private static readonly string[] Languages = ["en", "ru"];

    private readonly Option<string?> _dataFolder = Text("--data-dir", "PATH", $"folder for settings and saves (default: {DataFolderLocation.DefaultDescription(DesktopSystems.Current())})", "--data-dir needs a folder");
    /// <summary>
    /// The value is a nullable pair, so Parse can tell a size that was typed from none, even when
    /// the typed one equals the default.
    /// </summary>
    private readonly Option<(int Width, int Height)?> _size = Value("--size", "WxH", "window size in pixels (default: the size it last had, else 1280x720)", "--size needs WIDTHxHEIGHT, from 320x240 to 7680x4320", ReadSize);
    private readonly Option<bool> _fullscreen = Flag("--fullscreen", "start in fullscreen (default: as the window last was)");
    private readonly Option<string?> _language = Text("--lang", "en|ru", "language of the texts", "--lang needs en or ru", text => Array.IndexOf(Languages, text) >= 0);
    private readonly Option<bool> _offline = Flag("--offline", "play without the online services (and without the leaderboard)");
    private readonly Option<string?> _leaderboard = Text("--leaderboard", "URL", "share the leaderboard of the server at URL (default: one on this machine)", "--leaderboard needs an http:// or https:// address", IsWebAddress);
    private readonly Option<int?> _seed = Value("--seed", "N", "seed of the game's random source", "--seed needs a whole number", ReadSeed);
    private readonly Option<double?> _smoke = Value("--smoke", "SECONDS", "let the built-in bot play, write a screenshot and exit (0 when nothing failed)", "--smoke needs a positive number of seconds", ReadSeconds);
    private readonly Option<string?> _replay = Text("--replay", "FILE", "watch a run's replay (Space pauses, 1, 2 and 4 set the speed, Esc closes); saved data is left alone", "--replay needs a file path");
    /// <summary>
    /// Zero is a real value here (no cap) and null means the option was absent, so the two must
    /// stay distinct all the way into DesktopOptions.
    /// </summary>
    private readonly Option<int?> _maxFps = Value("--max-fps", "N", "frames a second at most, 0 for no cap (default: the game's own 60)", "--max-fps needs a whole number from 0 to 1000", ReadFrameRate);
    private readonly Option<int?> _worldScale = Value("--world-scale", "auto|100|75|50", "how finely the world is drawn, in per cent of the window, for this session (default: as in the settings, else auto)", "--world-scale needs auto, 100, 75 or 50", ReadWorldScale);
    private readonly Option<bool> _smokeGamepad = Flag("--smoke-gamepad", "with --smoke: the bot plays on a scripted gamepad alone");
    /// <summary>
    /// Only the look of the link is checked here. A link that passes can still fail the full
    /// reading at startup, which reports it without stopping the game.
    /// </summary>
    private readonly Option<string?> _watch = Text("--watch", "LINK", "open a zarvex://watch?record=KEY&server=URL link: play that record's replay (a server other than --leaderboard's asks first)", "--watch needs a zarvex://watch link", WatchLink.LooksLikeOne);
    // The system opens a zarvex:// link by passing it alone, as the desktop entry's %u.
    private readonly Argument<string?> _link = new("LINK")
    {
        Arity = ArgumentArity.ZeroOrOne,
        Description = "a zarvex://watch link, as the system passes one (the same as --watch)",
        CustomParser = result => Token(result) is not { } text ? null
            : WatchLink.LooksLikeOne(text) ? text
            : Refused<string>(result, $"Unrecognized command or argument '{text}'."),
    };
    private readonly Option<string?> _screenshot = Text("--screenshot", "PATH", "the .png file --smoke writes its picture to (default: smoke.png)", "--screenshot needs a file path");
    private readonly RootCommand _command;
    private readonly HelpOption _help;
    private readonly VersionOption _version;
    // Arguments are taken as typed: no "@file" expansion, so a path may begin with "@".
    private readonly ParserConfiguration _configuration = new() { ResponseFileTokenReplacer = null };
    private readonly Lazy<string> _usage;
    private readonly Lazy<string> _versionText;

    public DesktopCommandLine()
    {
        // An option missing from this list is unknown to the parser, even if its field exists and
        // Parse reads it.
        _command = new RootCommand("Zarvex, an arcade survival game.")
        {
            _dataFolder, _size, _fullscreen, _language, _offline, _leaderboard, _seed, _smoke, _smokeGamepad, _screenshot, _replay, _maxFps, _worldScale, _watch, _link,
        };
        // Bracketed directives ([env:…], [diagram]) are for command-line tools, not for a game: they are refused.
        _command.Directives.Clear();
        // RootCommand adds its help and version options itself. They are picked out so Parse can
        // ask whether they were given; Single throws at construction unless exactly one of each is
        // present.
        _help = _command.Options.OfType<HelpOption>().Single();
        _version = _command.Options.OfType<VersionOption>().Single();
        // Written only when asked for: a launch that plays never pays for them.
        _usage = new Lazy<string>(() => Shown("--help"));
        _versionText = new Lazy<string>(() => Shown("--version").TrimEnd());
    }

    /// <summary>The help text, printed for <c>--help</c> and after a refused command line.</summary>
    public string Usage => _usage.Value;

    public string Version => _versionText.Value;

    public OptionsParseResult Parse(IReadOnlyList<string> args)
    {
        var parsed = _command.Parse(args, _configuration);
        // Directive tokens are added to the parser's own errors by hand, worded like the refusal
        // of a stray argument, so bracketed input ends as a refusal too.
        var errors = parsed.Errors.Select(e => e.Message)
            .Concat(parsed.Tokens.Where(t => t.Type == TokenType.Directive).Select(t => $"Unrecognized command or argument '{t.Value}'."))
            .ToList();
        // Only a bot plays on the scripted gamepad; without one the flag would start a normal game.
        if (parsed.GetValue(_smokeGamepad) && parsed.GetResult(_smoke) is null)
        {
            // The test above asks whether --smoke was present, not for its value. With "--smoke
            // abc --smoke-gamepad" only the bad number is reported, not a missing --smoke as well.
            errors.Add("--smoke-gamepad needs --smoke");
        }

        // The error count is tested first so that a link which was already refused is not read.
        if (errors.Count == 0 && parsed.GetValue(_watch) is not null && parsed.GetValue(_link) is not null)
        {
            errors.Add("give one link, with --watch or alone");
        }

        if (errors.Count > 0)
        {
            // All problems are reported at once, parted by semicolons. Null options are what make
            // the result invalid.
            return new OptionsParseResult(null, string.Join("; ", errors));
        }

        // Null when --size is absent: width and height then come from the defaults and SizeGiven
        // is false. With "1920x1080" all three are set from it.
        var size = parsed.GetValue(_size);
        var defaults = new DesktopOptions();
        return new OptionsParseResult(
            new DesktopOptions
            {
                DataFolder = parsed.GetValue(_dataFolder),
                Width = size?.Width ?? defaults.Width,
                Height = size?.Height ?? defaults.Height,
                SizeGiven = size is not null,
                Fullscreen = parsed.GetValue(_fullscreen),
                Language = parsed.GetValue(_language),
                Offline = parsed.GetValue(_offline),
                LeaderboardAddress = parsed.GetValue(_leaderboard),
                Seed = parsed.GetValue(_seed) ?? defaults.Seed,
                SmokeSeconds = parsed.GetValue(_smoke),
                SmokeGamepad = parsed.GetValue(_smokeGamepad),
                ScreenshotPath = parsed.GetValue(_screenshot) ?? defaults.ScreenshotPath,
                ReplayPath = parsed.GetValue(_replay),
                MaxFps = parsed.GetValue(_maxFps),
                WorldScale = parsed.GetValue(_worldScale),
                WatchLink = parsed.GetValue(_watch) ?? parsed.GetValue(_link),
                ShowHelp = parsed.GetResult(_help) is not null,
                ShowVersion = parsed.GetResult(_version) is not null,
            },
            null);
    }

    /// <summary>
    /// Runs the command on this one option alone, with normal and error output both caught in a
    /// string, so nothing reaches the console.
    /// </summary>
    private string Shown(string option)
    {
        using var output = new StringWriter(CultureInfo.InvariantCulture);
        _command.Parse([option], _configuration).Invoke(new InvocationConfiguration { Output = output, Error = output });
        return output.ToString();
    }

    /// <summary>An option that is there or not, and takes no value: <c>--fullscreen true</c> is refused.</summary>
    private static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>An option whose value is any text <paramref name="accepts"/> takes (by default any not blank).</summary>
    private static Option<string?> Text(string name, string valueName, string description, string refusal, Func<string, bool>? accepts = null) =>
        new(name)
        {
            HelpName = valueName,
            Description = description,
            CustomParser = result => Token(result) is { } text && (accepts?.Invoke(text) ?? !string.IsNullOrWhiteSpace(text)) ? text : Refused<string>(result, refusal),
        };

    /// <summary>An option whose value <paramref name="read"/> turns into a <typeparamref name="T"/>, or refuses with null.</summary>
    private static Option<T?> Value<T>(string name, string valueName, string description, string refusal, Func<string, T?> read) where T : struct =>
        new(name)
        {
            HelpName = valueName,
            Description = description,
            CustomParser = result => Token(result) is { } text && read(text) is { } value ? value : Refused<T>(result, refusal),
        };

    /// <summary>
    /// Any count of tokens other than one gives null, which the option helpers turn into a refusal
    /// and the link argument into no value.
    /// </summary>
    private static string? Token(ArgumentResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : null;

    /// <summary>
    /// T is unconstrained, so for a number the default returned is zero, not null. The recorded
    /// error, not the return value, is what marks the refusal.
    /// </summary>
    private static T? Refused<T>(ArgumentResult result, string refusal)
    {
        result.AddError(refusal);
        return default;
    }

    private static (int Width, int Height)? ReadSize(string text)
    {
        var parts = text.Split('x', 'X');
        // NumberStyles.None admits digits only, so signs and spaces are refused. "1280X720" gives
        // (1280, 720); "1280x720x2" splits in three and gives null.
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 320 and <= 7680
            && height is >= 240 and <= 4320
            ? (width, height)
            : null;
    }

    /// <summary>
    /// The scheme check is needed because other absolute addresses parse too: "localhost:8080"
    /// reads as scheme "localhost" and is refused.
    /// </summary>
    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// Negative seeds are allowed; a number beyond the int range, such as 3000000000, fails to
    /// parse and is refused.
    /// </summary>
    private static int? ReadSeed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) ? seed : null;

    /// <summary>
    /// No lower bound is tested because a minus sign already fails to parse. 0 and 1000 pass, 1001
    /// does not.
    /// </summary>
    private static int? ReadFrameRate(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var rate) && rate <= 1000 ? rate : null;

    /// <summary>
    /// "auto" becomes 0, since null already stands for refused text here and for an absent option
    /// in DesktopOptions.
    /// </summary>
    private static int? ReadWorldScale(string text) => text switch
    {
        "auto" => 0,
        "100" => 100,
        "75" => 75,
        "50" => 50,
        _ => null,
    };

    /// <summary>
    /// The decimal mark is a point whatever the system's culture: "2.5" and "1e2" pass. NaN fails
    /// the comparison with zero, and infinity needs the finite check.
    /// </summary>
    private static double? ReadSeconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 && double.IsFinite(seconds) ? seconds : null;
}
