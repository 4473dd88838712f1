/*
 * Checks where the game's data folder is placed on Windows, macOS and Linux. Locate receives the
 * system, an optional folder from the command line and a function that looks up environment
 * variables, so all three systems can be tested on any machine. A given folder comes first, then
 * the system's own location, and an exception when no usable base is found.
 */
using Zarvex.Platform.Desktops;

namespace Zarvex.Platform.Tests.Desktops;

public sealed class DataFolderLocationTests
{
    /// <summary>
    /// A base folder counts only when it is a full path. Roaming and C:Roaming both depend on a
    /// current folder, so the lookup falls back to USERPROFILE plus AppData\Roaming. On Linux a
    /// relative XDG_DATA_HOME likewise gives way to HOME, while macOS does not use that variable at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Windows, @"APPDATA=C:\Users\ana\AppData\Roaming", @"C:\Users\ana\AppData\Roaming\Zarvex")]
    [InlineData(DesktopSystem.Windows, @"APPDATA=C:\Users\ana\AppData\Roaming\", @"C:\Users\ana\AppData\Roaming\Zarvex")]
    [InlineData(DesktopSystem.Windows, @"APPDATA=\\files\profiles\ana", @"\\files\profiles\ana\Zarvex")]
    [InlineData(DesktopSystem.Windows, @"APPDATA=Roaming;USERPROFILE=D:\ana", @"D:\ana\AppData\Roaming\Zarvex")]
    [InlineData(DesktopSystem.Windows, @"APPDATA=C:Roaming;USERPROFILE=C:\Users\ana", @"C:\Users\ana\AppData\Roaming\Zarvex")]
    [InlineData(DesktopSystem.MacOS, "HOME=/Users/ana;XDG_DATA_HOME=/data", "/Users/ana/Library/Application Support/Zarvex")]
    [InlineData(DesktopSystem.Linux, "HOME=/home/ana;XDG_DATA_HOME=/data", "/data/zarvex")]
    [InlineData(DesktopSystem.Linux, "HOME=/home/ana;XDG_DATA_HOME=data", "/home/ana/.local/share/zarvex")]
    public void Each_system_keeps_the_data_where_its_applications_keep_theirs(DesktopSystem system, string environment, string expected)
    {
        Assert.Equal(expected, DataFolderLocation.Locate(system, null, Environment(environment)));
    }

    [Theory]
    [InlineData(DesktopSystem.Linux)]
    [InlineData(DesktopSystem.Windows)]
    [InlineData(DesktopSystem.MacOS)]
    public void A_folder_given_on_the_command_line_wins_on_every_system(DesktopSystem system)
    {
        // The variables offer a usable home as well, so the result shows precedence and not a lack
        // of alternatives.
        Assert.Equal("/srv/zarvex", DataFolderLocation.Locate(system, "/srv/zarvex", Environment(@"HOME=/home/ana;APPDATA=C:\Users\ana\AppData\Roaming")));
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "")]
    [InlineData(DesktopSystem.Windows, @"APPDATA=Roaming;USERPROFILE=ana")]
    [InlineData(DesktopSystem.MacOS, "HOME=Users/ana")]
    [InlineData(DesktopSystem.MacOS, "")]
    public void Without_a_home_the_player_is_told_to_pass_a_folder(DesktopSystem system, string environment)
    {
        var refusal = Assert.Throws<InvalidOperationException>(() => DataFolderLocation.Locate(system, null, Environment(environment)));

        Assert.Contains("--data-dir", refusal.Message);
    }

    internal static Func<string, string?> Environment(string variables)
    {
        // Splits at the first equals sign only, so a value may contain more of them. A name given
        // twice makes ToDictionary throw, and a name not given is looked up as null, like an unset
        // variable.
        var values = variables.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => (string?)v[1]);
        return name => values.GetValueOrDefault(name);
    }
}
