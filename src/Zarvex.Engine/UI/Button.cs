using Zarvex.Engine.Core;

namespace Zarvex.Engine.UI;

/// <summary>
/// A clickable element. <see cref="Press"/> is what a click, the Enter key or a test does; the
/// front end sets the hover and pressed flags only so the renderer can tint the button.
/// </summary>
public sealed class Button : Component
{
    public event Action? Click;

    public bool Interactable { get; set; } = true;

    public bool IsHovered { get; set; }

    public bool IsPressedVisual { get; set; }

    /// <summary>Interactable, enabled on an active object, and not under a group that forbids interaction.</summary>
    public bool IsPressable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>
    /// Runs the click handlers in subscription order, if the button can be pressed now, under the
    /// scene's guard: a failing handler is logged and counted like a failing hook.
    /// </summary>
    public bool Press()
    {
        if (!IsPressable)
        {
            return false;
        }

        if (Click is { } handlers)
        {
            Scene.RunGuarded(handlers);
        }

        return true;
    }

    /// <summary>Why the button cannot be pressed, or null when it can.</summary>
    public string? WhyNotPressable()
    {
        if (!IsActiveAndEnabled)
        {
            return GameObject.ActiveInHierarchy ? "disabled" : "inactive";
        }

        if (!Interactable)
        {
            return "not interactable";
        }

        return CanvasGroup.LockingGroup(GameObject) is { } group
            ? $"under the non-interactable group on '{group.Name}'"
            : null;
    }
}
