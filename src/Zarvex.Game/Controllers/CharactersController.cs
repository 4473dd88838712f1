/*
 * Holds the roster of runners and the list of unlocked ones, and drives the character card. Start
 * loads the saved list, unlocks the initial character if nothing usable came back, then shows the
 * character at the current index. NextCharacter and PrevCharacter move that index and pass through
 * SwitchCharacter, which activates the runner, hands its data to the data manager, fills the card,
 * raises the change event and sets the locked look. Browsing may stop on a locked character, so
 * being current does not mean being unlocked. UnlockCharacter adds to the list and, when asked,
 * saves it.
 */
using System.Globalization;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;

namespace Zarvex.Game.Controllers;

/// <summary>
/// The roster: keeps and saves which characters are unlocked, lets the card browse them, makes the
/// shown one the only active runner, and announces each change through <see cref="CharacterChangedAction"/>.
/// The unlocked list is the only authority on whether a character is unlocked.
/// </summary>
public sealed class CharactersController : Component
{
    /// <summary>
    /// The backslashes are required: a custom TimeSpan format rejects an unescaped colon or point.
    /// A time of 75.5 seconds comes out as 01:15.50.
    /// </summary>
    private const string TIME_FORMATTER = @"mm\:ss\.ff";
    private const int CharactersForTarvo = 10;

    /// <summary>
    /// The order here is the browsing order, and the current index points into it. It must hold at
    /// least one runner before Start, or CurrentCharacter throws.
    /// </summary>
    internal readonly List<Stickman> _characters = new();
    internal CharactersEnum _initialCharacter = CharactersEnum.Brisko;
    internal string _identifier = "UnlockedCharacters";
    internal DataManager _dataManager = null!;
    internal LocalizationManager _localizationManager = null!;
    internal UIController _uiController = null!;
    internal Text? _nameText;
    internal Text? _likesText;
    internal Text? _timeText;
    internal Text? _gamesText;
    internal Text? _killsText;
    internal Text? _taskText;
    internal GameObject? _scores;
    internal GameObject? _lockedUI;
    internal GameObject? _lockedImage;
    internal GameObject? _selectButton;
    // On a locked card the forward arrow answers Enter, so the focus and Enter go on browsing instead of falling to the way back.
    internal KeyboardShortcut? _nextAsMain;
    internal GameObject? _changeCharacterParticle;
    internal StatsController? _statsController;
    private List<CharactersEnum> _unlockedCharacters = new();
    private int _currentCharacterIndex;

    /// <summary>
    /// Raised on every SwitchCharacter call, after the runner is active and the data manager has
    /// its data, but before the locked look is updated. Listeners that subscribe late read
    /// CurrentCharacter themselves to catch up.
    /// </summary>
    public event Action<Stickman>? CharacterChangedAction;

    public bool IsUnlocked => IsCharacterUnlock(CurrentCharacter.CharacterData.Type);

    public int UnclockedCharactersCount => _unlockedCharacters.Count;

    public Stickman CurrentCharacter => _characters[_currentCharacterIndex];

    /// <summary>
    /// This is the live list, not a copy. LoadCharacters replaces the list object, so a reference
    /// taken before a load no longer follows later unlocks.
    /// </summary>
    public IReadOnlyList<CharactersEnum> UnlockedCharacters => _unlockedCharacters;

    private ISaveFileStore SaveFiles => Scene.Services.Get<ISaveFileStore>();

    protected override void Start()
    {
        LoadCharacters();
        if (_unlockedCharacters.Count == 0)
        {
            // Not saved, so a first start or an unreadable list writes no unlock file here; the
            // same fallback simply runs again next time until a saved unlock happens.
            UnlockCharacter(_initialCharacter, false);
        }

        SwitchCharacter();
        // SwitchCharacter has just turned the change effect on; turning it off keeps it for real
        // changes made by browsing.
        _changeCharacterParticle?.SetActive(false);
    }

    public bool IsCharacterUnlock(CharactersEnum characterType) => _unlockedCharacters.Contains(characterType);

