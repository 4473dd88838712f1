/*
 * Rebinds keys and pad buttons through the game's own controls screens and then plays with them.
 * Launch builds a world on the test's folder and stores it in _world, which the other helpers
 * read; launching again on that folder stands for the next start of the game. Key, Pad and Press
 * each send one input and run two frames, so an assertion sees the screen after it has reacted.
 * StartRun expects the home screen in front, so each test closes the controls before calling it.
 */
using Zarvex.Desktop.Input;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.SceneData;
using Zarvex.Platform.Files;

namespace Zarvex.Desktop.Tests.Input;

/// <summary>
/// A player's own keys and pad buttons on the real scene: bound on the controls screen's second
/// page by pressing them, shown in the key tags and the list, played with, and kept for the next launch.
/// </summary>
public sealed class RebindingTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The folder outlives a single world, so a second Launch finds the bindings that the first one
    /// saved.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-rebind-").FullName;
    private readonly ScriptedGamepad _pad = new();
    private readonly GamepadNavigator _navigator = new();
    private GameWorld _world;

    public RebindingTests()
    {
        _world = Launch();
        // A first start: Enter accepts the privacy policy.
        Key("Enter");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_key_bound_on_the_screen_shows_on_its_button_plays_the_run_and_is_kept_for_the_next_launch()
    {
        Key("F1");
        Press("ControlsRebindButton");
        Press("RebindTaskHintKeyButton");
        // The ellipsis shows that the page is waiting; the next key becomes the binding instead of
        // acting as a shortcut.
        Assert.Equal("…", Caption("RebindTaskHintKeyCaption"));
        Key("J");
        Assert.Equal("J", Caption("RebindTaskHintKeyCaption"));
        Press("RebindBackButton");
        Assert.Equal("J, X, V", Caption("ControlsRow8Keys"));
        Press("ControlsCloseButton");

        StartRun();
        Assert.Equal("J", Tag("TaskHintButton", InputDevice.Keyboard));
        // H opened the hint until J replaced it, so it must now do nothing here.
        Key("H");
        Assert.False(Shown("TaskHintInnerPanel"), "H still opens the hint it gave away");
        Key("J");
        Assert.True(Shown("TaskHintInnerPanel"), "J does not open the hint");

        // No Enter for the privacy policy this time: its acceptance is kept in the same folder.
        _world = Launch();
        Assert.Equal("J", _world.Bindings.KeyOf(KeyAction.TaskHint));
        Key("F1");
        Assert.Equal("J, X, V", Caption("ControlsRow8Keys"));
    }

    [Fact]
    public void A_key_held_by_another_action_swaps_and_says_so_and_Escape_cancels_a_wait_without_leaving_the_page()
    {
        Key("F1");
        Press("ControlsRebindButton");
        Press("RebindTaskHintKeyButton");
        // B belongs to the bomb, so the two actions trade keys: the hint gets B and the bomb gets
        // the hint's H. The status line must name both.
        Key("B");
        Assert.Equal("H", Caption("RebindBombKeyCaption"));
        Assert.Contains("B", Caption("RebindStatus"), StringComparison.Ordinal);
        Assert.Contains("H", Caption("RebindStatus"), StringComparison.Ordinal);

        // The first Escape ends only the wait and leaves pause on P. The second leaves the
        // rebinding page and the third closes the controls, which StartRun needs.
        Press("RebindPauseKeyButton");
        Key("Escape");
        Assert.Equal("P", Caption("RebindPauseKeyCaption"));
        Assert.True(Shown("RebindPanel"), "Escape left the page instead of cancelling the wait");
        Key("Escape");
        Assert.Equal("H", Caption("ControlsRow6Keys"));
        Key("Escape");
        StartRun();
        Assert.Equal("B", Tag("TaskHintButton", InputDevice.Keyboard));

        // F1 is pressed during the run here; the reset gives the bomb its B back.
        Key("F1");
        Press("ControlsRebindButton");
        Press("RebindResetButton");
        Assert.Equal("B", Caption("RebindBombKeyCaption"));
    }

    [Fact]
    public void A_pad_button_bound_by_pressing_it_swaps_with_its_holder_and_plays_the_run()
    {
        Key("F1");
        Press("ControlsRebindButton");
        Press("RebindPausePadButton");
        // Y is held by the hint and Start by pause, so binding Y to pause moves Start to the hint.
        Pad(PadButton.Y);
        Assert.Equal("Y", Caption("RebindPausePadCaption"));
        Assert.Equal("Start", Caption("RebindHintAndVideosPadCaption"));
        // One B goes back from the rebinding page and the other closes the controls.
        Pad(PadButton.B);
        Pad(PadButton.B);

        StartRun();
        Assert.Equal("Start", Tag("TaskHintButton", InputDevice.Gamepad));
        Pad(PadButton.Start);
        Assert.True(Shown("TaskHintInnerPanel"), "Start does not open the hint it took over");
        // The hint is closed first, so that Y acts on the run and not on the open panel.
        Pad(PadButton.B);
        Pad(PadButton.Y);
        Assert.True(Shown("PauseInnerPanel"), "Y does not pause");
        Pad(PadButton.Y);
        Assert.False(Shown("PauseInnerPanel"), "Y does not resume");
    }

    private GameWorld Launch()
    {
        var world = GameWorld.Create(new GameWorldOptions { DataFolder = _folder, Files = SystemFiles.ThisProcess(), Seed = 5, RethrowExceptions = true });
        world.Load();
        // Step works on _world, so the field has to be set before the loading screen is stepped
        // through; the constructor's own assignment would come too late.
        _world = world;
        Step(5.1);
        return world;
    }

    private void StartRun()
    {
        // The three presses go through home, character and map, and the three seconds after them
        // let the run begin.
        Key("Enter");
        Key("Enter");
        Key("Enter");
        Step(3);
        Assert.True(_world.IsRunInProgress, "no run started");
    }

    private void Key(string name)
    {
        ShortcutPresser.PressKey(_world, name);
        Step(2 * Frame);
    }

    private void Pad(PadButton button)
    {
        // The order matters: the press is scripted, then polled, and only then does the navigator
        // read the pad.
        _pad.Press(button);
        _pad.Poll();
        _navigator.Update(_world, _pad, steering: false, Frame);
        Step(2 * Frame);
    }

    private void Press(string name)
    {
        // Presses by object name and fails at once if the button does not take it, so a later
        // assertion is not blamed for a missed press.
        Assert.True(_world.Input.PressNamed(name), $"{name} cannot be pressed");
        Step(2 * Frame);
    }

    private string Caption(string name) => _world.Scene.FindObject(name)!.GetComponent<Text>()!.Value;

    private string? Tag(string button, InputDevice device) =>
        ShortcutGlyphs.For(_world.Scene, _world.Scene.FindObject(button)!.GetComponent<Button>()!, device, focused: false);

    private bool Shown(string name) => _world.Scene.Objects.Any(o => o.Name == name && o.ActiveInHierarchy);

    private void Step(double seconds)
    {
        // The small margin keeps rounding in the sum from adding a frame: a step of two frames
        // ticks exactly twice.
        for (var t = 0.0; t < seconds - 1e-6; t += Frame)
        {
            _world.Scene.Tick(Frame);
            _world.Scene.EndFrame();
        }
    }
}
