/*
 * Checks that LaunchArguments.Given drops the process number argument that macOS Finder may add,
 * and leaves other arguments alone.
 */
using Zarvex.Platform.Desktops;

namespace Zarvex.Platform.Tests.Desktops;

public sealed class LaunchArgumentsTests
{
    /// <summary>
    /// The value -psn_dir after --data-dir shares the prefix but must survive, so matching on -psn_
    /// alone would be too broad.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.MacOS, "-psn_0_1234567 --lang ru", "--lang ru")]
    [InlineData(DesktopSystem.MacOS, "--data-dir -psn_dir", "--data-dir -psn_dir")]
    [InlineData(DesktopSystem.Linux, "-psn_0_1234567", "-psn_0_1234567")]
    [InlineData(DesktopSystem.Windows, "-psn_0_1234567", "-psn_0_1234567")]
    public void Only_the_finders_own_argument_is_dropped_and_only_on_macOS(DesktopSystem system, string args, string expected)
    {
        Assert.Equal(expected.Split(' '), LaunchArguments.Given(system, args.Split(' ')));
    }
}
