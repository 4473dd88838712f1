using System.Collections;
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Routines;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Controllers;

/// <summary>
/// Creates the current map's storm some seconds after a run starts or continues, and destroys it
/// when the run stops, ends or is left. The map controller switches it on only on the storm maps
/// and sets <see cref="StormType"/> at every switch of map.
/// </summary>
public sealed class StormController : Component
{
    internal Template _stormWinterPrefab = null!;
    internal Template _stormSandPrefab = null!;
    internal Template _stormLeavesPrefab = null!;
    internal GameController _gameController = null!;
    [Range(0, 600)]
    internal float _startTime;
    private WaitForSeconds _startDelay = null!;
    private GameObject? _stormObject;

    public StormsEnum StormType { get; set; }

    /// <summary>The storm of the current run, while it exists.</summary>
    public GameObject? Storm => _stormObject is { IsDestroyed: false, IsDestroyPending: false } ? _stormObject : null;

    protected override void Awake() => _startDelay = new WaitForSeconds(_startTime);

    protected override void OnEnable()
    {
        _gameController.gameStartAction += OnGameStart;
        _gameController.gameContinueAction += OnGameContinue;
        _gameController.gameStopAction += OnGameStop;
        _gameController.gameOverAction += OnGameOver;
        _gameController.gameExitAction += OnGameExit;
    }

    protected override void OnDisable()
    {
        _gameController.gameStartAction -= OnGameStart;
        _gameController.gameContinueAction -= OnGameContinue;
        _gameController.gameStopAction -= OnGameStop;
        _gameController.gameOverAction -= OnGameOver;
        _gameController.gameExitAction -= OnGameExit;
    }

    public void StartStorm() => _stormObject = Scene.Instantiate(TemplateOf(StormType), Vector3.Zero, Quaternion.Identity);

    internal Template TemplateOf(StormsEnum storm) => storm switch
    {
        StormsEnum.Sand => _stormSandPrefab,
        StormsEnum.Leaves => _stormLeavesPrefab,
        StormsEnum.Winter => _stormWinterPrefab,
    };

    /// <summary>Also cancels a creation still waiting, so a run that stops early gets no storm.</summary>
    public void DestroyStorm()
    {
        StopAllRoutines();
        if (_stormObject is not null && !_stormObject.IsDestroyed)
        {
            Scene.Destroy(_stormObject);
        }

        _stormObject = null;
    }

    private void OnGameStart() => StartRoutine(InitStormCor());

    private void OnGameContinue() => StartRoutine(InitStormCor());

    private void OnGameStop() => DestroyStorm();

    private void OnGameOver() => DestroyStorm();

    private void OnGameExit() => DestroyStorm();

    private IEnumerator InitStormCor()
    {
        yield return _startDelay;
        StartStorm();
    }
}
