
namespace Zarvex.Platform.Desktops;

/// <summary>
/// Where each system keeps an application's data: <c>%APPDATA%\Zarvex</c> on Windows,
/// <c>~/Library/Application Support/Zarvex</c> on macOS, the XDG data folder on Linux; a
/// folder given on the command line wins everywhere. The system and the environment are
/// parameters, so every system's answer is a test on any of them.
/// </summary>
public static class DataFolderLocation
{
    public const string FolderName = "Zarvex";

    /// <summary>The default folder of <paramref name="system"/> as the help names it.</summary>
    public static string DefaultDescription(DesktopSystem system) => system switch
    {
        DesktopSystem.Linux => "$XDG_DATA_HOME/zarvex or ~/.local/share/zarvex",
        DesktopSystem.Windows => @"%APPDATA%\Zarvex",
        DesktopSystem.MacOS => "~/Library/Application Support/Zarvex",
        _ => throw new ArgumentOutOfRangeException(nameof(system), system, "not a desktop system"),
    };

    /// <summary>The folder's path, not created; a missing home is an <see cref="InvalidOperationException"/> that says to pass --data-dir.</summary>
    public static string Locate(DesktopSystem system, string? explicitFolder, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            return Path.GetFullPath(explicitFolder);
        }

        return system switch
        {
            DesktopSystem.Linux => DataFolder.Locate(null, environment),
            DesktopSystem.Windows => OnWindows(environment),
            DesktopSystem.MacOS => OnMacOS(environment),
            _ => throw new ArgumentOutOfRangeException(nameof(system), system, "not a desktop system"),
        };
    }

    private static string OnWindows(Func<string, string?> environment)
    {
        var roaming = environment("APPDATA");
        if (WindowsPath.IsAbsolute(roaming))
        {
            return WindowsPath.Join(roaming!, FolderName);
        }

        var profile = environment("USERPROFILE");
        if (WindowsPath.IsAbsolute(profile))
        {
            return WindowsPath.Join(profile!, "AppData", "Roaming", FolderName);
        }

        throw new InvalidOperationException("Neither APPDATA nor USERPROFILE is set to a full path, so there is no data folder; pass --data-dir.");
    }

    private static string OnMacOS(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !home.StartsWith('/'))
        {
            throw new InvalidOperationException("HOME is not set to a full path, so there is no data folder; pass --data-dir.");
        }

        return Path.Join(home, "Library", "Application Support", FolderName);
    }
}
