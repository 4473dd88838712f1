/*
 * Drives a real game world from screen to screen and checks where each input leads. xUnit makes a
 * new instance for each row, so the constructor brings a fresh world to the home screen every
 * time. GoTo then reaches the row's starting screen, Input gives each input in turn, and Is judges
 * the result from visible objects and world state. Game time moves only when Step ticks the scene,
 * so waits are counted in frames and not in real time.
 */
using Zarvex.Desktop.Input;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Game.SceneData;
using Zarvex.Platform.Files;

namespace Zarvex.Desktop.Tests.Input;

/// <summary>
/// Keys and pad buttons on the real scene, screen by screen: each row brings the game to a
/// screen as a player would, gives one input (a key, or a button of a scripted pad read through
/// the navigator as a real one is) and names the screen that follows.
/// </summary>
public sealed class DeviceInputsTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// A folder for each instance, so that what one row saves, such as a changed language, does not
    /// reach another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-inputs-").FullName;
    private readonly GameWorld _world;
    private readonly ScriptedGamepad _pad = new();
    private readonly GamepadNavigator _navigator = new();

    public DeviceInputsTests()
    {
        _world = GameWorld.Create(new GameWorldOptions { DataFolder = _folder, Files = SystemFiles.ThisProcess(), Seed = 5, RethrowExceptions = true });
        _world.Load();
        // 5.1 seconds are 306 frames, enough to get past the loading screen to the privacy prompt.
        Step(5.1);
        // A first start: Enter accepts the privacy policy.
        Input("key:Enter");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("home", "key:Enter", "character card")]
    [InlineData("home", "pad:A", "character card")]
    [InlineData("home", "key:F1", "controls")]
    [InlineData("home", "pad:Select", "controls")]
    [InlineData("home", "key:L", "in Russian")]
    [InlineData("home", "pad:LT", "in Russian")]
    [InlineData("home", "pad:Down pad:Down pad:A", "settings")]
    [InlineData("character card", "key:Escape", "home")]
    [InlineData("character card", "pad:B", "home")]
    [InlineData("character card", "pad:A", "map card")]
    [InlineData("character card", "pad:RB", "next character")]
    [InlineData("character card", "key:Right", "next character")]
    [InlineData("map card", "pad:B", "character card")]
    [InlineData("map card", "pad:A", "run")]
    [InlineData("run", "key:Escape", "paused")]
    [InlineData("run", "pad:Start", "paused")]
    [InlineData("run", "pad:Y", "task hint")]
    [InlineData("run", "key:H", "task hint")]
    [InlineData("paused", "pad:Start", "run")]
    [InlineData("paused", "pad:B", "run")]
    [InlineData("paused", "key:Enter", "run")]
    [InlineData("paused", "key:F1", "controls over the pause")]
    [InlineData("run", "key:F1", "controls over the pause")]
    [InlineData("controls", "pad:B", "home")]
    [InlineData("controls", "key:F1", "home")]
    [InlineData("settings", "pad:B", "home")]
    [InlineData("game over", "pad:A", "run")]
    [InlineData("game over", "key:R", "run")]
    [InlineData("game over", "pad:B", "home")]
    [InlineData("game over", "pad:RT", "character card")]
    [InlineData("game over", "key:U", "character card")]
    public void An_input_on_a_screen_leads_to_the_screen_it_names(string screen, string inputs, string expected)
    {
        // The character shown before the inputs, kept so that "next character" can be told from an
        // unchanged card.
        var startCharacter = GoTo(screen);

        foreach (var input in inputs.Split(' '))
        {
            Input(input);
        }

        Assert.True(Is(expected, startCharacter), $"{inputs} on the {screen}: not {expected}");
    }

    private object? GoTo(string screen)
    {
        switch (screen)
        {
            // The constructor has already left the game here.
            case "home":
                break;
            case "character card":
                Input("key:Enter");
                break;
            case "map card":
                Input("key:Enter");
                Input("key:Enter");
                break;
            // The three Enters go from home to the character card, the map card and the run; the
            // half second (30 frames) lets the run get going before the next input.
            case "run" or "paused" or "game over":
                Input("key:Enter");
                Input("key:Enter");
                Input("key:Enter");
                Step(0.5);
                if (screen == "paused")
                {
                    Input("key:P");
                }
                else if (screen == "game over")
                {
                    // Puts the runner far below the track so that the run ends by itself in the
                    // following frames. The skip button is awaited first, and Space then leads on
                    // to the restart button.
                    _world.ActiveRunnerTransform!.Position = new System.Numerics.Vector3(0f, -10.5f, 0f);
                    StepUntil(() => Shown("SkipButton"));
                    Input("key:Space");
                    StepUntil(() => Reachable("RestartButton"));
                }

                break;
            case "controls":
                Input("key:F1");
                break;
            case "settings":
                Input("pad:Down");
                Input("pad:Down");
                Input("pad:A");
                break;
        }

        // Confirms the starting screen, so a broken route is reported as such and not as a wrong
        // answer to the input. No starting screen compares characters, hence the null.
        Assert.True(Is(screen, null), $"could not reach the {screen}");
        return _world.Characters.CurrentCharacter;
    }

    /// <summary>
    /// Panels can be active together, so a name often needs more than its own panel. The settings
    /// and the pause share PauseInnerPanel and differ by their button, while a time scale of 0
    /// tells a paused game from a running one. An unknown name throws, so a mistyped row cannot
    /// pass.
    /// </summary>
    private bool Is(string screen, object? startCharacter) => screen switch
    {
        "home" => Shown("HomePanel") && !Shown("PauseInnerPanel") && !Shown("ControlsPanel") && !_world.IsRunInProgress,
        "character card" => Shown("ChooseCharacterPanel") && !Shown("UpgradePanel"),
        "next character" => Shown("ChooseCharacterPanel") && !ReferenceEquals(startCharacter, _world.Characters.CurrentCharacter),
        "map card" => Shown("ChooseLevelPanel"),
        "run" => _world.IsRunInProgress && Shown("TopPanel") && _world.Scene.Time.TimeScale > 0f,
        "paused" => Shown("PauseInnerPanel") && Shown("ResumeButton") && _world.Scene.Time.TimeScale == 0f,
        "task hint" => Shown("TaskHintInnerPanel") && _world.Scene.Time.TimeScale == 0f,
        "controls" => Shown("ControlsPanel"),
        "controls over the pause" => Shown("ControlsPanel") && Shown("PauseInnerPanel") && _world.Scene.Time.TimeScale == 0f,
        "settings" => Shown("PauseInnerPanel") && Shown("SettingsCloseButton"),
        "in Russian" => _world.Localization.CurrentLanguage == "Russian",
        "game over" => Reachable("RestartButton"),
        _ => throw new ArgumentException(screen),
    };

    private void Input(string input)
    {
        // Splits at the first colon: "pad:Down" gives the device "pad" and the name "Down". Any
        // device but "key" is taken as the pad.
        var (device, name) = (input[..input.IndexOf(':')], input[(input.IndexOf(':') + 1)..]);
        if (device == "key")
        {
            ShortcutPresser.Press(_world, name);
        }
        else
        {
            // Only the short names need translating; the others, such as "A" or "Start", must
            // match a PadButton member or the parse throws.
            _pad.Press(name switch
            {
                "LT" => PadButton.LeftTrigger,
                "RT" => PadButton.RightTrigger,
                "RB" => PadButton.RightShoulder,
                "Down" => PadButton.DpadDown,
                _ => Enum.Parse<PadButton>(name),
            });
            // The order matters: the press is scripted, the poll takes it in, and the navigator
            // then acts on the polled pad.
            _pad.Poll();
            _navigator.Update(_world, _pad, steering: false, Frame);
        }

        // Two frames let the scene respond before the next input or the check.
        Step(2 * Frame);
    }

    /// <summary>
    /// Stricter than Shown: the object must have a button that the focus can get to, not merely be
    /// active.
    /// </summary>
    private bool Reachable(string name) =>
        _world.Scene.FindObject(name)?.GetComponent<Zarvex.Engine.UI.Button>() is { } button && Zarvex.Engine.UI.UiFocus.IsReachable(button);

    private bool Shown(string name) => _world.Scene.Objects.Any(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>
    /// Ticks whole frames. The small margin keeps rounding in the summed time from adding a frame,
    /// so two frames' worth gives exactly two ticks.
    /// </summary>
    private void Step(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-6; t += Frame)
        {
            _world.Scene.Tick(Frame);
            _world.Scene.EndFrame();
        }
    }

    private void StepUntil(Func<bool> done)
    {
        // Gives up after 1800 frames, 30 seconds of game time. The condition is tested before each
        // step, so no frame passes if it already holds.
        for (var i = 0; i < 60 * 30 && !done(); i++)
        {
            Step(Frame);
        }

        Assert.True(done(), "the screen did not come");
    }
}
