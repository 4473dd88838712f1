/*
 * Moves the player's runner and turns what it touches into deaths, lost lives, pickups and speed
 * changes. Game events from the GameController drive its life cycle: OnGameStarted derives speed,
 * turn rate and lives from the character's stats, and Respawn puts it back at the start.
 * FixedUpdate then steers and moves it, while the trigger and collision handlers raise
 * triggerEnterAction for listeners to act on. The skate and the speed boost both write
 * _currentRunSpeed, so SetSkate stops a running boost first. Lives and the immortality flag are
 * kept in the LifesController, not here.
 */
using System.Collections;
using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Mathematics;
using Zarvex.Engine.Physics;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.Routines;
using Zarvex.Game.Controllers;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;

namespace Zarvex.Game.Models;

/// <summary>
/// The runner the player steers: it always runs forward along its facing and turns smoothly
/// toward the stick. Every pickup, hazard and enemy contact becomes one <see cref="triggerEnterAction"/>.
/// </summary>
public sealed class Stickman : Component
{
    private const float BoostedSpeedFactor = 1.7f;
    private const float BoostAcceleration = 20f;
    /// <summary>
    /// Below this height the runner counts as drowned, even if it touched no water trigger.
    /// </summary>
    private const float DrownHeight = -10f;
    private const int ImmortalBlinks = 4;

    internal const string IsRunningParameter = "IsRunning";
    internal const string IsSkatingParameter = "IsSkating";
    internal const string RunAnimSpeedParameter = "RunAnimSpeed";
    internal const string DeathTrigger = "DeathTrigger";
    internal const string IdleTrigger = "IdleTrigger";

    internal GameController _gameController = null!;
    internal VirtualJoystick _variableJoystick = null!;
    internal Rigidbody _rigidbody = null!;
    internal Animator _stickmanAnimator = null!;
    internal Template? _deathParticle;
    internal EffectPool? _likeExplosions;
    internal DataManager _dataManager = null!;
    internal LifesController? _lifesController;
    internal VibrationManager? _vibrationManager;
    internal LittleEnemiesBooster? _littleEnemiesBooster;
    internal readonly List<Visual> _meshRenderers = new();
    internal float _joystickSensitivity = 0.01f;
    /// <summary>
    /// A stat of 0 gives the minimum and a stat of 10 the maximum; values between are spread
    /// evenly, for speed and rotation alike.
    /// </summary>
    internal float _minSpeedStat = 5f;
    internal float _maxSpeedStat = 7.4f;
    internal float _minRotationStat = 3f;
    internal float _maxRotationStat = 10f;
    private readonly WaitForSeconds _boostHold = new(0.5f);
    private readonly WaitForSeconds _blinkHalf = new(0.2f);
    private CharacterData? _characterData;
    private Vector3 _startPosition;
    private Vector3 _currentDirection;
    private Quaternion _currentRotation = Quaternion.Identity;
    private double _currentRunSpeed;
    private double _initialCharacterSpeed;
    private double _initialCharacterRotation;
    private double _targetBoostedSpeed;
    /// <summary>
    /// Scale and start point are captured once in Awake; SetScale and Respawn return to them.
    /// </summary>
    private Vector3 _baseScale;
    /// <summary>
    /// Set by the first contact with fire, cold water or lava and cleared in OnGameStarted; while
    /// set, further contacts with these three are ignored.
    /// </summary>
    private bool _isEnterOnLava;
    private bool _isOnSkate;
    /// <summary>
    /// True from the first boost step through the hold and the slowdown, so a second pad does not
    /// start a second routine.
    /// </summary>
    private bool _boosted;
    private Routine? _speedBoost;

    /// <summary>
    /// Hazards raise this after Die has run, but a like raises it before the like is collected. An
    /// enemy contact raises it only when it takes the last life.
    /// </summary>
    public event Action<TagEnum>? triggerEnterAction;

    public CharacterData CharacterData
    {
        get => _characterData ?? throw new InvalidOperationException($"The runner '{Name}' has no character data.");
        set => _characterData = value;
    }

    public double CurrentRunSpeed
    {
        get => _currentRunSpeed;
        set => _currentRunSpeed = value;
    }

    public Vector3 CurrentDirection => _currentDirection;

    public bool IsBoosted => _boosted;

    internal double TargetBoostedSpeed => _targetBoostedSpeed;

    private CharacterStats Stats => _dataManager.GetCharacterScores().Stats;

