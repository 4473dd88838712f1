using System.Text.RegularExpressions;

namespace Zarvex.Platform.Desktops;

public static partial class LaunchArguments
{
    /// <summary>
    /// The arguments the player gave: the Finder may start an app with a process serial number
    /// (<c>-psn_0_12345</c>) of its own, which is no option of the game and must not refuse the launch.
    /// </summary>
    public static string[] Given(DesktopSystem system, string[] args) =>
        system == DesktopSystem.MacOS ? args.Where(a => !ProcessSerialNumber().IsMatch(a)).ToArray() : args;

    [GeneratedRegex(@"^-psn_\d+_\d+$")]
    private static partial Regex ProcessSerialNumber();
}
