using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Engine.Physics;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Looks;
using Zarvex.Game.Managers;
using Zarvex.Game.Sound;

namespace Zarvex.Game.Models;

/// <summary>
/// A pooled enemy: it eases into its speed, chases the runner, slows down right in front of it
/// and leaps at it when close. Two enemies that crash near the runner both die; so does one
/// that touches lava, hits the runner or meets a drone bullet. While the runner's shield is up
/// it shows hearts; while the enemies are shrunk it is small. A death leaves an explosion, perhaps a like and a kill,
/// and hands the object back to the pool by switching it off.
/// </summary>
public sealed class EnemyStickman : Component
{
    internal const string JumpTrigger = "Jump";
    internal const float CrashRadius = 10f;
    internal const float RampSeconds = 4f;
    private const float ExplosionLift = 0.75f;
    // Below this an enemy that ran off the arena has sunk into the water for good.
    private const float SunkHeight = -10f;

    internal ObjectPoolManager _objectPoolManager = null!;
    internal Animator _stickmanAnimator = null!;
    internal GameObject? _heartsParticle;
    internal EnemyEnum _enemyType;
    internal float _runSpeed;
    internal float _rotateSpeed;
    internal float _minDistanceForJump;
    internal float _littleScaleFactor;
    private readonly float _angle = 20f;
    private ShieldBooster? _shieldBooster;
    private LittleEnemiesBooster? _littleEnemiesBooster;
    private Transform? _targetTransform;
    private TaskManager? _taskManager;
    private BoosterController? _boosterController;
    private LikesSpawnController? _likesSpawnController;
    private SFXController? _sfxController;
    private VibrationManager? _vibrationManager;
    private UIController? _uiController;
    private Vector3 _baseScale = Vector3.One;
    private Vector3 _littleScale;
    private bool _isRunning = true;
    private bool _isJumping;
    private bool _isShouldDie;
    private float _accelerationTimer;

    public EnemyEnum EnemyType => _enemyType;

    public bool IsRunning => _isRunning;

    public bool IsJumping => _isJumping;

    /// <summary>Close enough to the runner that a crash into another enemy kills both.</summary>
    public bool IsShouldDie => _isShouldDie;

    /// <summary>Physics time this object has spent active over all its lives.</summary>
    public float AccelerationTimer => _accelerationTimer;

    internal Vector3 LittleScale => _littleScale;

    public void SetPool(ObjectPoolManager poolManager) => _objectPoolManager = poolManager;

    /// <summary>Takes up the seconds a parked enemy had run in earlier lives, as a replayed run found it.</summary>
    internal void ResumeActiveSeconds(float seconds) => _accelerationTimer = seconds;

    protected override void Awake() => PrepareFields();

    private void PrepareFields()
    {
        _baseScale = Transform.LocalScale;
        _littleScale = new Vector3(_littleScaleFactor);
    }

    protected override void OnEnable()
    {
        Transform.LocalScale = _baseScale;
        FindComponents();
        PreparePosition();
    }

    private void FindComponents()
    {
        _targetTransform = Scene.FindActive<Stickman>()?.Transform;
        _shieldBooster = Scene.FindActive<ShieldBooster>();
        _littleEnemiesBooster = Scene.FindActive<LittleEnemiesBooster>();
        _taskManager = Scene.FindActive<TaskManager>();
        _boosterController = Scene.FindActive<BoosterController>();
        _likesSpawnController = Scene.FindActive<LikesSpawnController>();
        _sfxController = Scene.FindActive<SFXController>();
        _vibrationManager = Scene.FindActive<VibrationManager>();
        _uiController = Scene.FindActive<UIController>();
    }

    /// <summary>Drops the enemy onto the first solid surface below it.</summary>
    private void PreparePosition()
    {
        var position = Transform.Position;
        // Triggers are no ground: an enemy would otherwise stand on a like or in the air over water.
        if (Scene.Physics.Raycast(position, -Transform.Up, float.PositiveInfinity, LayerMask.All, out var hit, includeTriggers: false))
        {
            Transform.Position = position with { Y = position.Y - hit.Distance };
        }
    }

