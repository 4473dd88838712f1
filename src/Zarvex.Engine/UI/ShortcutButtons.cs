using Zarvex.Engine.Core;
using Zarvex.Engine.Input;

namespace Zarvex.Engine.UI;

/// <summary>Which button a key's shortcut presses: only a button the mouse could click now, so nothing under a modal panel answers.</summary>
public static class ShortcutButtons
{
    /// <summary>
    /// The reachable button carrying the key; the topmost canvas wins, then the highest
    /// <see cref="UiLayer"/> on it, then, between equal layers, the latest button. Null when none.
    /// </summary>
    public static Button? Find(Scene scene, string key)
    {
        Button? best = null;
        var bestOrder = 0;
        var bestLayer = 0;
        foreach (var shortcut in scene.ActiveComponents<KeyboardShortcut>())
        {
            if (!string.Equals(shortcut.Key, key, StringComparison.OrdinalIgnoreCase)
                || shortcut.GameObject.GetComponent<Button>() is not { } button
                || !UiFocus.IsReachable(button))
            {
                continue;
            }

            var order = UiRect.CanvasOf(button.GameObject)?.SortOrder ?? 0;
            var layer = UiLayer.Of(button.GameObject);
            if (best is null || order > bestOrder
                || (order == bestOrder && (layer > bestLayer || (layer == bestLayer && button.GameObject.CreationIndex > best.GameObject.CreationIndex))))
            {
                best = button;
                bestOrder = order;
                bestLayer = layer;
            }
        }

        return best;
    }

    /// <summary>Whether one of the button's own shortcuts is an arrow key: such a button is pressed by its arrow, so the arrows' focus passes it by.</summary>
    public static bool TakesAnArrow(Button button)
    {
        var shortcuts = button.GameObject.Components;
        for (var i = 0; i < shortcuts.Count; i++)
        {
            if (shortcuts[i] is KeyboardShortcut { Enabled: true, Key: KeyName.Left or KeyName.Right or KeyName.Up or KeyName.Down })
            {
                return true;
            }
        }

        return false;
    }
}
