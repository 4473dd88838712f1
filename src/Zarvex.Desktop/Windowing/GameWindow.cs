using Raylib_cs;
using Zarvex.Desktop.Native;
using Zarvex.Desktop.Options;
using Zarvex.Desktop.Terminal;
using Zarvex.Engine.Storage;
using Zarvex.Platform.Images;

namespace Zarvex.Desktop.Windowing;

/// <summary>
/// The native window: opened as the last launch left it (size, place, fullscreen) unless the
/// command line asks otherwise, placed by <see cref="WindowPlacement"/>, with Escape left to the
/// game. Dispose remembers it in the settings it was given to <see cref="KeepIn"/>, and closes
/// it, so everything drawn in it must be unloaded first.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private const int IconSize = 64;

    private PixelRect _windowed;
    private bool _fullscreen;
    private bool? _shownFullscreen;
    private bool? _fullscreenToRemember;
    private bool _vsync;
    private ISettingsStore? _keptIn;

    private GameWindow(PixelRect windowed) => _windowed = windowed;

    /// <summary>
    /// The open window, or null once the reason it could not open has been printed. The display
    /// check's connection is closed as soon as the window has its own.
    /// </summary>
    public static GameWindow? Open(DesktopOptions options, WindowMemory memory, DisplayConnection display, Action<string> warn)
    {
        var (width, height) = options.SizeGiven || memory.Size is not { } remembered ? (options.Width, options.Height) : remembered;
        AllocatorTuning.Apply();
        RaylibTraceLog.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        using (display)
        {
            Raylib.InitWindow(Math.Max(width, WindowPlacement.MinimumWidth), Math.Max(height, WindowPlacement.MinimumHeight), "Zarvex");
        }

        if (!Raylib.IsWindowReady())
        {
            SafeConsole.Error(WindowProblem.Describe("raylib could not create it (its warnings above say why)"));
            return null;
        }

        ShowIcon();
        // Escape belongs to the game (pause, back), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        var (placed, clamped) = WindowPlacement.Resolve(width, height, memory.Position, Monitors());
        if (clamped is not null)
        {
            warn(clamped);
        }

        Raylib.SetWindowSize(placed.Width, placed.Height);
        Raylib.SetWindowPosition(placed.X, placed.Y);
        var window = new GameWindow(placed);
        if (options.Fullscreen || (memory.Fullscreen && !options.SizeGiven))
        {
            window.ToggleFullscreen();
        }

        // --fullscreen is for this launch: unless the player switches, the next opens as this one found it.
        window._fullscreenToRemember = options.Fullscreen ? memory.Fullscreen : null;

        return window;
    }

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>F11 or Alt+Enter switches between the window and borderless full screen.</summary>
    public void HandleKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            ToggleFullscreen();
        }
        else if (!_fullscreen)
        {
            var at = Raylib.GetWindowPosition();
            _windowed = new PixelRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public bool IsFullscreen => _fullscreen;

    /// <summary>
    /// Follows the player's display settings: the fullscreen switch (after F11 or Alt+Enter has
    /// been shown on it) and vertical sync.
    /// </summary>
    public void Follow(Game.UI.DisplaySettings display)
    {
        if (_shownFullscreen != _fullscreen)
        {
            display.ShowFullscreen(_fullscreen);
            _shownFullscreen = _fullscreen;
        }
        else if (display.Fullscreen != _fullscreen)
        {
            ToggleFullscreen();
            _shownFullscreen = _fullscreen;
        }

        if (display.VSync != _vsync)
        {
            _vsync = display.VSync;
            if (_vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    /// <summary>The settings the window is remembered in when it closes.</summary>
    public void KeepIn(ISettingsStore settings) => _keptIn = settings;

    /// <summary>Brings the window before the player, restored if it was minimised, as far as the desktop lets a window take the focus.</summary>
    public void BringForward()
    {
        if (Raylib.IsWindowMinimized())
        {
            Raylib.RestoreWindow();
        }

        Raylib.SetWindowFocused();
    }

    public void Dispose()
    {
        if (_keptIn is not null)
        {
            WindowMemory.Remember(_keptIn, _windowed, _fullscreenToRemember ?? _fullscreen);
        }

        Raylib.CloseWindow();
    }

    private void ToggleFullscreen()
    {
        _fullscreenToRemember = null;
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
    }

    // The game's icon in the title bar and the task switcher. A macOS window has none of its own:
    // the Dock shows the bundle's.
    private static unsafe void ShowIcon()
    {
        if (OperatingSystem.IsMacOS())
        {
            return;
        }

        var rgba = GameIcon.Paint(IconSize);
        fixed (byte* pixels = rgba)
        {
            // The window system copies the pixels.
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = IconSize, Height = IconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    private static PixelRect[] Monitors()
    {
        var monitors = new PixelRect[Raylib.GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = new PixelRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        return monitors;
    }
}
