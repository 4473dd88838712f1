using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;

namespace Zarvex.Game.UI;

/// <summary>
/// The task hint of a run: while a character whose play leads to another character's task is
/// played, a hint button shows; the panel it opens explains that task. A pointing hand draws
/// attention to the button while exactly one run has been finished.
/// </summary>
internal sealed class TaskHintPanel : Component
{
    internal const string DefaultTaskHintKey = "defaultTaskHint";

    internal GameObject _taskHintButton = null!;
    internal GameObject _innerPanel = null!;
    internal Text _taskHintText = null!;
    internal GameObject _handHintImage = null!;
    internal DataManager _dataManager = null!;
    internal LocalizationManager _localizationManager = null!;
    internal CharactersController _charactersController = null!;
    internal GameController _gameController = null!;
    private Stickman? _character;

    /// <summary>The played characters whose play leads to another's task; the authored prerequisites must agree.</summary>
    public static IReadOnlyList<TaskHintPair> Pairs { get; } = new TaskHintPair[]
    {
        new(CharactersEnum.Rundle, [CharactersEnum.Nelka]),
        new(CharactersEnum.Brisko, [CharactersEnum.Fatman, CharactersEnum.Swat]),
        new(CharactersEnum.Fatman, [CharactersEnum.Veska]),
        new(CharactersEnum.Zombie, [CharactersEnum.Police]),
        new(CharactersEnum.Elf, [CharactersEnum.Rundle]),
        new(CharactersEnum.Veska, [CharactersEnum.Zombie]),
    }.AsReadOnly();

    protected override void Awake()
    {
        // The panel wakes with the screens, after the roster announced the runner the game starts with.
        _character = _charactersController.CurrentCharacter;
        _gameController.gameStartAction += OnGameStarted;
        _charactersController.CharacterChangedAction += OnCharacterChanged;
    }

    protected override void OnDestroy()
    {
        _gameController.gameStartAction -= OnGameStarted;
        _charactersController.CharacterChangedAction -= OnCharacterChanged;
    }

    public void OnGameStarted() => CheckTaskHintButton();

    public void OnCharacterChanged(Stickman character) => _character = character;

    public void ShowTaskHintPanel(bool isActive)
    {
        _handHintImage.SetActive(false);
        if (!isActive)
        {
            _innerPanel.SetActive(false);
            return;
        }

        _innerPanel.SetActive(true);
        _taskHintText.Value = HintedCharacter() is { } hinted
            ? _localizationManager.GetCharacterHint(hinted)
            : _localizationManager.GetTextByKey(DefaultTaskHintKey);
    }

    private void CheckTaskHintButton()
    {
        if (HintedCharacter() is null)
        {
            _taskHintButton.SetActive(false);
            return;
        }

        _taskHintButton.SetActive(true);
        _handHintImage.SetActive(_dataManager.TotalGames == 1);
    }

    /// <summary>The first character of the played one's pair that is still locked, or null when there is none to hint.</summary>
    private CharactersEnum? HintedCharacter()
    {
        var played = (_character ?? _charactersController.CurrentCharacter).CharacterData.Type;
        foreach (var pair in Pairs)
        {
            if (pair.Played != played)
            {
                continue;
            }

            foreach (var hinted in pair.Hinted)
            {
                if (!_charactersController.IsCharacterUnlock(hinted))
                {
                    return hinted;
                }
            }
        }

        return null;
    }
}
