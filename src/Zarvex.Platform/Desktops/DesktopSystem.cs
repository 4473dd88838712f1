namespace Zarvex.Platform.Desktops;

/// <summary>The desktop operating systems the game is built for; each gets its own form of the outside facilities.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}
