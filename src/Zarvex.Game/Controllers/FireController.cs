using System.Collections;
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Routines;
using Zarvex.Game.Data;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;

namespace Zarvex.Game.Controllers;

/// <summary>
/// Sets a fire near the runner once per interval for as long as a run lasts; the pool parks
/// them all when the run stops, ends or is left. A continued run gets no more fires.
/// </summary>
public sealed class FireController : Component
{
    internal const float SpawnRange = 15f;
    internal const float SpawnHeight = 3f;
    private const float GameOverGrace = 1f;

    internal ObjectPoolManager _objectPoolManager = null!;
    internal GameController _gameController = null!;
    internal CharactersController? _charactersController;
    [Range(0.1, 600)]
    internal float _spawnTime;
    // Fires are set up to 15 units from the runner sideways; a larger gap would never be met.
    [Range(0, 15)]
    internal float _spawnXThreshold;
    private readonly WaitForSeconds _gameOverGrace = new(GameOverGrace);
    private WaitForSeconds _spawnDelay = null!;
    private Transform? _characterTransform;

    protected override void Awake() => _spawnDelay = new WaitForSeconds(_spawnTime);

    // The object switches on only with its map, long after the player may have chosen another runner.
    protected override void OnEnable()
    {
        if (_charactersController is not null)
        {
            _charactersController.CharacterChangedAction += OnCharacterChanged;
            OnCharacterChanged(_charactersController.CurrentCharacter);
        }

        _gameController.gameStartAction += StartSpawn;
        _gameController.gameExitAction += StopSpawn;
        _gameController.gameStopAction += StopSpawn;
        _gameController.gameOverAction += OnGameOver;
    }

    protected override void OnDisable()
    {
        _gameController.gameStartAction -= StartSpawn;
        _gameController.gameExitAction -= StopSpawn;
        _gameController.gameStopAction -= StopSpawn;
        _gameController.gameOverAction -= OnGameOver;
        if (_charactersController is not null)
        {
            _charactersController.CharacterChangedAction -= OnCharacterChanged;
        }
    }

    public void OnCharacterChanged(Stickman character) => _characterTransform = character.Transform;

    public void StartSpawn()
    {
        // Clears a loop still running, so fires do not come at double rate, and also a grace wait
        // left from the last game over, which would otherwise end the new loop.
        StopAllRoutines();
        StartRoutine(SpawnCor());
    }

    public void StopSpawn() => StopAllRoutines();

    /// <summary>One fire within 15 units of the runner, never closer than the threshold sideways.</summary>
    public void SpawnFire()
    {
        if (_characterTransform is null)
        {
            return;
        }

        var dx = Random.Range(-SpawnRange, SpawnRange);
        // With a threshold of 2, a draw of 1.2 becomes 2, -0.5 becomes -2, 0 becomes 2, and 7
        // stays. The depth offset below has no such gap.
        if (dx > -_spawnXThreshold && dx < _spawnXThreshold)
        {
            dx = dx < 0f ? -_spawnXThreshold : _spawnXThreshold;
        }

        var dz = Random.Range(-SpawnRange, SpawnRange);
        var runner = _characterTransform.Position;
        var fire = _objectPoolManager.GetFire();
        // Placed before it is switched on, so the fire never becomes active at its previous spot.
        fire.Transform.Position = new Vector3(runner.X + dx, runner.Y + SpawnHeight, runner.Z + dz);
        fire.SetActive(true);
    }

    private void OnGameOver() => StartRoutine(StopAfterGrace());

    private IEnumerator SpawnCor()
    {
        while (true)
        {
            // The wait comes first, so a run has one full interval before its first fire.
            yield return _spawnDelay;
            SpawnFire();
        }
    }

    private IEnumerator StopAfterGrace()
    {
        yield return _gameOverGrace;
        StopAllRoutines();
    }
}