    protected override void FixedUpdate()
    {
        if (_targetTransform is null)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        _accelerationTimer += dt;
        var speed = Speed(_accelerationTimer);
        var transform = Transform;
        var position = transform.Position;
        var target = _targetTransform.Position;
        var fromRunner = position - target;
        if (AngleDegrees(_targetTransform.Forward, fromRunner) < _angle)
        {
            speed = _runSpeed / 1.5f;
        }

        position += transform.Forward * (speed * dt);
        if (position.Y < SunkHeight)
        {
            transform.Position = _objectPoolManager._enemyBaseTransform.Position;
            GameObject.SetActive(false);
            return;
        }

        transform.Position = position;
        CheckShieldBoosterActive();
        CheckLittleEnemiesBoosterActive();
        var toRunner = target - position;
        var distance = toRunner.Length();
        _isShouldDie = distance < CrashRadius;
        if (string.Equals(_stickmanAnimator.CurrentClipName, FigureClip.Jump, StringComparison.Ordinal))
        {
            return;
        }

        _isRunning = true;
        _isJumping = false;
        var look = MathX.LookRotation(MathX.NormalizeOrZero(toRunner), Vector3.UnitY);
        transform.Rotation = MathX.Nlerp(transform.Rotation, look, _rotateSpeed * dt);
        if (distance < _minDistanceForJump)
        {
            _isRunning = false;
            _isJumping = true;
            _stickmanAnimator.SetTrigger(JumpTrigger);
        }
    }

    private void CheckShieldBoosterActive()
    {
        var on = _shieldBooster is { IsShieldOn: true };
        if (_heartsParticle is not null && _heartsParticle.ActiveSelf != on)
        {
            _heartsParticle.SetActive(on);
        }
    }

    private void CheckLittleEnemiesBoosterActive() =>
        Transform.LocalScale = _littleEnemiesBooster is { IsBoosterOn: true } ? _littleScale : _baseScale;

    /// <summary>From 0.44 of full speed on the first step of an object's life to full speed after four seconds.</summary>
    internal float Speed(float activeSeconds)
    {
        if (activeSeconds >= RampSeconds)
        {
            return _runSpeed;
        }

        var ramped = (_runSpeed * 0.7f / (5f - activeSeconds)) + (_runSpeed * 0.3f);
        return MathF.Min(ramped, _runSpeed);
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        var lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-12f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * MathX.Rad2Deg;
    }

    protected override void OnCollisionEnter(Collider other)
    {
        var otherObject = other.GameObject;
        if (otherObject.CompareTag(nameof(TagEnum.Enemy)))
        {
            if (_isShouldDie)
            {
                _boosterController?.SpawnBooster(Transform.Position);
                Die();
                // A contact reaches the second object only while the first still takes part,
                // so the partner hears of the crash from here; otherwise only one would die.
                otherObject.GetComponent<EnemyStickman>()?.OnCrash();
            }

            return;
        }

        if (otherObject.CompareTag(nameof(TagEnum.Lava)))
        {
            Die();
        }
    }

    private void OnCrash()
    {
        if (_isShouldDie)
        {
            _boosterController?.SpawnBooster(Transform.Position);
            Die();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(nameof(TagEnum.QuadrocopterBullet)) && GameObject.ActiveInHierarchy)
        {
            _taskManager?.QuadrocopterEnemyDestroy();
            Die();
        }
    }

    /// <summary>The enemy dies: the runner it hit, or a booster ability, calls this.</summary>
    public void GetDamage() => Die();

    /// <summary>The bomb's death: a like for certain and no death sound of its own.</summary>
    public void GetDamageSpecial()
    {
        SpawnParticle();
        _likesSpawnController?.SpawnLike(Transform.Position);
        _taskManager?.EnemyDestroy();
        _uiController?.AddKill();
        _vibrationManager?.StartVibration();
        GameObject.SetActive(false);
    }

    private void Die()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        SpawnParticle();
        // With every death source busy this death stays silent; the death itself goes on.
        _sfxController?.PlayEnemyDieSFX();
        _likesSpawnController?.SpawnLikeWitchChance(Transform.Position);
        _taskManager?.EnemyDestroy();
        _uiController?.AddKill();
        _vibrationManager?.StartVibration();
        GameObject.SetActive(false);
    }

    private void SpawnParticle()
    {
        var explosion = _objectPoolManager.GetDeathExplosion();
        explosion.Transform.Position = Transform.Position + new Vector3(0f, ExplosionLift, 0f);
        explosion.SetActive(true);
    }
}
