using System.Collections;
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Routines;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.UI;

namespace Zarvex.Game.Controllers;

/// <summary>
/// Raises the lava slabs after a random wait, keeps them up for a while and sinks them again,
/// for as long as a run lasts. It only moves the slabs: whoever touches one decides what that means.
/// The rise moves once per physics step and the descent once per rendered frame, so a pause
/// freezes the one and not the other.
/// </summary>
public sealed class LavaController : Component
{
    internal readonly List<GameObject> _lavaObjects = new();
    internal GameController _gameController = null!;
    internal PopupText _popupText = null!;
    internal float _maxY;
    internal float _minY;
    // How far the slabs rise in a physics step.
    [Range(0.0001, 1)]
    internal float _speedFactor;
    [Range(0.1, 600)]
    internal float _startUpTimeMin;
    [Range(0.1, 600)]
    internal float _startUpTimeMax;
    // The seconds the lava stays up.
    [Range(0, 600)]
    internal float _delay;
    private bool _runningUp;
    private bool _runningDown;
    private bool _isUp;
    private float _currentTime;
    private float _startTime;

    public bool IsRunningUp => _runningUp;

    public bool IsRunningDown => _runningDown;

    public bool IsUp => _isUp;

    public float StartTime => _startTime;

    protected override void OnEnable() => InitEvents();

    protected override void OnDisable()
    {
        _gameController.gameStartAction -= OnGameStart;
        _gameController.gameContinueAction -= OnGameStart;
        _gameController.gameExitAction -= OnStop;
    }

    protected override void Start() => Reset();

    public void StartUp()
    {
        if (_runningUp)
        {
            return;
        }

        _popupText.ShowPopUp(PopupTextType.LavaTime);
        _runningUp = true;
        StartRoutine(UpCor());
    }

    public void StartDown()
    {
        if (_runningDown)
        {
            return;
        }

        _runningDown = true;
        StartRoutine(DownCor());
    }

    private void InitEvents()
    {
        _gameController.gameStartAction += OnGameStart;
        _gameController.gameContinueAction += OnGameStart;
        _gameController.gameExitAction += OnStop;
    }

    private void OnGameStart()
    {
        Reset();
        StopAllRoutines();
        StartRoutine(StartTimer());
    }

    private void OnStop()
    {
        StopAllRoutines();
        Reset();
    }

    private void Reset()
    {
        foreach (var lava in _lavaObjects)
        {
            var position = lava.Transform.Position;
            lava.Transform.Position = new Vector3(position.X, _minY, position.Z);
        }

        _startTime = Random.Range(_startUpTimeMin, _startUpTimeMax);
        _currentTime = 0f;
        _runningUp = false;
        _runningDown = false;
        _isUp = false;
    }

    private IEnumerator StartTimer()
    {
        while (true)
        {
            _currentTime += Time.DeltaTime;
            if (_currentTime >= _startTime && !_isUp)
            {
                StartUp();
            }

            if (_currentTime > _delay && _isUp)
            {
                StartDown();
            }

            yield return null;
        }
    }

    private IEnumerator UpCor()
    {
        var height = _minY;
        while (height < _maxY)
        {
            height = MoveSlabs(_speedFactor);
            yield return WaitForFixedStep.Instance;
        }

        _isUp = true;
        _currentTime = 0f;
        _runningUp = false;
    }

    private IEnumerator DownCor()
    {
        var height = _maxY;
        while (height > _minY)
        {
            height = MoveSlabs(-_speedFactor);
            yield return null;
        }

        Reset();
    }

    /// <summary>Moves every slab along its own up axis; returns the height of the last one.</summary>
    private float MoveSlabs(float step)
    {
        var height = _minY;
        foreach (var lava in _lavaObjects)
        {
            lava.Transform.Position += lava.Transform.Up * step;
            height = lava.Transform.Position.Y;
        }

        return height;
    }
}
