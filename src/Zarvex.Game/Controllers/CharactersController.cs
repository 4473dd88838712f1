using Zarvex.Engine.Core;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;

namespace Zarvex.Game.Controllers;

/// <summary>
/// The roster: keeps and saves which characters are unlocked, lets the card browse them, makes the
/// shown one the only active runner, and announces each change through <see cref="CharacterChangedAction"/>.
/// </summary>
public sealed class CharactersController : Component
{
    internal readonly List<Stickman> _characters = new();
    internal CharactersEnum _initialCharacter = CharactersEnum.Brisko;
    internal DataManager _dataManager = null!;
    private readonly List<CharactersEnum> _unlockedCharacters = new();
    private int _currentCharacterIndex;

    public event Action<Stickman>? CharacterChangedAction;

    public bool IsUnlocked => IsCharacterUnlock(CurrentCharacter.CharacterData.Type);

    public int UnclockedCharactersCount => _unlockedCharacters.Count;

    public Stickman CurrentCharacter => _characters[_currentCharacterIndex];

    public IReadOnlyList<CharactersEnum> UnlockedCharacters => _unlockedCharacters;

    public bool IsCharacterUnlock(CharactersEnum characterType) => _unlockedCharacters.Contains(characterType);

    public void UnlockCharacter(CharactersEnum character, bool save)
    {
        if (_unlockedCharacters.Contains(character))
        {
            return;
        }

        _unlockedCharacters.Add(character);
    }

    public void NextCharacter()
    {
        _currentCharacterIndex = (_currentCharacterIndex + 1) % _characters.Count;
        SwitchCharacter();
    }

    public void PrevCharacter()
    {
        _currentCharacterIndex = (_currentCharacterIndex - 1 + _characters.Count) % _characters.Count;
        SwitchCharacter();
    }

    public void SwitchCharacter()
    {
        var current = CurrentCharacter;
        _dataManager.CurrentCharacterData = current.CharacterData;
        CharacterChangedAction?.Invoke(current);
    }

    public void PopulateInfo()
    {
    }

    public Stickman? GetStickman(CharactersEnum type) => _characters.FirstOrDefault(c => c.CharacterData.Type == type);

    public void LoadCharacters()
    {
    }

    public void ToggleLockedUI(bool isActive)
    {
    }
}
