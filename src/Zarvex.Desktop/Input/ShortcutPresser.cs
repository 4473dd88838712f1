using Raylib_cs;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;
using Zarvex.Game.SceneData;
using Zarvex.Game.UI;

namespace Zarvex.Desktop.Input;

/// <summary>
/// Keys that press buttons, and the keys of the focus: a key presses the button of the screen on
/// top that carries a <see cref="KeyboardShortcut"/> naming it; Enter presses the focused button;
/// an arrow key that no button takes moves a focused slider (Left, Right) or the focus, and so
/// does Tab; F1 opens or closes the list of controls. Typed text goes to a focused input field
/// first. Every press and keystroke goes
/// through the game's input, so a run played with keys is recorded.
/// </summary>
internal static class ShortcutPresser
{
    /// <summary>What the named key does on the screen on top; false when it does nothing there.</summary>
    public static bool Press(GameWorld world, string key, InputDevice device = InputDevice.Keyboard)
    {
        var focus = world.Focus;
        focus.Device = device;
        if (key == KeyName.Enter)
        {
            return focus.Current is { } focused && world.Input.Press(focused);
        }

        if (key == KeyName.F1)
        {
            return ToggleControls(world);
        }

        if (ButtonFor(world.Scene, key) is { } button)
        {
            return world.Input.Press(button);
        }

        return key switch
        {
            KeyName.Left => focus.Adjust(-1) || focus.Move(-1),
            KeyName.Right => focus.Adjust(1) || focus.Move(1),
            KeyName.Up => focus.Move(-1),
            KeyName.Down or KeyName.Tab => focus.Move(1),
            _ => false,
        };
    }

    /// <summary>
    /// A key the player pressed, by its own name: taken as the new key of an action waiting for
    /// one, else pressed as the key the player bound it in place of (see <see cref="ControlBindings.ButtonKey"/>).
    /// </summary>
    public static bool PressKey(GameWorld world, string pressed)
    {
        if (world.Bindings.Offer(pressed))
        {
            world.Focus.Device = InputDevice.Keyboard;
            return true;
        }

        return world.Bindings.ButtonKey(pressed) is { } key && Press(world, key);
    }

    /// <summary>The button the named key's shortcut presses: on the screen on top only, the topmost canvas first, then the highest layer, then the latest button.</summary>
    public static Button? ButtonFor(Scene scene, string key) => ShortcutButtons.Find(scene, key);

    /// <summary>
    /// F1 closes the list of controls when it is shown; otherwise it presses the buttons that lead
    /// to it, as a player would: in a run the pause button, then the pause panel's Controls.
    /// </summary>
    private static bool ToggleControls(GameWorld world)
    {
        if (world.UI.IsControlsPanelShown)
        {
            return ButtonFor(world.Scene, KeyName.F1) is { } close && world.Input.Press(close);
        }

        var pressed = false;
        for (var step = 0; step < 2 && !world.UI.IsControlsPanelShown && ButtonFor(world.Scene, KeyName.F1) is { } opener; step++)
        {
            pressed |= world.Input.Press(opener);
        }

        return pressed;
    }

    /// <summary>Reads this frame's key presses; Alt+Enter belongs to the window, not to a button.</summary>
    public static void Update(GameWorld world)
    {
        var input = world.Input;
        var field = FocusedField(world.Scene);
        if (field is not null)
        {
            for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            {
                input.Type(field, (char)c);
            }
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (field is not null)
            {
                if (key == KeyboardKey.Backspace)
                {
                    input.Backspace(field);
                    continue;
                }

                if (key == KeyboardKey.Enter)
                {
                    input.Submit(field);
                    input.FocusField(field, false);
                    continue;
                }

                if (key != KeyboardKey.Escape)
                {
                    continue;
                }
            }

            if (alt && key == KeyboardKey.Enter)
            {
                continue;
            }

            if (world.Bindings.IsCapturing)
            {
                if (KeyNames.NameOf(key) is { } offered)
                {
                    world.Bindings.Offer(offered);
                }
            }
            else if (key == KeyboardKey.Tab && (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)))
            {
                world.Focus.Move(-1);
            }
            else if (KeyNames.NameOf(key) is { } name)
            {
                PressKey(world, name);
            }
        }
    }

    private static InputField? FocusedField(Scene scene)
    {
        foreach (var field in scene.ActiveComponents<InputField>())
        {
            if (field.IsFocused)
            {
                return field;
            }
        }

        return null;
    }
}
