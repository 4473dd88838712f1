using Zarvex.Engine.Core;

namespace Zarvex.Engine.UI;

/// <summary>Finds UI elements by object name, the way a player (or a test acting as one) sees the screen.</summary>
public static class UiQueries
{
    /// <summary>Presses the first pressable button of that name, in creation order; false when there is none.</summary>
    public static bool TryPressButton(Scene scene, string name)
    {
        foreach (var button in ButtonsNamed(scene, name))
        {
            if (button.IsPressable)
            {
                return button.Press();
            }
        }

        return false;
    }

    /// <summary>Like <see cref="TryPressButton"/>, but a missing or locked button throws, saying why.</summary>
    public static void PressButton(Scene scene, string name)
    {
        if (TryPressButton(scene, name))
        {
            return;
        }

        var reasons = ButtonsNamed(scene, name).Select(b => b.WhyNotPressable()).ToList();
        throw new InvalidOperationException(reasons.Count == 0
            ? $"There is no button named '{name}'."
            : $"Button '{name}' cannot be pressed: {string.Join("; ", reasons)}.");
    }

    /// <summary>The text on the first object of that name; inactive objects count only when asked.</summary>
    public static Text FindText(Scene scene, string name, bool includeInactive = false)
    {
        foreach (var gameObject in scene.Objects)
        {
            if (gameObject.Name == name && (includeInactive || gameObject.ActiveInHierarchy)
                && gameObject.GetComponent<Text>() is { } text)
            {
                return text;
            }
        }

        throw new InvalidOperationException($"There is no {(includeInactive ? "" : "active ")}text named '{name}'.");
    }

    private static IEnumerable<Button> ButtonsNamed(Scene scene, string name)
    {
        foreach (var gameObject in scene.Objects)
        {
            if (gameObject.Name == name && gameObject.GetComponent<Button>() is { } button)
            {
                yield return button;
            }
        }
    }
}
