/*
 * Keeps the player record in memory and passes it to the save store. Start loads and cleans it,
 * unlocks the starting maps and raises DataLoadedAction, on which AdsManager starts the ad
 * network. Later calls change that same object: CheckStats folds in a finished run, AddStar and
 * the unlock methods open maps and characters, and BuyUpgrade raises a level. The current
 * character and map must be set before the methods that read them, because their getters throw
 * while nothing is chosen. Some methods leave the writing to their caller, so their changes stay
 * in memory until SaveData next runs.
 */
using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Managers;

/// <summary>
/// Owns the saved player record: loads it at start, folds each finished run into it and writes
/// it whole after every change that matters. The only writer of the record. Its lookups never
/// return nothing: a missing entry yields a fresh record that is not stored.
/// </summary>
public sealed class DataManager : Component
{
    /// <summary>The name the player record is saved under.</summary>
    public const string IDENTIFIER = "playerData";

    private PlayerData _playerData = new();
    private CharacterData? _currentCharacterData;
    private EnvironmentData? _currentEnvironmentData;

    /// <summary>
    /// Raised at the end of each LoadData, once the starting maps are in place. A handler added
    /// after that misses the load, which is why AdsManager subscribes in Awake.
    /// </summary>
    public event Action? DataLoadedAction;

    public event Action? LikesCurrencyUpdated;

    /// <summary>
    /// Raised for the starting maps too, while LoadData is still running and before
    /// DataLoadedAction, so handlers must cope with a load in progress.
    /// </summary>
    public event Action? EnvUnlockedAction;

    public CharacterData CurrentCharacterData
    {
        get => _currentCharacterData ?? throw new InvalidOperationException("No character has been chosen yet.");
        set => _currentCharacterData = value;
    }

    public EnvironmentData CurrentEnvironmentData
    {
        get => _currentEnvironmentData ?? throw new InvalidOperationException("No map has been chosen yet.");
        set => _currentEnvironmentData = value;
    }

    public int CurrencyLikes => _playerData.CurrencyLikes;

    public int TotalLikes => _playerData.TotalLikes;

    public int TotalGames => _playerData.TotalGames;

    public int TotalKills => _playerData.TotalKills;

    public double TotalTime => _playerData.TotalTime;

    public int MaxShieldKills => _playerData.MaxShieldKills;

    public double MaxSkateTime => _playerData.MaxSkateTime;

    public double MaxTime => _playerData.MaxTime;

    public int UnlockedEnvsCount => _playerData.EnvironmentsScores.Count;

    public bool IsCurrentEnvUnlocked => IsEnvUnlocked(CurrentEnvironmentData.Type);

    public EnvironmentScoreData CurrentEnvScoreData => GetEnvironmentScoreDataByType(CurrentEnvironmentData.Type);

    private ISaveFileStore SaveFiles => Scene.Services.Get<ISaveFileStore>();

    protected override void Start() => LoadData();

    public void LoadData()
    {
        if (SaveFiles.Exists(IDENTIFIER))
        {
            _playerData = LoadStoredRecord();
        }

        // A record with no maps gets Blocks here and Winter just below, so a new player starts
        // with two maps. Neither call saves; the entries reach the file with the next SaveData.
        if (_playerData.EnvironmentsScores.Count == 0)
        {
            UnlockEnv(EnvironmentsEnum.Blocks, false);
        }

        UnlockEnv(EnvironmentsEnum.Winter, false);
        DataLoadedAction?.Invoke();
    }

    public void SaveData() => SaveFiles.Save(IDENTIFIER, _playerData, true);

    /// <summary>
    /// Raises the lifetime total and the spendable balance together, but neither saves nor raises
    /// LikesCurrencyUpdated; AddCurrencyLikes does both and leaves the lifetime total alone.
    /// </summary>
    public void AddLikes(int likesCount)
    {
        _playerData.TotalLikes += likesCount;
        _playerData.CurrencyLikes += likesCount;
    }

    public void AddCurrencyLikes(int likesCount)
    {
        _playerData.CurrencyLikes += likesCount;
        SaveData();
        LikesCurrencyUpdated?.Invoke();
    }

