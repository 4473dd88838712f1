/*
 * Tests how each desktop system opens a page, shows a folder, copies a picture and finds the
 * pictures folder. A shell answers the first three with a step, holding a command to start, a call
 * to make or a message about what is missing, and the tests inspect that step without carrying it
 * out. RecordingProcessRunner is told which tools exist, and a lookup function supplies the
 * environment, so every system can be tested on one machine. The Shell helper puts these together.
 */
using Zarvex.Platform.Desktops;
using Zarvex.Platform.Tests.Processes;

namespace Zarvex.Platform.Tests.Desktops;

public sealed class DesktopShellTests
{
    /// <summary>
    /// The address contains a question mark and an ampersand, which command shells treat specially,
    /// so it also shows that the page stays in one piece.
    /// </summary>
    private const string Page = "https://zarvex.example/privacy?from=menu&lang=ru";

    [Theory]
    [InlineData(DesktopSystem.Linux, "xdg-open", "/usr/bin/xdg-open " + Page)]
    [InlineData(DesktopSystem.Windows, "explorer.exe", "/usr/bin/explorer.exe " + Page)]
    [InlineData(DesktopSystem.MacOS, "open", "/usr/bin/open " + Page)]
    public void A_page_goes_to_the_systems_own_opener_as_its_only_argument(DesktopSystem system, string tool, string expected)
    {
        var step = Shell(system, new RecordingProcessRunner(tool)).OpenPage(Page);

        Assert.Equal(expected, step.Command?.ToString());
        // The joined text above would look the same if the page were split at a space or passed
        // along with others, so the argument list is checked as well.
        Assert.Equal(Page, Assert.Single(step.Command!.Arguments));
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "/home/ana/Pictures", "/usr/bin/xdg-open /home/ana/Pictures")]
    [InlineData(DesktopSystem.Windows, @"C:\Users\ana\Pictures", @"/usr/bin/explorer.exe C:\Users\ana\Pictures")]
    [InlineData(DesktopSystem.MacOS, "/Users/ana/Pictures", "/usr/bin/open /Users/ana/Pictures")]
    public void A_folder_is_shown_in_the_systems_file_manager(DesktopSystem system, string folder, string expected)
    {
        // All three openers are available, so the choice has to come from the system and not from
        // which tool happens to be found.
        var processes = new RecordingProcessRunner("xdg-open", "explorer.exe", "open");

        Assert.Equal(expected, Shell(system, processes).ShowFolder(folder).Command?.ToString());
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "xdg-open")]
    [InlineData(DesktopSystem.Windows, "Explorer")]
    [InlineData(DesktopSystem.MacOS, "open")]
    public void Without_its_opener_a_system_says_which_tool_is_missing_and_names_the_page(DesktopSystem system, string tool)
    {
        // The runner knows no tools here, so there can be no command, and the message must give
        // the player the page to open by hand.
        var step = Shell(system, new RecordingProcessRunner()).OpenPage(Page);

        Assert.Null(step.Command);
        Assert.Contains(tool, step.Missing);
        Assert.Contains(Page, step.Missing);
    }

    /// <summary>
    /// With both tools present, WAYLAND_DISPLAY decides: wl-copy when it is set, xclip when it is
    /// not. If wl-copy is the only tool, it is used even without that variable.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, "", "xclip wl-copy", "/usr/bin/xclip -selection clipboard -t image/png -i {0}")]
    [InlineData(DesktopSystem.Linux, "WAYLAND_DISPLAY=wayland-0", "xclip wl-copy", "/usr/bin/wl-copy --type image/png")]
    [InlineData(DesktopSystem.Linux, "", "wl-copy", "/usr/bin/wl-copy --type image/png")]
    [InlineData(DesktopSystem.Linux, "", "", null)]
    [InlineData(DesktopSystem.MacOS, "", "", null)]
    public void A_picture_goes_to_the_clipboard_the_systems_way_or_one_line_says_why_not(DesktopSystem system, string environment, string tools, string? expected)
    {
        const string picture = "/home/ana/Pictures/ZarvexScreen.png";

        var step = Shell(system, new RecordingProcessRunner(tools.Split(' ', StringSplitOptions.RemoveEmptyEntries)), environment).CopyPicture(picture);

        // Only the xclip text has a place for the path. The wl-copy rows pass through
        // string.Format unchanged, so their command must not name the picture among its arguments.
        Assert.Equal(expected is null ? null : string.Format(expected, picture), step.Command?.ToString());
        // Both sides must agree: a row without a command needs a message of one line that is not
        // empty, and a row with a command must not have one.
        Assert.Equal(expected is null, step.Missing is { Length: > 0 } && !step.Missing.Contains('\n'));
    }

    [Fact]
    public void On_Windows_the_picture_goes_to_the_clipboard_through_the_systems_own_calls_and_no_program()
    {
        // Both programs are offered on purpose, so the empty list of started processes shows that
        // they were left alone although available.
        var processes = new RecordingProcessRunner("explorer.exe", "powershell.exe");

        var step = Shell(DesktopSystem.Windows, processes).CopyPicture(@"C:\Users\ana\Pictures\ZarvexScreen.png");

        Assert.Null(step.Command);
        Assert.Null(step.Missing);
        // The call is only checked for being there and is not invoked, so the test leaves the real
        // clipboard untouched.
        Assert.NotNull(step.Call);
        Assert.Empty(processes.Started);
    }

    /// <summary>
    /// The second path holds quotes and a do shell script clause, which would run as code if the
    /// path were pasted into the script's text. It must come through unchanged as plain data.
    /// </summary>
    [Theory]
    [InlineData("/Users/ana/Pictures/ZarvexScreen.png")]
    [InlineData("/Users/ana/\" & (do shell script \"touch /tmp/owned\") & \"/ZarvexScreen.png")]
    public void On_macOS_the_pictures_path_is_an_argument_of_the_script_and_never_part_of_it(string picture)
    {
        var command = Shell(DesktopSystem.MacOS, new RecordingProcessRunner("osascript")).CopyPicture(picture).Command!;

        Assert.Equal("/usr/bin/osascript", command.Program);
        Assert.Equal(picture, command.Arguments[^1]);
        // Everything but the last argument belongs to the script, so the file's name must not
        // appear there in any form.
        Assert.All(command.Arguments.SkipLast(1), argument => Assert.DoesNotContain("ZarvexScreen", argument));
        // This line opens the handler that receives the arguments as argv, which is how the script
        // gets the path.
        Assert.Equal("on run argv", command.Arguments[1]);
    }

    /// <summary>
    /// A folder named by Windows is taken as it is, and a relative home gives null instead of a
    /// guess. XDG_PICTURES_DIR counts on Linux only; the macOS row sets it too and still expects
    /// Pictures under HOME.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Windows, @"D:\Photos", @"USERPROFILE=C:\Users\ana", @"D:\Photos")]
    [InlineData(DesktopSystem.Windows, "", @"USERPROFILE=C:\Users\ana", @"C:\Users\ana\Pictures")]
    [InlineData(DesktopSystem.Windows, "", "USERPROFILE=ana", null)]
    [InlineData(DesktopSystem.MacOS, "", "HOME=/Users/ana;XDG_PICTURES_DIR=/srv/shots", "/Users/ana/Pictures")]
    [InlineData(DesktopSystem.MacOS, "", "HOME=Users/ana", null)]
    [InlineData(DesktopSystem.Linux, "", "HOME=/home/ana;XDG_PICTURES_DIR=/srv/shots", "/srv/shots")]
    public void The_pictures_folder_is_the_one_the_system_names(DesktopSystem system, string knownFolder, string environment, string? expected)
    {
        // Windows is built directly because its known folder comes from a function, which the row
        // supplies; the other systems read only the environment.
        var shell = system == DesktopSystem.Windows
            ? new WindowsShell(new RecordingProcessRunner(), DataFolderLocationTests.Environment(environment), () => knownFolder)
            : Shell(system, new RecordingProcessRunner(), environment);

        Assert.Equal(expected, shell.PicturesFolder());
    }

    /// <summary>
    /// Windows gets a known folder lookup that returns null, so no result depends on the machine
    /// running the tests. The other systems go through DesktopShells.For, which also tests its
    /// choice of shell.
    /// </summary>
    private static IDesktopShell Shell(DesktopSystem system, RecordingProcessRunner processes, string environment = "") =>
        system == DesktopSystem.Windows
            ? new WindowsShell(processes, DataFolderLocationTests.Environment(environment), () => null)
            : DesktopShells.For(system, processes, DataFolderLocationTests.Environment(environment));
}
