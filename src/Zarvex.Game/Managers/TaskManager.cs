using Zarvex.Engine.Core;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Models.Tasks;

namespace Zarvex.Game.Managers;

/// <summary>
/// Counts what a run does that the HUD does not (kills, drone kills, shield kills, skateboard
/// seconds), and at the end of every finished run folds the run into the player record, offers
/// each task its statistic and unlocks the character of every task that is now complete.
/// </summary>
public sealed class TaskManager : Component
{
    internal readonly List<BaseTask> _tasks = new();
    internal CharactersController _characterController = null!;
    internal DataManager _dataManager = null!;
    internal UIController _uiController = null!;
    internal GameController _gameController = null!;
    private int _destroyedEnemies;
    private int _quadrocopterDestroyedEnemies;
    private int _shieldDestroyedEnemies;
    private int _skateRideTime;

    public event Action<double>? timeAction;

    public event Action<int>? likesAction;

    public event Action<int>? destroyedEnemiesAction;

    public event Action<int>? quadrocopterDestroyedEnemiesAction;

    public event Action<int>? progressLikesAction;

    public event Action<int>? progressGamesAction;

    public event Action<int>? progressKillsAction;

    public event Action<int>? gamesAction;

    public event Action<int>? shieldDestroyAction;

    public event Action<int>? skateRideAction;

    public event Action<int>? totalLikesAction;

    // Nothing raises it: progress toward unlocked characters is the roster's ten-characters rule,
    // so a task listening here never completes.
#pragma warning disable CS0067
    public event Action<int>? totalCharactersAction;
#pragma warning restore CS0067

    public event Action<int>? totalEnvsUnlockAction;

    public event Action<int>? anyWinterGamesAction;

    public IReadOnlyList<BaseTask> Tasks => _tasks;

    public int DestroyedEnemies => _destroyedEnemies;

    public int QuadrocopterDestroyedEnemies => _quadrocopterDestroyedEnemies;

    public int ShieldDestroyedEnemies => _shieldDestroyedEnemies;

    public int SkateRideTime => _skateRideTime;

    protected override void Awake() => _gameController.gameStartAction += OnGameStart;

    protected override void OnDestroy() => _gameController.gameStartAction -= OnGameStart;

    /// <summary>An enemy died in this run, whatever killed it.</summary>
    public void EnemyDestroy() => _destroyedEnemies++;

    /// <summary>A drone bullet hit an enemy; the death that follows is counted as a kill as well.</summary>
    public void QuadrocopterEnemyDestroy() => _quadrocopterDestroyedEnemies++;

    /// <summary>The shield killed an enemy, which was counted as a kill as well.</summary>
    public void ShieldEnemyDestroy() => _shieldDestroyedEnemies++;

    /// <summary>A skateboard ride ended, lasting <paramref name="duration"/> whole seconds.</summary>
    public void SkateRide(int duration) => _skateRideTime += duration;

    /// <summary>Once per finished run: the record first, so every statistic below includes this run.</summary>
    public void CheckTasks()
    {
        var time = _uiController.TimeCount;
        var likes = _uiController.LikesCount;
        _dataManager.CheckStats(time, _destroyedEnemies, _quadrocopterDestroyedEnemies, _skateRideTime, likes, _shieldDestroyedEnemies);

        var character = _dataManager.GetCharacterScores();
        timeAction?.Invoke(time);
        destroyedEnemiesAction?.Invoke(_destroyedEnemies);
        likesAction?.Invoke(likes);
        quadrocopterDestroyedEnemiesAction?.Invoke(_quadrocopterDestroyedEnemies);
        progressLikesAction?.Invoke(_dataManager.TotalLikes);
        progressGamesAction?.Invoke(_dataManager.TotalGames);
        shieldDestroyAction?.Invoke(_shieldDestroyedEnemies);
        skateRideAction?.Invoke(_skateRideTime);
        totalLikesAction?.Invoke(character.TotalLikes);
        progressKillsAction?.Invoke(_dataManager.TotalKills);
        gamesAction?.Invoke(character.TotalGames);
        totalEnvsUnlockAction?.Invoke(_dataManager.UnlockedEnvsCount);
        anyWinterGamesAction?.Invoke(_dataManager.GetEnvironmentScoreDataByType(EnvironmentsEnum.Winter).TotalGames);

        CheckCompleteTask();
        ResetCounters();
    }

    private void OnGameStart()
    {
        ResetCounters();
        PrepareTasks();
    }

    private void PrepareTasks()
    {
        foreach (var task in _tasks)
        {
            task.PrepareTask(this);
        }
    }

    private void CheckCompleteTask()
    {
        foreach (var task in _tasks)
        {
            if (task.IsTaskComplete)
            {
                _characterController.UnlockCharacter(task.CharacterData.Type, true);
            }
        }
    }

    private void ResetCounters()
    {
        _destroyedEnemies = 0;
        _quadrocopterDestroyedEnemies = 0;
        _shieldDestroyedEnemies = 0;
        _skateRideTime = 0;
    }
}