    /// <summary>
    /// Lowers only the spendable balance, so the lifetime total of likes is unaffected by buying.
    /// The caller must already have checked the price against the balance and the level against
    /// StatLimits. Handlers of LikesCurrencyUpdated see the new balance and level before the record
    /// is written.
    /// </summary>
    public void BuyUpgrade(int upgradeCost, StatsEnum type)
    {
        var stats = GetCharacterScores().Stats;
        switch (type)
        {
            case StatsEnum.Lifes:
                stats.Lifes++;
                break;
            case StatsEnum.Rotation:
                stats.Rotation++;
                break;
            case StatsEnum.Speed:
                stats.Speed++;
                break;
        }

        _playerData.CurrencyLikes -= upgradeCost;
        LikesCurrencyUpdated?.Invoke();
        SaveData();
    }

    /// <summary>
    /// Call once for each finished run, since each call adds to the sums and counts one more game.
    /// It updates the player totals, then the best results, then the character and map entries, and
    /// saves once at the end.
    /// </summary>
    public void CheckStats(double time, int kills, int droneKills, int skateTime, int likes, int shieldKills)
    {
        _playerData.TotalTime += time;
        _playerData.TotalKills += kills;
        _playerData.TotalDroneKills += droneKills;
        _playerData.TotalSkateTime += skateTime;
        _playerData.TotalLikes += likes;
        _playerData.CurrencyLikes += likes;
        _playerData.TotalShieldKills += shieldKills;
        _playerData.TotalGames += 1;

        _playerData.MaxTime = Math.Max(_playerData.MaxTime, time);
        _playerData.MaxSkateTime = Math.Max(_playerData.MaxSkateTime, skateTime);
        _playerData.MaxShieldKills = Math.Max(_playerData.MaxShieldKills, shieldKills);

        var character = CurrentCharacterData;
        // Filled as if it were a complete entry, because CheckCharacterScore stores this very
        // object when the character has none yet. TotalGames stays 0 here, as that method sets it
        // to 1.
        var runScore = new CharacterScoresData
        {
            Time = time,
            Kills = kills,
            TotalKills = kills,
            Likes = likes,
            TotalLikes = likes,
            DroneKills = droneKills,
            ShieldKills = shieldKills,
            SkateTime = skateTime,
            TotalGames = 0,
            Stats = BaseStatsOf(character),
        };
        CheckCharacterScore(runScore);
        CheckEnvScore(time);
        SaveData();
    }

    /// <summary>
    /// Sums grow while the other results keep their maximum. With Kills 8 and TotalKills 20 stored,
    /// a run of 5 kills leaves Kills at 8 and makes TotalKills 25. Levels of a stored entry are not
    /// touched, so upgrades survive the run. Saving is left to the caller.
    /// </summary>
    public void CheckCharacterScore(CharacterScoresData charNewScore)
    {
        var type = CurrentCharacterData.Type;
        if (!_playerData.CharactersScores.TryGetValue(type, out var stored))
        {
            charNewScore.TotalGames = 1;
            _playerData.CharactersScores[type] = charNewScore;
            return;
        }

        stored.TotalGames += 1;
        stored.TotalLikes += charNewScore.TotalLikes;
        stored.TotalKills += charNewScore.Kills;
        stored.Likes = Math.Max(stored.Likes, charNewScore.Likes);
        stored.Time = Math.Max(stored.Time, charNewScore.Time);
        stored.DroneKills = Math.Max(stored.DroneKills, charNewScore.DroneKills);
        stored.Kills = Math.Max(stored.Kills, charNewScore.Kills);
        stored.SkateTime = Math.Max(stored.SkateTime, charNewScore.SkateTime);
        stored.ShieldKills = Math.Max(stored.ShieldKills, charNewScore.ShieldKills);
    }

    public void CheckEnvScore(double timeCount)
    {
        var entry = CurrentEnvScoreData;
        if (timeCount > entry.MaxTime)
        {
            entry.MaxTime = timeCount;
        }

        entry.TotalGames += 1;
    }

