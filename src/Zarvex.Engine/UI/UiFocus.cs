using Zarvex.Engine.Core;
using Zarvex.Engine.Input;

namespace Zarvex.Engine.UI;

/// <summary>
/// The keyboard's and the gamepad's way through the buttons of whatever screen is on top. The
/// stops are the buttons the mouse could click now (pressable, and not covered at their centre
/// by anything drawn above them), in reading order: rows from the top, each from the left;
/// buttons that an arrow key presses themselves are not stops. The focused button is the one the
/// player moved to while it can be reached, else the screen's main button (the one Enter is a
/// shortcut of), else its way back (Escape's), else the first stop. A button moved to under a panel that then covers it gets
/// the focus back when the panel closes (or the lock on it lifts); one that is hidden is forgotten.
/// </summary>
public sealed class UiFocus : Component
{
    private static readonly Comparer<(Button Button, CanvasRect Rect)> TopFirst = Comparer<(Button Button, CanvasRect Rect)>.Create(static (a, b) =>
        a.Rect.Center.Y != b.Rect.Center.Y ? b.Rect.Center.Y.CompareTo(a.Rect.Center.Y) : a.Button.GameObject.CreationIndex.CompareTo(b.Button.GameObject.CreationIndex));

    private static readonly Comparer<(Button Button, CanvasRect Rect)> LeftFirst = Comparer<(Button Button, CanvasRect Rect)>.Create(static (a, b) =>
        a.Rect.Center.X != b.Rect.Center.X ? a.Rect.Center.X.CompareTo(b.Rect.Center.X) : a.Button.GameObject.CreationIndex.CompareTo(b.Button.GameObject.CreationIndex));

    private readonly List<Button> _stops = new();
    private readonly List<Button> _chosen = new();
    private readonly List<(Button Button, CanvasRect Rect)> _placed = new();

    /// <summary>The device of the last key or pad button that reached the interface.</summary>
    public InputDevice Device { get; set; } = InputDevice.Keyboard;

    /// <summary>
    /// Whether the front end draws the focus ring and the key tags. Off for a frame that becomes a
    /// picture: it shows the screen, not the keys that work it.
    /// </summary>
    public bool ShowsCues { get; set; } = true;

    /// <summary>The focused button, or null when nothing on screen can be pressed.</summary>
    public Button? Current
    {
        get
        {
            for (var i = _chosen.Count - 1; i >= 0; i--)
            {
                if (IsReachable(_chosen[i]))
                {
                    return _chosen[i];
                }
            }

            if ((ShortcutButtons.Find(Scene, KeyName.Enter) ?? ShortcutButtons.Find(Scene, KeyName.Escape)) is { } main)
            {
                return main;
            }

            var stops = Stops();
            return stops.Count > 0 ? stops[0] : null;
        }
    }

    /// <summary>Whether a click at the button's centre would press it now.</summary>
    public static bool IsReachable(Button button)
    {
        if (!button.IsPressable || UiRect.CanvasOf(button.GameObject) is not { } canvas)
        {
            return false;
        }

        var screen = canvas.ToScreen(UiRect.RectOf(button.GameObject));
        return UiHitTest.ButtonAtScreenPoint(button.Scene, screen.Center) == button;
    }

    /// <summary>The stops of the screen on top, in reading order; the list is reused by the next call.</summary>
    public IReadOnlyList<Button> Stops()
    {
        _placed.Clear();
        foreach (var button in Scene.ActiveComponents<Button>())
        {
            if (!ShortcutButtons.TakesAnArrow(button) && IsReachable(button))
            {
                _placed.Add((button, UiRect.RectOf(button.GameObject)));
            }
        }

        // Top row first (canvas y points up); a button whose centre lies within half the height of the row's first button joins that row.
        _placed.Sort(TopFirst);
        _stops.Clear();
        var rowStart = 0;
        for (var i = 0; i <= _placed.Count; i++)
        {
            if (i == _placed.Count || MathF.Abs(_placed[i].Rect.Center.Y - _placed[rowStart].Rect.Center.Y) >= _placed[rowStart].Rect.Height / 2f)
            {
                AddRow(rowStart, i);
                rowStart = i;
            }
        }

        return _stops;
    }

    /// <summary>Moves the focus by <paramref name="step"/> stops in reading order, going round at either end; false when there is no stop.</summary>
    public bool Move(int step)
    {
        var current = Current;
        var stops = Stops();
        if (stops.Count == 0)
        {
            return false;
        }

        var at = current is null ? -1 : IndexOf(stops, current);
        var next = at < 0
            ? (step > 0 ? 0 : stops.Count - 1)
            : (((at + step) % stops.Count) + stops.Count) % stops.Count;
        // The choice made on this screen replaces the one made on it before; those under a covering panel stay.
        _chosen.RemoveAll(static button => IsReachable(button));
        _chosen.Add(stops[next]);
        return true;
    }

    /// <summary>Presses the focused button; false when there is none.</summary>
    public bool Submit() => Current?.Press() ?? false;

    /// <summary>Moves the focused button's slider by whole steps; false when the focused button has none.</summary>
    public bool Adjust(int steps)
    {
        if (Current?.GameObject.GetComponent<Slider>() is not { } slider)
        {
            return false;
        }

        slider.Nudge(steps);
        return true;
    }

    protected internal override void Update() => _chosen.RemoveAll(static button => !button.IsActiveAndEnabled);

    private void AddRow(int from, int to)
    {
        _placed.Sort(from, to - from, LeftFirst);
        for (var i = from; i < to; i++)
        {
            _stops.Add(_placed[i].Button);
        }
    }

    private static int IndexOf(IReadOnlyList<Button> stops, Button button)
    {
        for (var i = 0; i < stops.Count; i++)
        {
            if (stops[i] == button)
            {
                return i;
            }
        }

        return -1;
    }
}
