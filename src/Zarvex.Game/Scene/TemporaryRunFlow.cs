using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;

namespace Zarvex.Game.SceneData;

/// <summary>
/// A stand-in for the screens until they exist: starts a run, ends it when the runner dies
/// (game over, then the run folded into the record) and restarts it.
/// </summary>
internal sealed class TemporaryRunFlow : Component
{
    internal GameController _gameController = null!;
    internal DataManager _dataManager = null!;
    internal CameraFollow _cameraFollow = null!;
    internal Stickman _stickman = null!;
    internal GameObject? _startPanel;
    internal GameObject? _gameOverPanel;
    internal Text? _runTimeText;

    /// <summary>Seconds survived in the current or last run.</summary>
    public double RunTime { get; private set; }

    protected override void OnEnable() => _stickman.triggerEnterAction += OnPlayerTriggerEnter;

    protected override void OnDisable() => _stickman.triggerEnterAction -= OnPlayerTriggerEnter;

    protected override void Update()
    {
        if (_gameController.IsGameStarted)
        {
            RunTime += Time.DeltaTime;
        }
    }

    public void StartOnClick()
    {
        _startPanel?.SetActive(false);
        RunTime = 0;
        _cameraFollow.Track = true;
        _gameController.StartGame();
    }

    public void RestartOnClick()
    {
        _gameOverPanel?.SetActive(false);
        RunTime = 0;
        _gameController.RestartGame();
    }

    private void OnPlayerTriggerEnter(TagEnum tag)
    {
        if (!_gameController.IsGameStarted || tag is not (TagEnum.ColdWater or TagEnum.Lava or TagEnum.Fire or TagEnum.Storm or TagEnum.Enemy))
        {
            return;
        }

        _gameController.GameOver();
        _dataManager.CheckStats(RunTime, 0, 0, 0, 0, 0);
        if (_runTimeText is not null)
        {
            _runTimeText.Value = $"Survived {TimeSpan.FromSeconds(RunTime):mm\\:ss\\.ff}";
        }

        _gameOverPanel?.SetActive(true);
    }
}