    /// <summary>
    /// Stores a star count only when it beats the map's best, so repeating a result neither saves
    /// nor unlocks again. Counts are first brought within 1 to 5: 0 is treated as 1, and 7 as 5.
    /// With 2 stars stored and a target of 3, a call with 3 stores 3 and unlocks the target map.
    /// </summary>
    public void AddStar(int starsCount)
    {
        starsCount = Math.Clamp(starsCount, 1, 5);
        var entry = CurrentEnvScoreData;
        if (entry.Stars >= starsCount)
        {
            return;
        }

        entry.Stars = starsCount;
        if (starsCount >= CurrentEnvironmentData.TargetStars)
        {
            UnlockEnv(CurrentEnvironmentData.TargetType, true);
        }

        SaveData();
    }

    /// <summary>
    /// Leaves an existing entry alone, because replacing it would reset the character's results and
    /// upgraded levels. A new entry starts from the authored base levels. Pass false for save when
    /// the caller writes the record itself.
    /// </summary>
    public void UnlockCharacter(CharacterData data, bool save)
    {
        if (_playerData.CharactersScores.ContainsKey(data.Type))
        {
            return;
        }

        _playerData.CharactersScores[data.Type] = new CharacterScoresData { Stats = BaseStatsOf(data) };
        if (save)
        {
            SaveData();
        }
    }

    /// <summary>
    /// Adding the entry is the unlock itself, so a second call for the same map does nothing and
    /// raises no event. The event comes before the save, and handlers already find the map
    /// unlocked.
    /// </summary>
    public void UnlockEnv(EnvironmentsEnum envType, bool save)
    {
        if (_playerData.EnvironmentsScores.ContainsKey(envType))
        {
            return;
        }

        _playerData.EnvironmentsScores[envType] = new EnvironmentScoreData();
        EnvUnlockedAction?.Invoke();
        if (save)
        {
            SaveData();
        }
    }

    public bool IsEnvUnlocked(EnvironmentsEnum type) => _playerData.EnvironmentsScores.ContainsKey(type);

    public EnvironmentScoreData GetEnvironmentScoreDataByType(EnvironmentsEnum environmentType) =>
        _playerData.EnvironmentsScores.TryGetValue(environmentType, out var entry) ? entry : new EnvironmentScoreData();

    /// <summary>The current character's entry; a character with none plays with its base levels.</summary>
    public CharacterScoresData GetCharacterScores()
    {
        var character = CurrentCharacterData;
        return _playerData.CharactersScores.TryGetValue(character.Type, out var entry)
            ? entry
            : new CharacterScoresData { Stats = BaseStatsOf(character) };
    }

    /// <summary>
    /// Unlike the overload for the current character, a missing entry here has levels of 0, since
    /// only a type and no CharacterData is at hand to supply base levels.
    /// </summary>
    public CharacterScoresData GetCharacterScores(CharactersEnum characterType) =>
        _playerData.CharactersScores.TryGetValue(characterType, out var entry) ? entry : new CharacterScoresData();

    /// <summary>
    /// An unreadable record is logged and replaced by an empty one, so loading goes on and LoadData
    /// then adds the starting maps. A readable one is cleaned before anything uses it, so the
    /// lookups meet no null entries.
    /// </summary>
    private PlayerData LoadStoredRecord()
    {
        var (record, problem) = SaveFiles.LoadOrSetAside(IDENTIFIER, new PlayerData());
        if (record is null)
        {
            Scene.Log.Error($"The saved player record could not be read, so a fresh one is used. {problem}");
            return new PlayerData();
        }

        var corrections = PlayerDataCleaner.Clean(record);
        if (corrections > 0)
        {
            Scene.Log.Warning($"The saved player record held {corrections} entries that were missing or out of range; they were dropped or brought into range.");
        }

        return record;
    }

    /// <summary>
    /// Builds a new object on each call, so raising a level in one entry changes neither the
    /// authored data nor another character's levels.
    /// </summary>
    private static CharacterStats BaseStatsOf(CharacterData data) =>
        new() { Speed = data.Speed, Rotation = data.Rotation, Lifes = data.Lifes };
}