    // The lives and the vibration are one per scene; a runner the roster adds later finds them.
    private LifesController Lifes => _lifesController ??= Scene.FindActive<LifesController>()
        ?? throw new InvalidOperationException("The scene has no lives controller.");

    /// <summary>
    /// May stay null when the scene has no active vibration manager; callers use a null check, and
    /// the search is repeated at the next use.
    /// </summary>
    private VibrationManager? Vibration => _vibrationManager ??= Scene.FindActive<VibrationManager>();

    protected override void Awake()
    {
        _baseScale = Transform.LocalScale;
        _startPosition = Transform.Position;
        // Renderers wired beforehand take precedence; only an empty list is filled from this
        // object. Immortality blinks exactly the visuals in this list.
        if (_meshRenderers.Count == 0)
        {
            GameObject.GetComponents(_meshRenderers);
        }
    }

    /// <summary>
    /// Each subscription here has its counterpart in OnDisable, so a runner that is switched off no
    /// longer reacts to the game. Restart and exit share Respawn.
    /// </summary>
    protected override void OnEnable()
    {
        _gameController.gameStartAction += OnGameStarted;
        _gameController.gameRestartAction += Respawn;
        _gameController.gameExitAction += Respawn;
        _gameController.gameContinueAction += OnContinueGame;
        _gameController.gameUnPauseAction += OnUnPauseGame;
    }

    protected override void OnDisable()
    {
        _gameController.gameStartAction -= OnGameStarted;
        _gameController.gameRestartAction -= Respawn;
        _gameController.gameExitAction -= Respawn;
        _gameController.gameContinueAction -= OnContinueGame;
        _gameController.gameUnPauseAction -= OnUnPauseGame;

        // Switching the runner off stops the boost's routine; a flag left set would keep every later pad from boosting.
        _speedBoost = null;
        _boosted = false;
    }

    /// <summary>
    /// Needs CharacterData to be set, since GetSpeedFromStat reads it and the getter throws without
    /// it. The base speed is stored separately from the current one so that a boost or a skate ride
    /// can return to it.
    /// </summary>
    public void OnGameStarted()
    {
        _stickmanAnimator.SetBool(IsRunningParameter, true);
        // World forward, the same way Respawn leaves the runner facing, so a run after a respawn
        // starts straight.
        _currentDirection = Vector3.UnitZ;
        _isEnterOnLava = false;
        var speed = GetSpeedFromStat();
        _currentRunSpeed = speed;
        _initialCharacterSpeed = speed;
        _targetBoostedSpeed = (double)speed * BoostedSpeedFactor;
        _initialCharacterRotation = GetRotationFromStat();
        Lifes.InitLifes(Stats.Lifes);
    }

    /// <summary>
    /// Maps the speed stat to units per second and, as a side effect, sets the animation rate. With
    /// the default limits one point is worth 0.24, so a stat of 5 gives 6.2. The rate is this speed
    /// over the speed from CharacterData: 7.4 against 6.2 plays the run at about 1.19.
    /// </summary>
    public float GetSpeedFromStat()
    {
        var step = (_maxSpeedStat - _minSpeedStat) / 10f;
        var speed = _minSpeedStat + (step * Stats.Speed);
        _stickmanAnimator.SetFloat(RunAnimSpeedParameter, speed / (_minSpeedStat + (step * CharacterData.Speed)));
        return speed;
    }

    /// <summary>
    /// With the default limits a point adds 0.7, so a stat of 5 gives 6.5. FixedUpdate multiplies
    /// the result by the step time as a blend weight, not as degrees.
    /// </summary>
    public float GetRotationFromStat() =>
        _minRotationStat + ((_maxRotationStat - _minRotationStat) / 10f * Stats.Rotation);

    protected override void FixedUpdate()
    {
        if (!_gameController.IsGameStarted)
        {
            return;
        }

        if (Transform.Position.Y < DrownHeight)
        {
            Die();
            triggerEnterAction?.Invoke(TagEnum.ColdWater);
            return;
        }

        // An axis inside the dead zone keeps its last value, so releasing the stick leaves the
        // runner on its course instead of stopping it.
        var horizontal = _variableJoystick.Horizontal;
        if (MathF.Abs(horizontal) > _joystickSensitivity)
        {
            _currentDirection.X = horizontal;
        }

        var vertical = _variableJoystick.Vertical;
        if (MathF.Abs(vertical) > _joystickSensitivity)
        {
            _currentDirection.Z = vertical;
        }

        // Normalizing also fades an axis that gets no input. Starting from (0, 0, 1) with the
        // stick held fully right, the direction becomes (0.71, 0, 0.71), then (0.82, 0, 0.58), and
        // approaches pure right over the following steps.
        _currentDirection = MathX.NormalizeOrZero(_currentDirection);
        _currentRotation = MathX.LookRotation(_currentDirection, Vector3.UnitY);
        var step = Time.FixedDeltaTime;
        Transform.Rotation = MathX.Nlerp(Transform.Rotation, _currentRotation, (float)(step * _initialCharacterRotation));
        // Movement follows the smoothed facing rather than the stick direction, so a turn traces a
        // curve. The rotation must be updated first for this step to use it.
        Transform.Position += Transform.Forward * (float)(_currentRunSpeed * step);
    }