    /// <summary>
    /// Repeated unlocks return early, so the count grows once per character and the saved name is
    /// not announced twice. With save false the list changes only in memory, until a later saving
    /// call writes it whole.
    /// </summary>
    public void UnlockCharacter(CharactersEnum character, bool save)
    {
        if (_unlockedCharacters.Contains(character))
        {
            return;
        }

        var runner = GetStickman(character);
        if (runner is null)
        {
            // Not in the roster (Any, or a damaged call): unlocking it would count toward the ten with nothing to play.
            Scene.Log.Error($"Cannot unlock {character}: it is not in the roster.");
            return;
        }

        _unlockedCharacters.Add(character);
        _dataManager.UnlockCharacter(runner.CharacterData, save);
        if (save)
        {
            SaveFiles.Save(_identifier, _unlockedCharacters, true);
        }

        _uiController.UnlockedCharacterName = _localizationManager.GetTextByKey(character.ToString());
        // The equality holds only as the count reaches ten. The nested call then adds Tarvo as the
        // eleventh, saves the whole list even if this call did not, and leaves Tarvo's name in
        // UnlockedCharacterName. If Tarvo itself was the tenth, the nested call returns at once.
        if (_unlockedCharacters.Count == CharactersForTarvo)
        {
            UnlockCharacter(CharactersEnum.Tarvo, true);
        }
    }

    public void NextCharacter()
    {
        // Wraps past the end: with three characters, index 2 gives 3 >= 3 and goes to 0.
        _currentCharacterIndex = _currentCharacterIndex + 1 >= _characters.Count ? 0 : _currentCharacterIndex + 1;
        SwitchCharacter();
    }

    public void PrevCharacter()
    {
        // Wraps the other way: with three characters, index 0 gives -1 and goes to 2.
        _currentCharacterIndex = _currentCharacterIndex - 1 < 0 ? _characters.Count - 1 : _currentCharacterIndex - 1;
        SwitchCharacter();
    }

    public void SwitchCharacter()
    {
        // All runners go off before one goes on, so two are not left active together;
        // BoosterController looks up the active Stickman to find its abilities.
        foreach (var character in _characters)
        {
            character.GameObject.SetActive(false);
        }

        var current = CurrentCharacter;
        current.GameObject.SetActive(true);
        // Must come before PopulateInfo, which asks the data manager for scores without naming a
        // character.
        _dataManager.CurrentCharacterData = current.CharacterData;
        PopulateInfo();
        CharacterChangedAction?.Invoke(current);
        ToggleLockedUI(IsUnlocked);
        if (_changeCharacterParticle is not null)
        {
            // Switching off first makes the effect go through a fresh activation even when it is
            // still on from the previous change.
            _changeCharacterParticle.SetActive(false);
            _changeCharacterParticle.SetActive(true);
        }
    }

    public void PopulateInfo()
    {
        var data = CurrentCharacter.CharacterData;
        var scores = _dataManager.GetCharacterScores();
        SetText(_nameText, _localizationManager.GetTextByKey(data.Type.ToString()));
        SetText(_likesText, scores.Likes.ToString(CultureInfo.InvariantCulture));
        SetText(_timeText, TimeSpan.FromMilliseconds(scores.Time * 1000).ToString(TIME_FORMATTER, CultureInfo.InvariantCulture));
        SetText(_gamesText, scores.TotalGames.ToString(CultureInfo.InvariantCulture));
        SetText(_killsText, scores.Kills.ToString(CultureInfo.InvariantCulture));
        // Shows progress against the target, such as (12/50), where the progress often comes from
        // another character's scores.
        SetText(_taskText, $"{_localizationManager.GetCharacterTask(data.Type)} ({TaskProgress(data).ToString(CultureInfo.InvariantCulture)}/{data.TargetScore.ToString(CultureInfo.InvariantCulture)})");
    }

    public Stickman? GetStickman(CharactersEnum type)
    {
        foreach (var character in _characters)
        {
            if (character.CharacterData.Type == type)
            {
                return character;
            }
        }

        return null;
    }

