namespace Zarvex.Platform.Desktops;

/// <summary>
/// Finds the folder that holds settings and saved values: the <c>--data-dir</c> override,
/// else <c>$XDG_DATA_HOME/zarvex</c>, else <c>$HOME/.local/share/zarvex</c>. The environment
/// is a parameter so tests never touch the real home folder.
/// </summary>
public static class DataFolder
{
    public const string FolderName = "zarvex";

    /// <summary>The folder path, without creating it.</summary>
    public static string Locate(string? explicitFolder, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            return Path.GetFullPath(explicitFolder);
        }

        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, FolderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException(
                "Neither XDG_DATA_HOME nor HOME is set, so there is no data folder; pass --data-dir.");
        }

        return Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>The folder path, created if missing.</summary>
    public static string Resolve(string? explicitFolder, Func<string, string?> environment)
    {
        var folder = Locate(explicitFolder, environment);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