    public void SetSkate(float speedFactor, bool isScateEnable)
    {
        _isOnSkate = isScateEnable;
        if (isScateEnable)
        {
            // The board sets the speed for its whole ride; a pad's boost left running would pull it back to the base speed.
            StopRoutine(_speedBoost);
            _speedBoost = null;
            _boosted = false;
            _currentRunSpeed = speedFactor;
            _stickmanAnimator.SetBool(IsSkatingParameter, true);
            Transform.Position += new Vector3(0, 0.2f, 0);
            return;
        }

        // The ride ends at the base speed from OnGameStarted, not at whatever speed the runner had
        // when it mounted.
        _currentRunSpeed = _initialCharacterSpeed;
        _stickmanAnimator.SetBool(IsSkatingParameter, false);
        // A ride can end after the run is over; the running animation must not start again then.
        if (_gameController.IsGameStarted)
        {
            _stickmanAnimator.SetBool(IsRunningParameter, true);
        }
    }

    /// <summary>
    /// The factor replaces the scale on all three axes and is not multiplied by the base scale.
    /// </summary>
    public void SetScale(float scaleFactor, bool isBaseScale) =>
        Transform.LocalScale = isBaseScale ? _baseScale : new Vector3(scaleFactor);

    /// <summary>An enemy hit: one life less, a blink of immortality if any life is left, and the enemy dies either way.</summary>
    public void GetDamage(EnemyStickman? enemy)
    {
        var lifes = Lifes;
        lifes.RemoveLife();
        // The last life grants no immortality; OnCollisionEnter checks for zero lives after this
        // method and handles the death.
        if (lifes.CurrentLifes > 0)
        {
            StartRoutine(Immortality(lifes));
        }

        enemy?.GetDamage();
    }

    /// <summary>
    /// Plays the death effects only. It neither ends the game nor raises triggerEnterAction, so
    /// each caller raises the event with its own cause.
    /// </summary>
    public void Die()
    {
        Vibration?.StartVibration();
        _stickmanAnimator.SetBool(IsRunningParameter, false);
        _stickmanAnimator.SetTrigger(DeathTrigger);
        if (_deathParticle is not null)
        {
            Scene.Instantiate(_deathParticle, Transform.Position, Quaternion.Identity);
        }
    }

    /// <summary>Back to the start point, standing, facing world forward (restart and exit).</summary>
    public void Respawn()
    {
        // Clears leftover momentum so that the body does not drift away from the start point.
        _rigidbody.Velocity = Vector3.Zero;
        _stickmanAnimator.SetBool(IsRunningParameter, false);
        _stickmanAnimator.SetTrigger(IdleTrigger);
        _stickmanAnimator.ResetTrigger(DeathTrigger);
        Transform.Rotation = Quaternion.Identity;
        Transform.Position = _startPosition;
    }

    /// <summary>The full lives of the level again (bonus lives are not restored), where the runner fell, facing world forward.</summary>
    public void OnContinueGame()
    {
        Lifes.InitLifes(Stats.Lifes);
        _stickmanAnimator.SetBool(IsRunningParameter, true);
        Transform.Rotation = Quaternion.Identity;
    }

    public void OnUnPauseGame() => Lifes.InitLifesAfterUnPauseGame();

