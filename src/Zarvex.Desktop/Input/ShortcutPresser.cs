using Raylib_cs;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;
using Zarvex.Game.SceneData;

namespace Zarvex.Desktop.Input;

/// <summary>
/// Keys that press buttons: a key pressed this frame presses the pressable button that carries
/// a <see cref="KeyboardShortcut"/> naming it. Typed text goes to a focused input field first.
/// Every press and keystroke goes through the game's input, so a run played with keys is recorded.
/// </summary>
public static class ShortcutPresser
{
    /// <summary>Presses the button for the named key.</summary>
    public static bool Press(GameWorld world, string key) => ButtonFor(world.Scene, key) is { } button && world.Input.Press(button);

    /// <summary>The pressable button for the named key: the topmost canvas wins, then the latest button on it.</summary>
    public static Button? ButtonFor(Scene scene, string key)
    {
        Button? best = null;
        var bestOrder = 0;
        foreach (var shortcut in scene.ActiveComponents<KeyboardShortcut>())
        {
            if (!string.Equals(shortcut.Key, key, StringComparison.OrdinalIgnoreCase)
                || shortcut.GameObject.GetComponent<Button>() is not { IsPressable: true } button)
            {
                continue;
            }

            var order = UiRect.CanvasOf(button.GameObject)?.SortOrder ?? 0;
            if (best is null || order > bestOrder || (order == bestOrder && button.GameObject.CreationIndex > best.GameObject.CreationIndex))
            {
                best = button;
                bestOrder = order;
            }
        }

        return best;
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

            if (KeyNames.NameOf(key) is { } name)
            {
                Press(world, name);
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
