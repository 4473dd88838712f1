using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Audio;
using Zarvex.Desktop.Capture;
using Zarvex.Desktop.Input;
using Zarvex.Desktop.Native;
using Zarvex.Desktop.Rendering;
using Zarvex.Desktop.Terminal;
using Zarvex.Desktop.Ui;
using Zarvex.Desktop.Windowing;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;
using Zarvex.Game.SceneData;
using Zarvex.Game.UI;
using Zarvex.Platform.Ads;

namespace Zarvex.Desktop;

/// <summary>
/// One frame in the open window, in its steps: input, <c>Tick</c> and sound, the world and the
/// interface drawn, <c>EndFrame</c> (whose routines see the finished picture, so a capture reads
/// it) and then presented. Everything it gives the scene goes through the game's input, so every
/// run in the window is recorded. It owns what draws and plays, and counts frames from the first one shown.
/// </summary>
internal sealed class DesktopFrame : IDisposable
{
    private readonly GameWorld _world;
    private readonly LocalAdNetwork _ads;
    private readonly Stopwatch _sinceLaunch;
    private readonly SoundOutput _sound;
    private readonly AdPainter _adPainter;
    private WorldRenderer? _renderer;
    private readonly UiRenderer _ui;
    private readonly WindowCapture _capture;
    private readonly Stopwatch _frameWork = new();
    private double _lastFrameMilliseconds;
    private readonly FontSet _fonts;
    private readonly WorldLabelPainter _labels;
    private readonly DesktopInput _input = new();
    private readonly UiPointer _pointer = new();
    private readonly IGamepad _gamepad;
    private readonly GamepadNavigator _padNavigator = new();
    private readonly Func<Vector2, bool> _startsOnButton;
    private readonly Stopwatch _sinceFirstFrame = new();
    private readonly FrameRateCap _frameRate;
    private readonly FrameTimeOverlay _overlay = new();
    private readonly FramePacer _pacer = new();
    private readonly AutoWorldScale _autoScale = new();
    private readonly GlCall? _finish = GlCall.Finish();
    private readonly int? _worldScale;
    private int _rate;
    private long _frameBegan;
    private double _lastSwapMilliseconds;
    private long _frameStarted;
    private long _ticked;
    private long _drawStarted;
    private long _drawn;
    private long _presented;
    private long _allocatedAtFirstFrame;
    private Vector2 _screen;

    /// <param name="fonts">The interface font, loaded once for every painter; the frame owns it from here.</param>
    /// <param name="maxFps">The player's <c>--max-fps</c>, or null to run at the game's own rate (see <see cref="FrameRateCap"/>).</param>
    /// <param name="gamepad">The pad read for the interface and the stick: a real one, or the bot's.</param>
    /// <param name="worldScale">The player's <c>--world-scale</c> (100, 75, 50, or 0 for automatic), or null to follow the settings.</param>
    public DesktopFrame(GameWorld world, LocalAdNetwork ads, WindowCapture capture, AudioDevice audio, FontSet fonts, int? maxFps, Stopwatch sinceLaunch, IGamepad gamepad, int? worldScale = null)
    {
        _worldScale = worldScale;
        _capture = capture;
        _fonts = fonts;
        _ui = new UiRenderer(fonts, capture.Textures);
        _labels = new WorldLabelPainter(fonts);
        _world = world;
        _gamepad = gamepad;
        _ads = ads;
        _sinceLaunch = sinceLaunch;
        _sound = new SoundOutput(audio, world.SoundClips);
        _adPainter = new AdPainter(ads, world.Scene.Services.Get<ITextLocalizer>(), fonts, world.BannerStrip);
        _startsOnButton = _ => _pointer.IsPressOnButton;
        _frameRate = new FrameRateCap(maxFps);
        // The frame keeps the rate itself (see Present): raylib's own wait would hide how long the work took.
        Raylib.SetTargetFPS(0);
        FollowFrameRate();
    }

    /// <summary>Frames presented so far.</summary>
    public int Frames { get; private set; }

    public double SecondsSinceFirstFrame => _sinceFirstFrame.Elapsed.TotalSeconds;

    public long BytesSinceFirstFrame => GC.GetAllocatedBytesForCurrentThread() - _allocatedAtFirstFrame;

    /// <summary>The scale the world is drawn at, in per cent of the window: as chosen, or as <see cref="AutoWorldScale"/> judges.</summary>
    public int WorldScalePercent => ChosenScale == WorldScaleChoice.Automatic ? _autoScale.Percent : ChosenScale;

    private int ChosenScale => _worldScale ?? _world.WorldScale.Percent;

    /// <summary>What the last frame drew of the world, for the smoke report.</summary>
    public WorldRenderer World => Renderer;

    /// <summary>Made with the first frame that draws the world: the loading screen before it needs none of its meshes and shaders.</summary>
    private WorldRenderer Renderer => _renderer ??= new WorldRenderer { GroundHalfExtent = _world.ArenaHalfExtent };

    /// <summary>The interface's and the stick's input; a full-screen ad takes every press of the frames it begins on, the one that closes it too.</summary>
    public void ReadInput()
    {
        _frameWork.Restart();
        _frameStarted = Stopwatch.GetTimestamp();
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            _overlay.Toggle();
        }

