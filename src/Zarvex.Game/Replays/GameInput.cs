using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.SceneData;

namespace Zarvex.Game.Replays;

/// <summary>
/// The one door through which the front end reaches the scene: the stick, button presses, typed
/// text, the window's focus and the frame itself. Whatever passes here is what a replay holds,
/// so a front end that uses nothing else is recorded completely; the answers of the ad network
/// join in through <see cref="AdAnswerRecorder"/>. A replay is played back through the same
/// door, so recorded and replayed inputs take the same paths into the game.
/// The stick is kept in steps of 1/16384 per axis (0.5 and 0.25 stay exact), live and replayed alike, so a replay holds
/// exactly the values the run saw.
/// </summary>
public sealed class GameInput
{
    public const int AxisSteps = 16384;

    private const float LongestFrame = 1f;

    private readonly GameWorld _world;
    private (int A, int B) _stick;
    private Vector2 _stickApplied;
    private bool _focused = true;

    internal GameInput(GameWorld world) => _world = world;

    internal ReplayRecorder? Recorder { get; set; }

    private Scene Scene => _world.Scene;

    /// <summary>Moves the stick; a value the scene already holds passes nothing.</summary>
    public void Steer(float horizontal, float vertical)
    {
        var stick = (Step(horizontal), Step(vertical));
        if (stick == _stick && _world.Joystick.Direction == _stickApplied)
        {
            return;
        }

        Pass(new ReplayInput(0, ReplayInputKind.Stick, A: stick.Item1, B: stick.Item2));
    }

    /// <summary>Where the floating stick is drawn; only the picture uses it, so it is not recorded.</summary>
    public void ShowStickCentre(Vector2? centre) => _world.Joystick.SetFloatingCentre(centre);

    /// <summary>Presses the button, when it can be pressed now.</summary>
    public bool Press(Button button)
    {
        if (!button.IsPressable)
        {
            return false;
        }

        var (name, index) = Identify(button.GameObject);
        Pass(new ReplayInput(0, ReplayInputKind.Press, name, index));
        return true;
    }

    /// <summary>Presses the first pressable button of that name, as a test or the bot does.</summary>
    public bool PressNamed(string name)
    {
        // The set is ordered by when each button was added; the first is the one on the earliest-made object.
        Button? first = null;
        foreach (var button in Scene.ActiveComponents<Button>())
        {
            if (button.GameObject.Name == name && button.IsPressable && (first is null || button.GameObject.CreationIndex < first.GameObject.CreationIndex))
            {
                first = button;
            }
        }

        return first is not null && Press(first);
    }

    public void Type(InputField field, char character)
    {
        if (!char.IsControl(character))
        {
            PassToField(field, ReplayInputKind.Type, character);
        }
    }

    public void Backspace(InputField field) => PassToField(field, ReplayInputKind.Backspace, 0);

    public void Submit(InputField field) => PassToField(field, ReplayInputKind.Submit, 0);

    public void FocusField(InputField field, bool focused)
    {
        if (field.IsFocused != focused)
        {
            PassToField(field, ReplayInputKind.FieldFocus, focused ? 1 : 0);
        }
    }

    /// <summary>The window's focus, what the desktop has of the application being paused; acts only when it changes.</summary>
    public void SetWindowFocus(bool focused)
    {
        if (focused != _focused)
        {
            Pass(new ReplayInput(0, ReplayInputKind.Focus, A: focused ? 1 : 0));
        }
    }

    /// <summary>Runs a frame (<see cref="Scene.Tick"/>); the front end draws, then calls <see cref="EndFrame"/>.</summary>
    public void Tick(float frameSeconds)
    {
        var seconds = float.IsFinite(frameSeconds) ? Math.Clamp(frameSeconds, 0f, LongestFrame) : 0f;
        Recorder?.BeginFrame(seconds);
        Scene.Tick(seconds);
    }

    public void EndFrame()
    {
        Scene.EndFrame();
        Recorder?.EndFrame();
    }

