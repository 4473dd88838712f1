using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Engine.Core;

namespace Zarvex.Game.UI;

/// <summary>One row of the leaderboard: place, name and time, in yellow for the featured player and in black on a highlight for the player's own.</summary>
public sealed class RecordPanel : Component
{
    public static readonly Rgba QuilloColor = new(255, 214, 0);
    public static readonly Rgba UserRecordColor = Rgba.Black;

    internal Text _placeText = null!;
    internal Text _idText = null!;
    internal Text _timeText = null!;
    internal Image _backImage = null!;

    public void SetData(string name, string time, bool isQuillo)
    {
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

    public void ResetUI()
    {
        _placeText.Color = Rgba.White;
        _idText.Color = Rgba.White;
        _timeText.Color = Rgba.White;
        _backImage.Enabled = false;
    }
}
