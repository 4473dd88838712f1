/*
 * Runs InterfaceFontFile.Find with the process runner, environment and file check all passed in,
 * so no font or fontconfig has to be installed. Windows and macOS are searched by path among the
 * files a row says are present, while Linux takes the one answer of fc-match and then vets it.
 */
using Zarvex.Platform.Desktops;
using Zarvex.Platform.Fonts;
using Zarvex.Platform.Processes;
using Zarvex.Platform.Tests.Desktops;
using Zarvex.Platform.Tests.Processes;

namespace Zarvex.Platform.Tests.Fonts;

public sealed class InterfaceFontFileTests
{
    /// <summary>
    /// The first row has both Arial files and the bold one wins. The wingding row and the Helvetica
    /// row have a font present that is still not taken, and a SystemRoot without a drive gives null
    /// even though the file is listed.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Windows, @"SystemRoot=C:\Windows", @"C:\Windows\Fonts\arialbd.ttf C:\Windows\Fonts\arial.ttf", @"C:\Windows\Fonts\arialbd.ttf")]
    [InlineData(DesktopSystem.Windows, @"WINDIR=C:\windows", @"C:\windows\Fonts\tahoma.ttf", @"C:\windows\Fonts\tahoma.ttf")]
    [InlineData(DesktopSystem.Windows, @"SystemRoot=C:\Windows", @"C:\Windows\Fonts\wingding.ttf", null)]
    [InlineData(DesktopSystem.Windows, "SystemRoot=Windows", @"Windows\Fonts\arial.ttf", null)]
    [InlineData(DesktopSystem.MacOS, "", "/System/Library/Fonts/Supplemental/Verdana Bold.ttf /Library/Fonts/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf")]
    [InlineData(DesktopSystem.MacOS, "", "/System/Library/Fonts/Helvetica.ttc", null)]
    public void Windows_and_macOS_take_the_first_font_of_their_fonts_folders_that_covers_cyrillic(DesktopSystem system, string environment, string files, string? expected)
    {
        // Paths may hold spaces: the table's list is split after each font's extension.
        var present = SplitPaths(files);

        // The set's Contains stands in for the disk: a path not in the row does not exist.
        Assert.Equal(expected, InterfaceFontFile.Find(system, new RecordingProcessRunner(), DataFolderLocationTests.Environment(environment), present.Contains));
    }

    /// <summary>
    /// The first answer ends in a newline that must be trimmed. The others each break one
    /// condition: an outline format that is not accepted, a missing file, a relative path, a
    /// failing exit code despite a good path, and no fc-match at all.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf\n", true, "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf")]
    [InlineData(true, 0, "/usr/share/fonts/X11/Type1/c0648bt_.pfb", true, null)]
    [InlineData(true, 0, "/usr/share/fonts/gone.ttf", false, null)]
    [InlineData(true, 0, "fonts/relative.ttf", true, null)]
    [InlineData(true, 1, "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", true, null)]
    [InlineData(false, 0, "", true, null)]
    public void Linux_asks_fontconfig_and_keeps_only_an_existing_outline_font(bool hasFcMatch, int exitCode, string answer, bool exists, string? expected)
    {
        var processes = new RecordingProcessRunner(hasFcMatch ? ["fc-match"] : []) { Outcome = new ProcessOutcome(exitCode, answer, string.Empty) };

        Assert.Equal(expected, InterfaceFontFile.Find(DesktopSystem.Linux, processes, _ => null, _ => exists));
        if (hasFcMatch)
        {
            // The doubled braces come out as %{file}. Single also proves that fc-match runs once,
            // even when its answer is turned down.
            Assert.Equal($"/usr/bin/fc-match -f %{{file}} {InterfaceFontFile.FontconfigPattern}", Assert.Single(processes.Ran).ToString());
        }
    }

    /// <summary>
    /// The lookbehind splits only at a space that follows .ttf or .ttc, so "Verdana Bold.ttf" stays
    /// in one piece.
    /// </summary>
    private static HashSet<string> SplitPaths(string files) =>
        System.Text.RegularExpressions.Regex.Split(files, @"(?<=\.tt[fc]) ").ToHashSet();
}