        _screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var scene = _world.Scene;
        _ui.LargestScale = InterfaceScale(_world.Display);
        _ui.Prepare(scene, _screen);
        _ads.Update();
        _gamepad.Poll();
        if (_adPainter.IsCovering)
        {
            _adPainter.HandleInput();
            if (_gamepad.WasPressed(PadButton.B) || _gamepad.WasPressed(PadButton.A))
            {
                _ads.PressKey(KeyName.Escape);
            }
        }
        else
        {
            _pointer.Update(_world);
            ShortcutPresser.Update(_world);
            _padNavigator.Update(_world, _gamepad, _world.IsRunInProgress && scene.Time.TimeScale > 0f, Raylib.GetFrameTime());
            _input.Update(_world.Input, _startsOnButton, _world.Canvas, _gamepad, _world.Bindings);
        }
    }

    /// <summary>The interface laid out for the window's size, and nothing read: a replay being watched takes no input.</summary>
    public void ReadNoInput()
    {
        _frameWork.Restart();
        _screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _ui.Prepare(_world.Scene, _screen);
    }

    /// <summary>A player's window losing focus pauses the run; the bot's never does.</summary>
    public void GuardFocus() => _world.Input.SetWindowFocus(Raylib.IsWindowFocused());

    public void Tick(float seconds)
    {
        _world.Input.Tick(seconds);
        _sound.Update(_world.Scene);
        FollowFrameRate();
        _ticked = Stopwatch.GetTimestamp();
    }

    /// <summary>Draws the frame's picture; it is shown by <see cref="Present"/>, so it can still be captured in between.</summary>
    public void Draw()
    {
        var width = (int)_screen.X;
        var height = (int)_screen.Y;
        _drawStarted = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Renderer.ScalePercent = WorldScalePercent;
        Renderer.SoftFlashes = _world.Display.SoftFlashes;
        Renderer.Draw(_world.Scene, _world.Camera, _world.Light, width, height);
        _labels.Draw(_world.Scene, _world.Camera, height);
        _ui.Draw();
        _adPainter.Draw(width, height);
        DrawFloatingStick();
        _overlay.Draw(_fonts, Renderer.LastDrawCalls);
        _drawn = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// The interface alone on a cleared window, for the frame shown before the scene's first tick: the
    /// loading screen covers the world then, and the world is not yet laid out (every map still active).
    /// </summary>
    public void DrawInterfaceOnly()
    {
        _drawStarted = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        _ui.Draw();
        _drawn = Stopwatch.GetTimestamp();
    }

    /// <param name="endsFrame">False while a replay is watched: its player has ended each frame it played.</param>
    public void Present(bool endsFrame = true)
    {
        var captures = _capture.Captures;
        if (endsFrame)
        {
            _world.Input.EndFrame();
        }

        if (_capture.Captures != captures)
        {
            SafeConsole.Out(string.Create(CultureInfo.InvariantCulture, $"picture of the result: {Raylib.GetRenderWidth()}×{Raylib.GetRenderHeight()}, its frame took {_frameWork.Elapsed.TotalMilliseconds:0.0} ms, of which the capture {_capture.LastCaptureMilliseconds:0.0} ms (the frame before: {_lastFrameMilliseconds:0.0} ms)"));
        }

        _lastFrameMilliseconds = _frameWork.Elapsed.TotalMilliseconds;
        KeepRate();
        var swapping = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var presented = Stopwatch.GetTimestamp();
        _lastSwapMilliseconds = Stopwatch.GetElapsedTime(swapping, presented).TotalMilliseconds;
        _frameBegan = presented;
        if (_presented != 0)
        {
            _overlay.Record(Stopwatch.GetElapsedTime(_presented, presented).TotalMilliseconds, Stopwatch.GetElapsedTime(_frameStarted, _ticked).TotalMilliseconds, Stopwatch.GetElapsedTime(_drawStarted, _drawn).TotalMilliseconds);
        }

        _presented = presented;
        Frames++;
        if (Frames == 1)
        {
            SafeConsole.Out($"launch to first frame: {_sinceLaunch.ElapsedMilliseconds} ms");
            _sinceFirstFrame.Restart();
            _allocatedAtFirstFrame = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>Fonts, meshes and shaders go before the window: unloading them without a GL context crashes.</summary>
    public void Dispose()
    {
        _fonts.Dispose();
        _capture.Dispose();
        _renderer?.Dispose();
        _sound.Dispose();
    }

    private void FollowFrameRate()
    {
        if (_frameRate.Follow(_world.Scene.Time, _world.Display.FrameCap) is { } rate)
        {
            _rate = rate;
        }
    }

    /// <summary>
    /// Under a cap the picture is finished first, so the frame's work — up to here, and the last
    /// swap — is known before the wait for its turn; the automatic world scale judges from it.
    /// The swap comes after the wait, and the input it reads is then as fresh as the frame after it.
    /// </summary>
    private void KeepRate()
    {
        if (_rate > 0)
        {
            _finish?.Invoke();
        }

        if (_frameBegan != 0 && ChosenScale == WorldScaleChoice.Automatic)
        {
            var worked = Stopwatch.GetElapsedTime(_frameBegan).TotalMilliseconds + _lastSwapMilliseconds;
            _autoScale.Next(worked, 1000.0 / (_rate > 0 ? _rate : FrameRateCap.DefaultFramesPerSecond));
        }

        _pacer.Wait(_rate);
    }

    /// <summary>The chosen interface size as the canvas's largest scale: a percentage of the monitor's own scale; Auto (0) fills the window.</summary>
    private static float? InterfaceScale(Game.UI.DisplaySettings display) =>
        display.InterfaceScale == 0 ? null : display.InterfaceScale / 100f * MathF.Max(1f, Raylib.GetWindowScaleDPI().X);

    private void DrawFloatingStick()
    {
        if (_input.DragCentre is not { } centre)
        {
            return;
        }

        var knob = centre + (StickMath.FromDrag(centre, _input.Pointer, DesktopInput.StickRadius) * new Vector2(1f, -1f) * DesktopInput.StickRadius);
        FloatingStickPainter.Draw(centre, knob, DesktopInput.StickRadius);
    }
}
