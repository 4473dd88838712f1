using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;
using Zarvex.Game.UI;

namespace Zarvex.Desktop.Input;

/// <summary>
/// The hint a button shows of what presses it, on the device last used: the focused button shows
/// Enter (A on a pad); another shows its own key, or the pad button that presses it; none when
/// nothing but the mouse does. Keys and pad buttons are the ones the player bound.
/// </summary>
internal static class ShortcutGlyphs
{
    public static string? For(Scene scene, Button button, InputDevice device, bool focused)
    {
        if (focused)
        {
            return device == InputDevice.Gamepad ? BindableKeys.Glyph(PadButton.A) : "Enter";
        }

        var all = scene.ActiveComponents<ControlBindings>();
        var bindings = all.Count > 0 ? all[0] : null;
        return device == InputDevice.Gamepad ? PadGlyph(scene, button, bindings) : KeyGlyph(scene, button, bindings);
    }

    private static string? KeyGlyph(Scene scene, Button button, ControlBindings? bindings)
    {
        var components = button.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is KeyboardShortcut { Enabled: true } shortcut && shortcut.Key != KeyName.Enter
                && ShortcutButtons.Find(scene, shortcut.Key) == button)
            {
                return KeyText(bindings?.KeyFor(shortcut.Key) ?? shortcut.Key);
            }
        }

        return null;
    }

    private static string? PadGlyph(Scene scene, Button button, ControlBindings? bindings)
    {
        foreach (var (pad, keys) in bindings?.PadKeys ?? ControlBindings.PadKeysOf(ControlBindings.DefaultPad))
        {
            if (pad is PadButton.A or PadButton.DpadUp or PadButton.DpadDown or PadButton.DpadLeft or PadButton.DpadRight)
            {
                continue;
            }

            foreach (var key in keys)
            {
                if (ShortcutButtons.Find(scene, key) is { } answering)
                {
                    if (answering == button)
                    {
                        return BindableKeys.Glyph(pad);
                    }

                    break;
                }
            }
        }

        return null;
    }

    private static string KeyText(string key) => key switch
    {
        KeyName.Escape => "Esc",
        KeyName.Left => "<",
        KeyName.Right => ">",
        KeyName.Up => "^",
        KeyName.Down => "v",
        _ => key,
    };
}
