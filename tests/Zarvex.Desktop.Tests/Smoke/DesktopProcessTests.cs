/*
 * Starts the built game as a child process and judges it by its exit code, its output and the
 * files it leaves. Tests that need no window go through RunGame or RunOnDisplay, which control
 * DISPLAY; those that need one go through RunInWindow, which puts a launcher before the command
 * and retries a lost display. Both end in Run, which captures the two output streams and enforces
 * a time limit. The expected codes are 0 for success, 1 for a launch that fails and 2 for a usage
 * error. Each test case works below a temporary folder of its own.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Raylib_cs;
using Zarvex.Desktop.Native;
using Zarvex.Engine.Storage;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Platform.Desktops;
using Zarvex.Platform.Files;
using Zarvex.Platform.Handoff;

namespace Zarvex.Desktop.Tests.Smoke;

/// <summary>
/// Runs the built game as a player's machine would. The window tests use a virtual X server
/// (xvfb-run) when there is one, else the desktop's own display, and are skipped with the
/// reason when there is neither; the rest run with no display at all.
/// </summary>
public sealed class DesktopProcessTests : IDisposable
{
    /// <summary>
    /// Tests expect this text in the game's error output, and RunInWindow also reads it as the sign
    /// that a display was lost, so it must match what the game prints.
    /// </summary>
    private const string XvfbHint = "xvfb-run -a dotnet run --project src/Zarvex.Desktop";
    internal static readonly string GameAssembly = Path.Combine(AppContext.BaseDirectory, "Zarvex.Desktop.dll");
    /// <summary>
    /// An upper limit, not a duration: a command that ends sooner returns at once, and one that
    /// exceeds it fails the test.
    /// </summary>
    private static readonly TimeSpan ShortRun = TimeSpan.FromSeconds(60);

    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets its own folder too.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zarvex-process-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// Only a path. Tests that need the folder create it themselves, so that others can take its
    /// absence as proof that the game never got as far as using it.
    /// </summary>
    private string DataFolder => Path.Combine(_folder.FullName, "data");

    [Fact]
    public void AnUnknownOptionPrintsTheUsageAndExitsWithTwo()
    {
        var result = Run(TimeSpan.FromSeconds(60), "dotnet", GameAssembly, "--no-such-option");

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--no-such-option", result.Error);
        Assert.Contains("Usage:", result.Error);
    }

    [Fact]
    public void AScreenshotPathThatCannotBeWrittenIsAUsageErrorBeforeTheRunStarts()
    {
        // A plain file stands where the screenshot's parent folder should be. Unlike a permission
        // bit, this stops root as well, so the test holds whoever runs it.
        File.WriteAllText(Path.Combine(_folder.FullName, "a-file"), "not a folder");

        var result = RunGame(null, "--smoke", "5", "--data-dir", DataFolder, "--screenshot", Path.Combine(_folder.FullName, "a-file", "shot.png"));

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--screenshot", result.Error);
        Assert.Contains("Usage:", result.Error);
        Assert.False(Directory.Exists(DataFolder), "the run started");
    }

    // Refused before any window opens, so no display is needed.
    [Theory]
    [InlineData("missing", "There is no replay at")]
    [InlineData("not a replay", "not a Zarvex replay")]
    [InlineData("empty", "not a Zarvex replay")]
    public void AReplayThatCannotBeWatchedIsRefusedSayingWhyWithTwo(string kind, string message)
    {
        var path = Path.Combine(_folder.FullName, "run.zxreplay");
        // For "missing" nothing is written, so the path leads nowhere; the other two kinds create
        // a file with no bytes or with bytes that are no replay.
        if (kind != "missing")
        {
            File.WriteAllText(path, kind == "empty" ? "" : "PK\u0003\u0004 some other file");
        }

        var result = RunGame(null, "--replay", path);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Error);
        Assert.False(Directory.Exists(DataFolder));
    }

    [Theory]
    [InlineData(null, "no display is set (DISPLAY is empty)")]
    [InlineData(":987", "the display ':987' cannot be reached")]
    public void WithoutAReachableDisplayTheGameSaysInOneLineWhatIsMissingAndFails(string? display, string missing)
    {
        var result = RunGame(display, "--data-dir", DataFolder);

        Assert.Equal(1, result.ExitCode);
        // Single makes the one line part of the contract: a stack trace or a library's warning
        // beside the message would fail the test.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(missing, line);
        Assert.Contains(XvfbHint, line);
    }

    // The player cannot write the folder, so no game can spoil another's saves: the launch goes on
    // to the window (which fails here for want of a display) instead of stopping at the lock.
    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void AReadOnlyDataFolderIsNamedAndTheLaunchGoesOn()
    {
        // Changing to another user takes root, and the test cannot run as root itself because root
        // may write whatever the permission bits say.
        Skip.IfNot(Environment.UserName == "root" && OnPath("setpriv"), "needs root and setpriv to play as a user who cannot write the folder");
        const UnixFileMode readAndEnter = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        Directory.CreateDirectory(DataFolder);
        // The parent needs opening too: a temporary folder starts out accessible to its owner
        // alone, so the other user could not even reach the data folder inside it.
        File.SetUnixFileMode(_folder.FullName, readAndEnter);
        File.SetUnixFileMode(DataFolder, readAndEnter);

        // With user, group and extra groups all changed, the "other" permission bits decide what
        // the game may do: read and enter, but not write.
        var result = RunOnDisplay(null, ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet", GameAssembly, "--data-dir", DataFolder]);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("progress will not be saved", result.Error);
        Assert.Contains("no display is set", result.Error);
        Assert.False(File.Exists(Path.Combine(DataFolder, "zarvex.lock")));
    }

    [SkippableFact]
    public void ADisplayWithoutOpenGLIsNamedInsteadOfCrashing()
    {
        Skip.IfNot(OnPath("Xvfb"), "Xvfb is missing (apt-get install xvfb, or run ./test.sh)");
        var server = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -displayfd 1 the server picks a free display number and writes it to its standard
        // output once it is ready. Disabling GLX leaves a display that accepts connections but
        // offers no OpenGL.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "640x480x24", "-extension", "GLX", "-nolisten", "tcp" })
        {
            server.ArgumentList.Add(arg);
        }

        using var xvfb = Process.Start(server)!;
        try
        {
            // This read also waits for the server to be up; a line of "99" becomes the display
            // ":99".
            var display = ":" + xvfb.StandardOutput.ReadLine();

            var result = RunGame(display, "--data-dir", DataFolder);

            Assert.Equal(1, result.ExitCode);
            Assert.Contains($"the display '{display}' has no OpenGL", result.Error);
        }
        finally
        {
            // Disposing a Process only releases the handle, so the server has to be ended
            // explicitly, also when an assertion failed.
            xvfb.Kill();
        }
    }

    // An X server started with -terminate ends, instead of resetting, when its last client leaves:
    // the display check's own connection must not be that last client before the window's opens.
    [SkippableFact]
    public void TheDisplayCheckKeepsTheXServerFromEndingBeforeTheWindowIsUp()
    {
        Skip.IfNot(OnPath("Xvfb"), "Xvfb is missing (apt-get install xvfb, or run ./test.sh)");
        var server = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-terminate" })
        {
            server.ArgumentList.Add(arg);
        }

        using var xvfb = Process.Start(server)!;
        try
        {
            var display = ":" + xvfb.StandardOutput.ReadLine();

            var result = RunGame(display, "--smoke", "0.5", "--data-dir", DataFolder, "--screenshot", Path.Combine(_folder.FullName, "shot.png"));

            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
        }
        finally
        {
            // With -terminate the server may already have ended by itself when the game's last
            // connection closed.
            if (!xvfb.HasExited)
            {
                xvfb.Kill();
            }
        }
    }

    // A closed descriptor (`>&-`) makes every write fail; the game must neither abort nor change its answer.
    [Theory]
    [InlineData(0, "--help")]
    [InlineData(0, "--version")]
    [InlineData(1, "--data-dir", "{data}")]
    [InlineData(2, "--bad-option")]
    public void ClosedOutputStreamsNeverTakeTheGameDown(int exitCode, params string[] args)
    {
        // The "sh" after the script becomes $0 and the rest become "$@", so for the first row exec
        // runs dotnet, the assembly and --help with both streams closed. With no output left to
        // read, the exit code is the only evidence.
        var result = RunOnDisplay(null, ["sh", "-c", "exec \"$@\" >&- 2>&-", "sh", "dotnet", GameAssembly, .. Substitute(args)]);

        Assert.Equal(exitCode, result.ExitCode);
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderSaysSoAndFails()
    {
        Directory.CreateDirectory(DataFolder);
        // The test process plays the first game by holding the same lock. A null result is turned
        // into an exception, so the test cannot go on without the lock.
        using (DataFolderLock.TryAcquire(SystemFiles.ThisProcess(), DataFolder, out _) ?? throw new InvalidOperationException("no lock"))
        {
            var second = RunGame(null, "--data-dir", DataFolder);

            Assert.Equal(1, second.ExitCode);
            Assert.Equal($"zarvex: the game is already running with the data folder {DataFolder}", second.Error.Trim());
        }

        // Reaching the display hint shows that this launch got past the lock, so releasing it is
        // enough to let the next game in.
        var afterwards = RunGame(null, "--data-dir", DataFolder);
        Assert.Contains(XvfbHint, afterwards.Error);
    }

    // Before, a link clicked while the game ran started a second game that stopped at the lock,
    // its one line unseen from a browser, so the link seemed to do nothing.
    [Theory]
    [InlineData(true, "--watch")]
    [InlineData(true, null)]
    [InlineData(false, "--watch")]
    public void ASecondLaunchWithALinkHandsItToTheGameHoldingTheFolderAndEndsWell(bool listening, string? option)
    {
        // The server value decodes to an ftp address, so the complaint about http and https is
        // expected whether or not a game is listening.
        const string Link = "zarvex://watch?record=Ann-UserA&server=ftp%3A%2F%2Fnot-a-board";
        Directory.CreateDirectory(DataFolder);
        var handed = new HandedLinks();
        // C# accepts null in a using statement, so when listening is false only the lock is held:
        // a running game that takes no links.
        using (DataFolderLock.TryAcquire(SystemFiles.ThisProcess(), DataFolder, out _) ?? throw new InvalidOperationException("no lock"))
        using (listening ? LinkHandoffs.For(DesktopSystems.Current(), DataFolder, _ => { }).Listen(handed, out _) : null)
        {
            var second = RunGame(null, ["--data-dir", DataFolder, .. option is null ? Array.Empty<string>() : [option], Link]);

            // The link is the running game's to refuse, in its window.
            Assert.Equal(listening ? Link : null, handed.Take());
            // The exit code follows the handing over, not the link's worth: a link passed on gives
            // 0 even though it cannot be followed, while with no listener the held lock makes it
            // 1.
            Assert.Equal(listening ? 0 : 1, second.ExitCode);
            Assert.Contains("the link cannot be followed: the link's server is not an http:// or https:// address", second.Error, StringComparison.Ordinal);
            Assert.Equal(!listening, second.Error.Contains($"the game is already running with the data folder {DataFolder}, and the link could not be handed to it: the running game takes no links", StringComparison.Ordinal));
        }
    }

    // Before, a lock that could not be opened (immutable) let the game play on and save, so two
    // games both wrote the folder; one whose lock was a folder did not start at all.
    [SkippableTheory]
    [InlineData("immutable")]
    [InlineData("a folder")]
    public void AGameThatCannotTakeTheLockPlaysOnAndWritesNothingToTheFolder(string lockFile)
    {
        Directory.CreateDirectory(DataFolder);
        // Real saves and settings give the later comparison something that the game could have
        // overwritten.
        new SaveFileStore(DataFolder, SystemFiles.ThisProcess()).Save(DataManager.IDENTIFIER, new PlayerData { CurrencyLikes = 40 }, true);
        File.WriteAllText(Path.Combine(DataFolder, FileSettingsStore.FileName), "{\"Sound\": 0}");
        var lockPath = Path.Combine(DataFolder, DataFolderLock.FileName);
        if (lockFile == "a folder")
        {
            Directory.CreateDirectory(lockPath);
        }
        else
        {
            File.WriteAllText(lockPath, "");
            // The immutable flag keeps even root from opening the file for writing. This runs
            // before the try block, so when chattr fails and the test skips there is no flag to
            // clear.
            Skip.IfNot(Environment.UserName == "root" && Run(ShortRun, "chattr", "+i", lockPath).ExitCode == 0, "needs root and chattr on a file system that takes the immutable flag");
        }

        try
        {
            // Taken after the lock path is prepared, so the file or folder standing there belongs
            // to both snapshots and only the game's own writes can make them differ.
            var before = Contents(DataFolder);
            var result = RunInWindow(
                TimeSpan.FromSeconds(120),
                ["dotnet", GameAssembly, "--smoke", "6", "--data-dir", DataFolder, "--screenshot", Path.Combine(_folder.FullName, "shot.png")]);

            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
            Assert.Single(result.Error.Split('\n'), line => line.Contains("progress will not be saved"));
            Assert.Equal(before, Contents(DataFolder));
        }
        finally
        {
            if (lockFile == "immutable")
            {
                // An immutable file cannot be deleted, so without this step Dispose would fail to
                // remove the temporary folder.
                Run(ShortRun, "chattr", "-i", lockPath);
            }
        }
    }

    [SkippableFact]
    public void TheBotPlaysForTwelveSecondsAndLeavesAPictureOfTheArena()
    {
        // A given data folder is played as it is: only Winter open, and it stays so.
        Directory.CreateDirectory(DataFolder);
        var saves = new SaveFileStore(DataFolder, SystemFiles.ThisProcess());
        saves.Save(DataManager.IDENTIFIER, new PlayerData { EnvironmentsScores = { [EnvironmentsEnum.Winter] = new EnvironmentScoreData() } }, true);
        // The "shots" folder does not exist yet, so the run must create it to leave its picture
        // there.
        var screenshot = Path.Combine(_folder.FullName, "shots", "smoke.png");
        var result = RunInWindow(
            TimeSpan.FromSeconds(120),
            ["dotnet", GameAssembly, "--smoke", "12", "--data-dir", DataFolder, "--screenshot", screenshot, "--seed", "7"]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Error}");
        Assert.Contains("launch to first frame:", result.Output);
        Assert.Contains("0 exceptions", result.Output);
        Assert.Contains("1 runs on Winter,", result.Output);
        // Loading the save again after the run shows that the game added no other environment to
        // the player's data.
        Assert.Equal([EnvironmentsEnum.Winter], saves.Load(DataManager.IDENTIFIER, new PlayerData(), true).EnvironmentsScores.Keys);
        AssertLooksLikeAPicture(screenshot);
    }

    [SkippableFact]
    public void WithStdoutClosedASmokeRunStillFinishesAndWritesItsPicture()
    {
        var screenshot = Path.Combine(_folder.FullName, "closed.png");
        // Only standard output is closed here; standard error stays open so that a failure can
        // still be reported with its text.
        var result = RunInWindow(
            TimeSpan.FromSeconds(120),
            ["sh", "-c", "exec \"$@\" >&-", "sh", "dotnet", GameAssembly, "--smoke", "3", "--data-dir", DataFolder, "--screenshot", screenshot]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
        Assert.True(File.Exists(screenshot));
    }

    [SkippableFact]
    public void ABotRunWithoutADataFolderLeavesNoThrowawayFolderBehind()
    {
        // .NET takes its temporary path from TMPDIR on Unix. Pointing it at an empty folder of
        // this test keeps leftovers of other runs out of the check below.
        var temporary = Directory.CreateDirectory(Path.Combine(_folder.FullName, "tmp")).FullName;
        var screenshot = Path.Combine(_folder.FullName, "bot.png");
        var result = RunInWindow(
            TimeSpan.FromSeconds(120),
            ["env", $"TMPDIR={temporary}", "dotnet", GameAssembly, "--smoke", "3", "--screenshot", screenshot]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
        Assert.True(File.Exists(screenshot));
        Assert.Empty(Directory.GetDirectories(temporary, "zarvex-smoke-*"));
    }

    /// <summary>What the game is started under to get a window: xvfb-run, else the desktop's display; else the test is skipped.</summary>
    private static string[] WindowLauncher()
    {
        // The result is a prefix for the command line. An empty one means that the command runs
        // directly on the desktop's display.
        if (OnPath("xvfb-run"))
        {
            // A random first server number keeps test runs that start at once off each other's displays.
            return ["xvfb-run", "-a", "-n", Random.Shared.Next(100, 3000).ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x720x24"];
        }

        // Skip.If throws when its condition holds, so the empty prefix is returned only when
        // DISPLAY has a value.
        Skip.If(
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no display for the window: xvfb-run is missing (apt-get install xvfb xauth, or run ./test.sh) and DISPLAY is not set");
        return [];
    }

    /// <summary>
    /// Runs a command in a window. A virtual server that lost the race for its display number to
    /// another test run (the command then finds no display) is started again on another number.
    /// </summary>
    internal static (int ExitCode, string Output, string Error) RunInWindow(TimeSpan limit, string[] command)
    {
        // The loop has no condition of its own: it returns the first result that is not a lost
        // display, or the third result whatever it is. The launcher is built anew each time, which
        // draws a new server number.
        for (var attempt = 1; ; attempt++)
        {
            var launcher = WindowLauncher();
            var result = Run(limit, [.. launcher, .. command]);
            // All three signs are needed: a failed run, a virtual server of our own and an error
            // about the display. On the desktop's display another attempt would meet the same one,
            // so that result is returned at once.
            var lostDisplay = result.ExitCode != 0
                && launcher.Length > 0
                && (result.Error.Contains("open display", StringComparison.OrdinalIgnoreCase) || result.Error.Contains(XvfbHint, StringComparison.Ordinal));
            if (!lostDisplay || attempt == 3)
            {
                return result;
            }
        }
    }

    /// <summary>
    /// Tells a drawn scene from a blank or nearly uniform one without a reference picture, by
    /// counting distinct colours and the share of the commonest.
    /// </summary>
    private static void AssertLooksLikeAPicture(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var counts = new Dictionary<uint, int>();
            var samples = 0;
            // Sampling one pixel in nine each way, from 4 on, gives 80 rows of 142 columns in a
            // 1280 by 720 picture: 11,360 samples instead of 921,600 pixels.
            for (var y = 4; y < image.Height; y += 9)
            {
                for (var x = 4; x < image.Width; x += 9)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Packs the channels into one key and leaves out alpha: red 1, green 2, blue 3
                    // becomes 0x010203.
                    var key = ((uint)c.R << 16) | ((uint)c.G << 8) | c.B;
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                    samples++;
                }
            }

            // The cast avoids integer division, which would give 0 for any share below the whole.
            // Of 11,360 samples, one colour may hold at most 6,815 to stay under 0.6.
            var largestShare = counts.Values.Max() / (double)samples;
            Assert.True(counts.Count > 50, $"only {counts.Count} distinct colours in the screenshot");
            Assert.True(largestShare < 0.6, $"one colour covers {largestShare:P0} of the screenshot");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Every entry under the folder with its bytes ("/" for a folder).</summary>
    private static SortedDictionary<string, string> Contents(string folder) =>
        new(Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).ToDictionary(
            entry => Path.GetRelativePath(folder, entry),
            entry => Directory.Exists(entry) ? "/" : Convert.ToBase64String(File.ReadAllBytes(entry))), StringComparer.Ordinal);

    /// <summary>
    /// Looks only for a file of that name in the PATH folders, split at the Unix colon; whether it
    /// can be executed is not checked.
    /// </summary>
    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));

    /// <summary>
    /// Attribute arguments must be constants, while the data folder's path is known only at run
    /// time, so theory rows carry "{data}" and it is replaced here.
    /// </summary>
    private string[] Substitute(string[] args) => args.Select(arg => arg == "{data}" ? DataFolder : arg).ToArray();

    private static (int ExitCode, string Output, string Error) RunGame(string? display, params string[] args) =>
        RunOnDisplay(display, ["dotnet", GameAssembly, .. args]);

    /// <summary>Runs a command with DISPLAY set to <paramref name="display"/>, or with no DISPLAY at all.</summary>
    private static (int ExitCode, string Output, string Error) RunOnDisplay(string? display, string[] command) =>
        Run(ShortRun, command, environment =>
        {
            // The child starts with a copy of the test process's variables, so a desktop's own
            // DISPLAY would reach the game if it were not removed first.
            environment.Remove("DISPLAY");
            if (display is not null)
            {
                environment["DISPLAY"] = display;
            }
        });

    private static (int ExitCode, string Output, string Error) Run(TimeSpan limit, string program, params string[] args) =>
        Run(limit, [program, .. args]);

    /// <summary>
    /// The first element of the command is the program and must be present; the others are passed
    /// as separate arguments, so paths with spaces need no quoting.
    /// </summary>
    internal static (int ExitCode, string Output, string Error) Run(TimeSpan limit, string[] command, Action<IDictionary<string, string?>>? environment = null)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in command.Skip(1))
        {
            start.ArgumentList.Add(arg);
        }

        environment?.Invoke(start.Environment);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. If they were read only after the wait, a
        // child that filled a pipe would block on its write and never exit within the limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // The game is often a grandchild, below xvfb-run for instance, so killing only the
            // direct child could leave it running. Assert.Fail then throws, and no result is
            // returned.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{command[0]} did not finish within {limit.TotalSeconds} s");
        }

        // Reading Result waits until each stream has reached its end, so text still in the pipes
        // when the process exits is included.
        return (process.ExitCode, output.Result, error.Result);
    }
}
