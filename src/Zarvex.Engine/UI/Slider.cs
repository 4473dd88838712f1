using Zarvex.Engine.Core;

namespace Zarvex.Engine.UI;

/// <summary>
/// A value from 0 to 1 set along a button's width: the mouse drags it, and while the button has
/// the focus Left and Right move it by <see cref="Step"/>. The button's own rectangle is the track.
/// </summary>
public sealed class Slider : Component
{
    private float _value;

    public event Action<float>? ValueChanged;

    public float Step { get; set; } = 0.05f;

    public float Value => _value;

    /// <summary>Sets the value, clamped to 0..1, and tells the listeners when it changed.</summary>
    public void SetValue(float value)
    {
        var clamped = Math.Clamp(value, 0f, 1f);
        if (clamped == _value)
        {
            return;
        }

        _value = clamped;
        ValueChanged?.Invoke(clamped);
    }

    /// <summary>Shows a value without telling the listeners, for a stored setting read back.</summary>
    public void ShowValue(float value) => _value = Math.Clamp(value, 0f, 1f);

    public void Nudge(int steps) => SetValue(MathF.Round((_value + (steps * Step)) / Step) * Step);

    /// <summary>The value at a window pixel's x over the track.</summary>
    public void SetFromScreenX(float x)
    {
        var track = UiRect.RectOf(GameObject);
        var screen = UiRect.CanvasOf(GameObject) is { } canvas ? canvas.ToScreen(track) : track;
        if (screen.Width > 0f)
        {
            SetValue((x - screen.X) / screen.Width);
        }
    }
}
