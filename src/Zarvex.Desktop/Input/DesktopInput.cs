using System.Numerics;
using Raylib_cs;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.Replays;
using Zarvex.Game.UI;

namespace Zarvex.Desktop.Input;

/// <summary>
/// Feeds the stick from the floating mouse stick, then the keyboard, then a gamepad — the
/// first that gives input wins — and returns it to zero when none does, through the game's input.
/// </summary>
internal sealed class DesktopInput
{
    public const float StickRadius = 90f;

    /// <summary>Where the mouse pressed down to start the floating stick, in screen pixels, while it is held.</summary>
    public Vector2? DragCentre { get; private set; }

    public Vector2 Pointer { get; private set; }

    /// <param name="startsOnButton">Whether a press at this screen point lands on a button, which then gets the click instead of the stick.</param>
    /// <param name="canvas">The canvas whose units the stick's centre is reported in.</param>
    /// <param name="gamepad">The pad whose left stick steers when neither the mouse nor the keys do.</param>
    /// <param name="bindings">The player's steering keys (the arrows steer too).</param>
    public void Update(GameInput input, Func<Vector2, bool> startsOnButton, Canvas? canvas, IGamepad gamepad, ControlBindings bindings)
    {
        Pointer = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !startsOnButton(Pointer))
        {
            DragCentre = Pointer;
        }
        else if (DragCentre is not null && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            DragCentre = null;
        }

        Vector2 axes;
        if (DragCentre is { } centre)
        {
            axes = StickMath.FromDrag(centre, Pointer, StickRadius);
            input.ShowStickCentre(canvas?.ScreenToCanvas(centre) ?? centre);
        }
        else
        {
            input.ShowStickCentre(null);
            axes = StickMath.FromKeys(
                IsDown(bindings, KeyAction.SteerForward) || Raylib.IsKeyDown(KeyboardKey.Up),
                IsDown(bindings, KeyAction.SteerBack) || Raylib.IsKeyDown(KeyboardKey.Down),
                IsDown(bindings, KeyAction.SteerLeft) || Raylib.IsKeyDown(KeyboardKey.Left),
                IsDown(bindings, KeyAction.SteerRight) || Raylib.IsKeyDown(KeyboardKey.Right));
            if (axes == Vector2.Zero && gamepad.IsAvailable)
            {
                axes = StickMath.FromGamepad(gamepad.LeftStick.X, gamepad.LeftStick.Y);
            }
        }

        input.Steer(axes.X, axes.Y);
    }

    private static bool IsDown(ControlBindings bindings, KeyAction action) =>
        KeyNames.KeyOf(bindings.KeyOf(action)) is { } key && Raylib.IsKeyDown(key);
}
