using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Game.Managers;

namespace Zarvex.Game.Controllers;

/// <summary>
/// The single owner of a run's state: four flags and seven events. Whether an event is raised
/// before or after the flags change is part of the contract, because handlers read the flags.
/// </summary>
public sealed class GameController : Component
{
    internal AmplitudeManager _amplitudeManager = null!;
    internal VirtualJoystick _joystick = null!;
    internal DataManager _dataManager = null!;
    internal GameObject? _controllerPanel;
    private bool _isControllHidden;

    /// <summary>Raised first in <see cref="StartGame"/>, before any handler sees the run: a replay notes or restores the run's random source and clock here.</summary>
    public event Action? runStartingAction;

    public event Action? gameStartAction;

    public event Action? gameOverAction;

    public event Action? gameRestartAction;

    public event Action? gameExitAction;

    public event Action? gameStopAction;

    public event Action? gameContinueAction;

    public event Action? gameUnPauseAction;

    /// <summary>The runner is in play: it moves, collides and can be hurt; the run clock counts.</summary>
    public bool IsGameStarted { get; private set; }

    public bool IsGameOver { get; private set; }

    /// <summary>The continue offer may still be made in this run (at most once per run).</summary>
    public bool IsCanContinueGame { get; private set; }

    /// <summary>The run is halted while the continue offer shows; also true before the first run.</summary>
    public bool IsGameStop { get; private set; } = true;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        Scene.Log.Enabled = false;
    }

    protected override void Update()
    {
        // Signed test: a push only left or only down leaves the hint shown.
        if ((_joystick.Horizontal > 0.01f || _joystick.Vertical > 0.01f) && !_isControllHidden)
        {
            _isControllHidden = true;
            _controllerPanel?.SetActive(false);
        }
    }

    public void StartGame()
    {
        runStartingAction?.Invoke();
        _amplitudeManager.LogStartGameEvent(
            _dataManager.CurrentCharacterData.Type.ToString(),
            _dataManager.CurrentEnvironmentData.Type.ToString());
        _isControllHidden = false;
        gameStartAction?.Invoke();
        IsGameStarted = true;
        IsGameOver = false;
        IsCanContinueGame = true;
        IsGameStop = false;
    }

    public void RestartGame()
    {
        _amplitudeManager.LogEvent(Enums.AmplitudeEnum.Game_Over_Restart_Game);
        IsGameOver = false;
        gameRestartAction?.Invoke();
        StartGame();
    }

    public void StopGame()
    {
        IsGameStarted = false;
        IsCanContinueGame = false;
        IsGameStop = true;
        gameStopAction?.Invoke();
    }

    public void ContinueGame()
    {
        IsGameStarted = true;
        IsGameStop = false;
        gameContinueAction?.Invoke();
    }

    public void GameOver()
    {
        IsGameStop = false;
        IsGameStarted = false;
        IsGameOver = true;
        gameOverAction?.Invoke();
        _joystick.ResetInput();
    }

    public void ExitGame()
    {
        IsGameStop = false;
        IsGameStarted = false;
        IsGameOver = false;
        _joystick.ResetInput();
        gameExitAction?.Invoke();
    }

    /// <summary>A run played again starts from the flags its recording started from: the first run after launch starts stopped, a later one not.</summary>
    internal void RestoreStopFlag(bool isGameStop) => IsGameStop = isGameStop;

    public void UnPauseGame() => gameUnPauseAction?.Invoke();
}