    public void LoadCharacters()
    {
        // With no file the list is left as it is, empty on a first start, which makes Start unlock
        // the initial character.
        if (!SaveFiles.Exists(_identifier))
        {
            return;
        }

        var (stored, problem) = SaveFiles.LoadOrSetAside(_identifier, new List<CharactersEnum>());
        if (stored is null)
        {
            Scene.Log.Error($"The unlocked characters could not be read, so the initial character is used. {problem}");
        }

        // A null result becomes an empty list, so a failed read also ends in Start's fallback.
        _unlockedCharacters = Playable(stored);

        // A record started afresh (its file was damaged) still owes every unlocked character an entry,
        // or what is bought for one would go to a temporary record.
        foreach (var character in _unlockedCharacters)
        {
            // The lookup cannot return null here, because Playable kept only characters found in
            // the roster.
            _dataManager.UnlockCharacter(GetStickman(character)!.CharacterData, false);
        }
    }

    /// <summary>
    /// The argument is true for an unlocked character: scores and the select button show, while the
    /// lock and the task text hide.
    /// </summary>
    public void ToggleLockedUI(bool isActive)
    {
        _statsController?.ToggleAdd(isActive);
        _lockedUI?.SetActive(!isActive);
        _lockedImage?.SetActive(!isActive);
        _taskText?.GameObject.SetActive(!isActive);
        _scores?.SetActive(isActive);
        _selectButton?.SetActive(isActive);
        if (_nextAsMain is not null)
        {
            _nextAsMain.Enabled = !isActive;
        }
    }

    /// <summary>Only roster characters, each once: a hand-edited or damaged list cannot unlock what does not exist.</summary>
    private List<CharactersEnum> Playable(List<CharactersEnum>? stored)
    {
        var playable = new List<CharactersEnum>();
        foreach (var character in stored ?? [])
        {
            // Dropping repeats also keeps the count honest, since both the Tarvo rule and the
            // CharactersOpened task use it.
            if (!playable.Contains(character) && GetStickman(character) is not null)
            {
                playable.Add(character);
            }
        }

        return playable;
    }

    /// <summary>
    /// Most tasks are measured on the character named by PrevCharacter, not on the one shown; the
    /// Any kinds read figures kept across the whole record. Casts cut fractions, so 59.9 seconds
    /// counts as 59. A new task kind needs its own arm, because a value without one throws.
    /// </summary>
    private int TaskProgress(CharacterData data)
    {
        var prerequisite = _dataManager.GetCharacterScores(data.PrevCharacter);
        return data.TaskType switch
        {
            TaskEnum.SkateTime => (int)prerequisite.SkateTime,
            TaskEnum.DroneKills => prerequisite.DroneKills,
            TaskEnum.Kills => prerequisite.Kills,
            TaskEnum.Likes => prerequisite.Likes,
            TaskEnum.TotalLikes => prerequisite.TotalLikes,
            TaskEnum.ShieldKills => prerequisite.ShieldKills,
            TaskEnum.Games => prerequisite.TotalGames,
            TaskEnum.Time => (int)prerequisite.Time,
            TaskEnum.AnyTime => (int)_dataManager.MaxTime,
            TaskEnum.AnyGames => _dataManager.TotalGames,
            TaskEnum.AnySkateTime => (int)_dataManager.MaxSkateTime,
            TaskEnum.AnyShieldKills => _dataManager.MaxShieldKills,
            TaskEnum.AnyTotalLikes => _dataManager.TotalLikes,
            TaskEnum.AnyTotalKills => _dataManager.TotalKills,
            TaskEnum.CharactersOpened => UnclockedCharactersCount,
            TaskEnum.EnvsUnlocked => _dataManager.UnlockedEnvsCount,
            TaskEnum.AnyWinterMapGames => _dataManager.GetEnvironmentScoreDataByType(EnvironmentsEnum.Winter).TotalGames,
            TaskEnum.TotalKills => 0,
        };
    }

    /// <summary>
    /// Card texts are optional, so a missing one is skipped rather than stopping the rest from
    /// being filled.
    /// </summary>
    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
