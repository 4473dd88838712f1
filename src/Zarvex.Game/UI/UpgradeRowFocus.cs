using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>
/// Lights the whole upgrade row of the character card whose add button has the interface's
/// focus, so the row a key or the pad will buy is plain to see.
/// </summary>
internal sealed class UpgradeRowFocus : Component
{
    internal readonly List<GameObject> _highlights = new();
    internal readonly List<Button> _addButtons = new();
    internal UiFocus _focus = null!;
    private int _focused = -1;

    /// <summary>The highlighted row, or -1 when the focus is elsewhere.</summary>
    public int Focused => _focused;

    protected override void Awake() => Show(-1);

    protected override void OnDisable() => Show(-1);

    protected override void Update()
    {
        var current = _focus.Current;
        var row = -1;
        for (var i = 0; i < _addButtons.Count; i++)
        {
            if (_addButtons[i] == current)
            {
                row = i;
            }
        }

        if (row != _focused)
        {
            Show(row);
        }
    }

    private void Show(int row)
    {
        _focused = row;
        for (var i = 0; i < _highlights.Count; i++)
        {
            _highlights[i].SetActive(i == row);
        }
    }
}
