using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Services;

namespace Zarvex.Game.UI;

/// <summary>
/// The name entry for a new record: it opens empty and focused, so the player can type at
/// once; Enter or the confirm button writes the run's time under the name. A name the database
/// could not take as part of one key keeps the panel open and says why.
/// </summary>
internal sealed class NewRecordPanel : Component
{
    internal LeaderBoardPanel _leaderBoardPanel = null!;
    internal UIController _uiController = null!;
    internal InputField _inputField = null!;
    internal GameObject _refusedNameText = null!;

    protected override void Awake()
    {
        _inputField.CharacterLimit = DatabaseKeyRules.MaxNameLength;
        _inputField.EndEdit += OnNameSubmitted;
    }

    protected override void OnEnable()
    {
        _inputField.Text = "";
        _inputField.IsFocused = true;
        _refusedNameText.SetActive(false);
    }

    protected override void OnDestroy() => _inputField.EndEdit -= OnNameSubmitted;

    public void ConfirmNameOnClick()
    {
        var name = _inputField.Text;
        if (!DatabaseKeyRules.IsAllowedName(name))
        {
            _refusedNameText.SetActive(true);
            _inputField.IsFocused = true;
            return;
        }

        _leaderBoardPanel.SetNewRecord(name, _uiController.TimeCount);
        GameObject.SetActive(false);
    }

    public void CancelNameOnClick() => GameObject.SetActive(false);

    private void OnNameSubmitted(string text) => ConfirmNameOnClick();
}
