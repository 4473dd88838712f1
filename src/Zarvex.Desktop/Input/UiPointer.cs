using System.Numerics;
using Raylib_cs;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Replays;
using Zarvex.Game.SceneData;

namespace Zarvex.Desktop.Input;

/// <summary>
/// The mouse on the interface: tints the button under it, and presses a button when the left
/// button goes down and comes back up on it, through the game's input, or drags a slider. A click that starts on a button never steers.
/// </summary>
internal sealed class UiPointer
{
    private const int RefreshFrames = 6;
    private Button? _hovered;
    private Button? _pressed;
    private Vector2 _lastPointer = new(float.NaN);
    private int _framesSinceHitTest;

    public bool IsPressOnButton => _pressed is not null;

    public void Update(GameWorld world)
    {
        var scene = world.Scene;
        var pointer = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var up = Raylib.IsMouseButtonReleased(MouseButton.Left);
        // The hit test walks the canvases; a still mouse over a still screen needs it only now and then.
        if (down || up || pointer != _lastPointer || ++_framesSinceHitTest >= RefreshFrames)
        {
            SetHovered(UiHitTest.ButtonAtScreenPoint(scene, pointer));
            _lastPointer = pointer;
            _framesSinceHitTest = 0;
        }

        if (down)
        {
            _pressed = _hovered;
            FocusInputField(scene, world.Input, pointer);
        }

        if (_pressed is not null)
        {
            _pressed.IsPressedVisual = _pressed == _hovered && Raylib.IsMouseButtonDown(MouseButton.Left);
            // A slider follows the mouse from the press until the release, even off its track.
            if (Raylib.IsMouseButtonDown(MouseButton.Left) || up)
            {
                _pressed.GameObject.GetComponent<Slider>()?.SetFromScreenX(pointer.X);
            }
        }

        if (up && _pressed is not null)
        {
            var released = _pressed;
            released.IsPressedVisual = false;
            _pressed = null;
            if (released == _hovered)
            {
                world.Input.Press(released);
            }
        }
    }

    private void SetHovered(Button? button)
    {
        if (_hovered == button)
        {
            return;
        }

        if (_hovered is not null)
        {
            _hovered.IsHovered = false;
            _hovered.IsPressedVisual = false;
        }

        _hovered = button;
        if (button is not null)
        {
            button.IsHovered = true;
        }
    }

    private static void FocusInputField(Scene scene, GameInput input, Vector2 pointer)
    {
        foreach (var field in scene.ActiveComponents<InputField>())
        {
            var rect = field.GameObject.GetComponent<UiRect>();
            input.FocusField(field, rect is not null && rect.GetScreenRect().Contains(pointer));
        }
    }
}
