namespace Zarvex.Platform.Sharing;

/// <summary>
/// Finds the user's pictures folder the way the desktop does: <c>XDG_PICTURES_DIR</c> from the
/// environment, else the same name in <c>user-dirs.dirs</c> in the config folder
/// (<c>$XDG_CONFIG_HOME</c>, else <c>~/.config</c>), else <c>~/Pictures</c>. Relative paths are
/// not valid there and are skipped.
/// </summary>
public static class PicturesFolder
{
    public const string VariableName = "XDG_PICTURES_DIR";

    /// <summary>The folder's path without creating it; null when not even HOME is set to an absolute path.</summary>
    public static string? Locate(Func<string, string?> environment)
    {
        var explicitFolder = environment(VariableName);
        if (!string.IsNullOrEmpty(explicitFolder) && Path.IsPathRooted(explicitFolder))
        {
            return explicitFolder;
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            return null;
        }

        var configHome = environment("XDG_CONFIG_HOME");
        var config = !string.IsNullOrEmpty(configHome) && Path.IsPathRooted(configHome) ? configHome : Path.Combine(home, ".config");
        return FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home) ?? Path.Combine(home, "Pictures");
    }

    // Lines read XDG_PICTURES_DIR="$HOME/Pictures" or XDG_PICTURES_DIR="/absolute/path".
    private static string? FromUserDirs(string file, string home)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        string? found = null;
        foreach (var line in lines.Select(l => l.Trim()))
        {
            if (!line.StartsWith(VariableName + "=", StringComparison.Ordinal))
            {
                continue;
            }

            var value = line[(VariableName.Length + 1)..].Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal))
            {
                found = home + value["$HOME".Length..];
            }
            else if (Path.IsPathRooted(value))
            {
                found = value;
            }
        }

        return found;
    }
}
