using Zarvex.Platform.Processes;

namespace Zarvex.Platform.Desktops;

internal static class DesktopShells
{
    /// <summary>The shell of <paramref name="system"/>; the Windows one asks the system for its known pictures folder.</summary>
    public static IDesktopShell For(DesktopSystem system, IProcessRunner processes, Func<string, string?> environment) => system switch
    {
        DesktopSystem.Linux => new LinuxShell(processes, environment),
        DesktopSystem.Windows => new WindowsShell(processes, environment, () => Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify)),
        DesktopSystem.MacOS => new MacShell(processes, environment),
        _ => throw new ArgumentOutOfRangeException(nameof(system), system, "not a desktop system"),
    };
}