    /// <summary>The stick as the scene holds it now, as an input that sets it so; null when it rests.</summary>
    internal ReplayInput? StickHeld()
    {
        var direction = _world.Joystick.Direction;
        if (direction == Vector2.Zero)
        {
            return null;
        }

        return direction == _stickApplied
            ? new ReplayInput(0, ReplayInputKind.Stick, A: _stick.A, B: _stick.B)
            : new ReplayInput(0, ReplayInputKind.Stick, A: Step(direction.X), B: Step(direction.Y));
    }

    /// <summary>An answer of an outside service reached the scene.</summary>
    internal void Observe(ReplayInput input) => Recorder?.Add(input);

    /// <summary>Records an input, then lets it into the scene: the one path for live and replayed inputs.</summary>
    internal void Pass(ReplayInput input)
    {
        Recorder?.Add(input);
        Apply(input);
    }

    /// <summary>Lets a recorded input into the scene; false when its button or field is not there to take it.</summary>
    internal bool Apply(ReplayInput input)
    {
        switch (input.Kind)
        {
            case ReplayInputKind.Stick:
                _stick = (input.A, input.B);
                _world.Joystick.SetInput(input.A / (float)AxisSteps, input.B / (float)AxisSteps);
                _stickApplied = _world.Joystick.Direction;
                return true;
            case ReplayInputKind.Press:
                return Find<Button>(input) is { } button && button.Press();
            case ReplayInputKind.Focus:
                _focused = input.A != 0;
                _world.Ads.OnApplicationPause(!_focused);
                if (!_focused && _world.IsRunInProgress)
                {
                    _world.UI.OnApplicationFocusLost();
                }

                return true;
            case ReplayInputKind.Type or ReplayInputKind.Backspace or ReplayInputKind.Submit or ReplayInputKind.FieldFocus:
                return Find<InputField>(input) is { } field && ApplyToField(field, input);
            default:
                return false;
        }
    }

    private static bool ApplyToField(InputField field, ReplayInput input)
    {
        switch (input.Kind)
        {
            case ReplayInputKind.Type:
                field.Append((char)input.A);
                break;
            case ReplayInputKind.Backspace:
                field.Backspace();
                break;
            case ReplayInputKind.Submit:
                field.Submit();
                break;
            default:
                field.IsFocused = input.A != 0;
                break;
        }

        return true;
    }

    private void PassToField(InputField field, ReplayInputKind kind, int value)
    {
        // A field that has just closed (its text submitted) still gives up its focus.
        if (!field.IsActiveAndEnabled && !(kind == ReplayInputKind.FieldFocus && value == 0))
        {
            return;
        }

        var (name, index) = Identify(field.GameObject);
        Pass(new ReplayInput(0, kind, name, index, value));
    }

    private static int Step(float axis) => float.IsFinite(axis) ? (int)MathF.Round(Math.Clamp(axis, -1f, 1f) * AxisSteps) : 0;

    /// <summary>A scene object as a replay names it: its name and its place among the objects of that name with the same kind of component.</summary>
    private (string Name, int Index) Identify(GameObject target)
    {
        var index = 0;
        foreach (var gameObject in Scene.Objects)
        {
            if (gameObject == target)
            {
                return (target.Name, index);
            }

            if (gameObject.Name == target.Name && SameKind(gameObject, target))
            {
                index++;
            }
        }

        return (target.Name, index);
    }

    private static bool SameKind(GameObject gameObject, GameObject target) =>
        target.GetComponent<Button>() is not null ? gameObject.GetComponent<Button>() is not null : gameObject.GetComponent<InputField>() is not null;

    private T? Find<T>(ReplayInput input) where T : Component
    {
        var index = 0;
        foreach (var gameObject in Scene.Objects)
        {
            if (gameObject.Name == input.Name && gameObject.GetComponent<T>() is { } component && index++ == input.Index)
            {
                return component;
            }
        }

        return null;
    }
}
