using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>
/// The keyboard's way through a panel's buttons: the arrow keys move a highlight from one
/// button that can be pressed to the next, and Enter presses the highlighted one. Each time the
/// panel opens the highlight starts on its main button; a button that can no longer be pressed
/// hands the highlight on.
/// </summary>
public sealed class ButtonFocus : Component
{
    internal readonly List<Button> _buttons = new();
    internal readonly List<GameObject> _highlights = new();
    internal readonly List<KeyboardShortcut> _enterKeys = new();
    internal int _mainIndex;

    private int _focused;

    public Button Focused => _buttons[_focused];

    protected override void OnEnable()
    {
        _focused = _mainIndex;
        Show();
    }

    protected override void Update()
    {
        if (!_buttons[_focused].IsPressable)
        {
            Move(1);
        }
    }

    public void PreviousOnClick() => Move(-1);

    public void NextOnClick() => Move(1);

    private void Move(int step)
    {
        var count = _buttons.Count;
        for (var i = 1; i <= count; i++)
        {
            var at = ((_focused + (step * i)) % count + count) % count;
            if (_buttons[at].IsPressable)
            {
                _focused = at;
                break;
            }
        }

        Show();
    }

    private void Show()
    {
        for (var i = 0; i < _buttons.Count; i++)
        {
            _highlights[i].SetActive(i == _focused);
            _enterKeys[i].Enabled = i == _focused;
        }
    }
}
