namespace Zarvex.Platform.Desktops;

/// <summary>
/// Windows paths read and joined by Windows rules whatever system runs the code, so the
/// Windows choices are tested on Linux as they behave on Windows.
/// </summary>
internal static class WindowsPath
{
    /// <summary>A drive path (<c>C:\…</c>) or a share (<c>\\server\…</c>); a drive-relative <c>C:folder</c> is not.</summary>
    public static bool IsAbsolute(string? path) =>
        !string.IsNullOrEmpty(path)
        && ((path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
            || path.StartsWith(@"\\", StringComparison.Ordinal));

    public static string Join(string folder, params string[] names) =>
        string.Join('\\', names.Prepend(folder.TrimEnd('\\', '/')));
}
