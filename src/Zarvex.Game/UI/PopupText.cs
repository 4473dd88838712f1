using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;

namespace Zarvex.Game.UI;

/// <summary>
/// The small first version of the popup messages, until the full one lands: shows one localized
/// message in the middle of the run's screen for a moment; a new one replaces it.
/// </summary>
public sealed class PopupText : Component
{
    internal LocalizationManager _localizationManager = null!;
    internal Text _popupText = null!;
    internal float _showSeconds = 2f;
    private double _shownAt = double.NegativeInfinity;

    public void ShowPopUp(PopupTextType textType)
    {
        _popupText.Enabled = true;
        _popupText.Value = _localizationManager.GetTextByKey(textType.ToString());
        _shownAt = Time.Time;
    }

    protected override void Update()
    {
        if (_popupText.Enabled && Time.Time - _shownAt >= _showSeconds)
        {
            _popupText.Enabled = false;
        }
    }
}
