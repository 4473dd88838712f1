using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Engine.Core;

namespace Zarvex.Game.UI;

/// <summary>
/// One row of the leaderboard: place, name and time, in yellow for the featured player and in
/// black on a highlight for the player's own, with a small button that watches the record's
/// replay while the row holds a record that may have one.
/// </summary>
public sealed class RecordPanel : Component
{
    public static readonly Rgba QuilloColor = new(255, 214, 0);
    public static readonly Rgba UserRecordColor = Rgba.Black;

    internal Text _placeText = null!;
    internal Text _idText = null!;
    internal Text _timeText = null!;
    internal Image _backImage = null!;
    internal GameObject _watchButton = null!;

    /// <summary>The database key of the record on this row, or null while the row is empty.</summary>
    public string? RecordKey { get; private set; }

    public void SetData(string key, string name, string time, bool isQuillo)
    {
        RecordKey = key;
        _watchButton.SetActive(true);
        if (isQuillo)
        {
            _idText.Color = QuilloColor;
            _timeText.Color = QuilloColor;
        }

        _idText.Value = name;
        _timeText.Value = time;
    }

    public void SetUserRecord()
    {
        _placeText.Color = UserRecordColor;
        _idText.Color = UserRecordColor;
        _timeText.Color = UserRecordColor;
        _backImage.Enabled = true;
    }

    /// <summary>The record turned out to have no replay: the row stops offering to watch it.</summary>
    public void HideWatch() => _watchButton.SetActive(false);

    public void ResetUI()
    {
        RecordKey = null;
        _watchButton.SetActive(false);
        _placeText.Color = Rgba.White;
        _idText.Color = Rgba.White;
        _timeText.Color = Rgba.White;
        _backImage.Enabled = false;
    }
}