    public void AddBonusLife() => Lifes.AddLife();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_gameController.IsGameStarted)
        {
            return;
        }

        var otherObject = other.GameObject;
        if (otherObject.CompareTag(nameof(TagEnum.Like)))
        {
            triggerEnterAction?.Invoke(TagEnum.Like);
            // The effect and the "+1" both read the like's position, so they come before Collect,
            // which pools or destroys the object.
            _likeExplosions?.Play(otherObject.Transform.Position);

            if (otherObject.GetComponent<LikeScript>() is { } like)
            {
                like.ShowPlusOne();
                like.Collect();
            }
            else
            {
                Scene.Destroy(otherObject);
            }
            Vibration?.StartVibration();
        }

        if (otherObject.CompareTag(nameof(TagEnum.BoosterPart)))
        {
            triggerEnterAction?.Invoke(TagEnum.BoosterPart);
            Vibration?.StartVibration();
        }

        // On a skate the pad is ignored entirely. During a boost it still raises the event and
        // vibrates, but the boost is neither restarted nor extended.
        if (otherObject.CompareTag(nameof(TagEnum.SpeedBoostPad)) && !_isOnSkate)
        {
            if (!_boosted)
            {
                _speedBoost = StartRoutine(SpeedBoost());
            }

            triggerEnterAction?.Invoke(TagEnum.SpeedBoostPad);
            Vibration?.StartVibration();
        }

        if (otherObject.CompareTag(nameof(TagEnum.Booster)))
        {
            triggerEnterAction?.Invoke(TagEnum.Booster);
            Vibration?.StartVibration();
        }

        if (otherObject.CompareTag(nameof(TagEnum.Fire)) && !_isEnterOnLava)
        {
            _isEnterOnLava = true;
            Die();
            triggerEnterAction?.Invoke(TagEnum.Fire);
        }

        if (otherObject.CompareTag(nameof(TagEnum.Storm)))
        {
            Die();
            triggerEnterAction?.Invoke(TagEnum.Storm);
        }

        if (otherObject.CompareTag(nameof(TagEnum.ColdWater)) && !_isEnterOnLava)
        {
            _isEnterOnLava = true;
            Die();
            triggerEnterAction?.Invoke(TagEnum.ColdWater);
        }
    }

    protected override void OnCollisionEnter(Collider other)
    {
        if (!_gameController.IsGameStarted)
        {
            return;
        }

        if (!_isEnterOnLava && other.GameObject.CompareTag(nameof(TagEnum.Lava)))
        {
            _isEnterOnLava = true;
            Die();
            triggerEnterAction?.Invoke(TagEnum.Lava);
        }

        // While immortal, an enemy contact does nothing at all: no life is lost and the enemy is
        // not damaged, even with the little-enemies booster on.
        if (other.GameObject.CompareTag(nameof(TagEnum.Enemy)) && !Lifes.IsImmmortal)
        {
            var enemy = other.GameObject.GetComponent<EnemyStickman>();
            // With tiny enemies the contact harms only the enemy, and the early return skips the
            // life loss and the event.
            if (_littleEnemiesBooster is { IsBoosterOn: true })
            {
                enemy?.GetDamage();
                return;
            }

            GetDamage(enemy);
            if (Lifes.CurrentLifes == 0)
            {
                Die();
                _stickmanAnimator.SetBool(IsRunningParameter, false);
                triggerEnterAction?.Invoke(TagEnum.Enemy);
            }
        }
    }

    /// <summary>1.6 s in which enemies are ignored, shown as four blinks.</summary>
    private IEnumerator Immortality(LifesController lifes)
    {
        lifes.IsImmmortal = true;
        for (var i = 0; i < ImmortalBlinks; i++)
        {
            SetRenderersVisible(false);
            yield return _blinkHalf;
            SetRenderersVisible(true);
            yield return _blinkHalf;
        }

        lifes.IsImmmortal = false;
    }

    private void SetRenderersVisible(bool visible)
    {
        foreach (var renderer in _meshRenderers)
        {
            renderer.Visible = visible;
        }
    }

    /// <summary>
    /// Ramps the speed up, holds it and ramps it down, one physics step at a time. From a base of
    /// 6.2 the target is 10.54; at 0.02 s steps each pass adds 0.4, so 11 steps reach about 10.6.
    /// After the 0.5 s hold the slowdown takes about as long.
    /// </summary>
    private IEnumerator SpeedBoost()
    {
        _boosted = true;
        while (_currentRunSpeed < _targetBoostedSpeed)
        {
            _currentRunSpeed += BoostAcceleration * Time.FixedDeltaTime;
            yield return WaitForFixedStep.Instance;
        }

        yield return _boostHold;
        while (_currentRunSpeed >= _initialCharacterSpeed)
        {
            _currentRunSpeed -= BoostAcceleration * Time.FixedDeltaTime;
            yield return WaitForFixedStep.Instance;
        }

        // The last subtraction can land below the base speed, so the exact value is put back
        // before another boost is allowed.
        _currentRunSpeed = _initialCharacterSpeed;
        _boosted = false;
    }
}
