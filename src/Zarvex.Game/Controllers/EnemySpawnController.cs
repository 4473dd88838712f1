using System.Collections;
using System.Collections.Immutable;
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Routines;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;

namespace Zarvex.Game.Controllers;

/// <summary>
/// Places one enemy near the runner at every tick of the spawn timer, while a second timer
/// shortens the interval step by step: the whole of the rising difficulty. A continue starts
/// again from the easiest interval.
/// </summary>
public sealed class EnemySpawnController : Component
{
    internal const float FirstSpawnDelay = 1.5f;
    internal const float SpawnRange = 15f;

    /// <summary>The kinds an ordinary draw picks from, in declared order: every kind but the rare dinosaur.</summary>
    internal static readonly ImmutableArray<EnemyEnum> CommonKinds = [.. Enum.GetValues<EnemyEnum>().Where(kind => kind != EnemyEnum.Dino)];

    internal ObjectPoolManager _objectPoolManager = null!;
    internal GameController _gameController = null!;
    internal CharactersController? _charactersController;
    [Range(0, 15)]
    internal int _spawnXThreshold;
    [Range(0.05, 60)]
    internal float _spawnTime;
    [Range(0.05, 60)]
    internal float _minSpawnTime;
    [Range(0.001, 60)]
    internal float _deltaSpawnTime;
    [Range(0.1, 600)]
    internal float _increaseDifficultyTime;
    [Range(0, 50)]
    internal float _ySpawnPos;
    [Range(0, 1)]
    internal float _dinoSpawnChance;
    private readonly WaitForSeconds _firstDelay = new(FirstSpawnDelay);
    private WaitForSeconds _spawnDelay = null!;
    private Transform? _playerTransform;
    private float _currentSpawnTime;

    /// <summary>While the bomb's blast grows, due ticks place nothing.</summary>
    public bool IsBigBoom { get; set; }

    public float CurrentSpawnTime => _currentSpawnTime;

    protected override void Awake()
    {
        _currentSpawnTime = _spawnTime;
        _spawnDelay = new WaitForSeconds(_currentSpawnTime);
        _gameController.gameOverAction += StopSpawnEnemies;
        _gameController.gameExitAction += StopSpawnEnemies;
        _gameController.gameStopAction += StopSpawnEnemies;
        _gameController.gameStartAction += StartSpawnEnemies;
        _gameController.gameContinueAction += StartSpawnEnemies;
    }

    protected override void OnEnable()
    {
        if (_charactersController is not null)
        {
            _charactersController.CharacterChangedAction += OnCharacterChanged;
            OnCharacterChanged(_charactersController.CurrentCharacter);
        }
    }

    protected override void OnDisable()
    {
        if (_charactersController is not null)
        {
            _charactersController.CharacterChangedAction -= OnCharacterChanged;
        }
    }

    protected override void OnDestroy()
    {
        _gameController.gameOverAction -= StopSpawnEnemies;
        _gameController.gameExitAction -= StopSpawnEnemies;
        _gameController.gameStopAction -= StopSpawnEnemies;
        _gameController.gameStartAction -= StartSpawnEnemies;
        _gameController.gameContinueAction -= StartSpawnEnemies;
    }

    public void OnCharacterChanged(Stickman character) => _playerTransform = character.Transform;

    /// <summary>
    /// Expects earlier routines to have been stopped: it does not end them itself, and a second
    /// pair would run alongside the first. With the defaults the first enemy comes after 1.5 + 2.4
    /// = 3.9 seconds.
    /// </summary>
    public void StartSpawnEnemies()
    {
        SetSpawnTime(_spawnTime);
        StartRoutine(SpawnDelay());
        StartRoutine(DifficultyTimer());
    }

    public void StopSpawnEnemies() => StopAllRoutines();

    /// <summary>
    /// Both fields must change together: DifficultyTimer checks the number, SpawnDelay waits on the
    /// object.
    /// </summary>
    private void SetSpawnTime(float seconds)
    {
        _currentSpawnTime = seconds;
        _spawnDelay = new WaitForSeconds(seconds);
    }

    private IEnumerator SpawnDelay()
    {
        yield return _firstDelay;
        while (true)
        {
            // The wait object is read as the wait begins, so a shorter interval counts from the next tick.
            yield return _spawnDelay;
            // A tick that falls within the blast is dropped, not made up for later.
            if (!IsBigBoom)
            {
                SpawnNewEnemy();
            }
        }
    }

    private IEnumerator DifficultyTimer()
    {
        var timer = 0f;
        while (_currentSpawnTime > _minSpawnTime)
        {
            timer += Time.DeltaTime;
            if (timer >= _increaseDifficultyTime)
            {
                // The limit is checked before the subtraction, so the last step may pass below
                // _minSpawnTime by less than one _deltaSpawnTime. Going from 2.4 to 0.7 by 0.1
                // takes about 17 steps, some 102 seconds.
                SetSpawnTime(_currentSpawnTime - _deltaSpawnTime);
                timer = 0f;
            }

            yield return null;
        }
    }

    /// <summary>Moves an offset inside (−threshold, +threshold) to the nearer edge; 0 goes to the positive side.</summary>
    internal static float OutsideBand(float offset, int threshold)
    {
        // With a threshold of 7, 3 becomes 7 and -2 becomes -7, while 7 and -12 stay as they are.
        if (offset > -threshold && offset < threshold)
        {
            return offset < 0f ? -threshold : threshold;
        }

        return offset;
    }

    public void SpawnNewEnemy()
    {
        if (_playerTransform is null)
        {
            return;
        }

        var dx = OutsideBand(Random.Range(-SpawnRange, SpawnRange), _spawnXThreshold);
        var dz = Random.Range(-SpawnRange, SpawnRange);
        var runner = _playerTransform.Position;
        var point = new Vector3(runner.X + dx, _ySpawnPos, runner.Z + dz);
        var kind = Random.Value > _dinoSpawnChance ? EnemyEnum.Dino : CommonKinds[Random.Range(0, CommonKinds.Length)];
        var enemy = _objectPoolManager.GetEnemy(kind);
        enemy.Transform.Position = point;
        enemy.SetActive(true);
    }
}
