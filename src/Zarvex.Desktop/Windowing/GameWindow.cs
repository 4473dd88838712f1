using Raylib_cs;
using Zarvex.Desktop.Native;
using Zarvex.Desktop.Options;
using Zarvex.Desktop.Terminal;

namespace Zarvex.Desktop.Windowing;

/// <summary>
/// The native window: opened at the asked size, or borderless full screen, with Escape left to
/// the game. Dispose closes it, so everything drawn in it must be unloaded first.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private GameWindow()
    {
    }

    /// <summary>The open window, or null once the reason it could not open has been printed.</summary>
    public static GameWindow? Open(DesktopOptions options)
    {
        AllocatorTuning.Apply();
        RaylibTraceLog.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Zarvex");
        if (!Raylib.IsWindowReady())
        {
            SafeConsole.Error(WindowProblem.Describe("raylib could not create it (its warnings above say why)"));
            return null;
        }

        // Escape belongs to the game (pause, back), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return new GameWindow();
    }

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>F11 or Alt+Enter switches between the window and borderless full screen.</summary>
    public void HandleKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
