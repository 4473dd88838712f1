using Zarvex.Engine.Core;
using Zarvex.Engine.Input;

namespace Zarvex.Game.UI;

/// <summary>
/// The keyboard's way into the upgrade rows of the character card: Up and Down move a highlight
/// through the rows and back to the card's own choose button, and Enter presses the add button
/// of the highlighted row instead of choosing the character.
/// </summary>
public sealed class UpgradeRowFocus : Component
{
    internal readonly List<GameObject> _highlights = new();
    internal readonly List<KeyboardShortcut> _addEnters = new();
    internal KeyboardShortcut _selectEnter = null!;
    private int _focused = -1;

    /// <summary>The highlighted row, or -1 when Enter chooses the character.</summary>
    public int Focused => _focused;

    protected override void Awake() => Focus(-1);

    protected override void OnDisable() => Focus(-1);

    /// <summary>One row down (+1) or up (−1); past the last or the first row the focus goes back to the choose button.</summary>
    public void Move(int step)
    {
        var places = _highlights.Count + 1;
        Focus((((_focused + 1 + step) % places) + places) % places - 1);
    }

    private void Focus(int row)
    {
        _focused = row;
        for (var i = 0; i < _highlights.Count; i++)
        {
            _highlights[i].SetActive(i == row);
            _addEnters[i].Enabled = i == row;
        }

        _selectEnter.Enabled = row < 0;
    }
}
