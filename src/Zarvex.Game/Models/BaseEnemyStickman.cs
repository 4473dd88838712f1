using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Engine.Physics;
using Zarvex.Game.Enums;
using Zarvex.Game.Looks;

namespace Zarvex.Game.Models;

/// <summary>
/// A simple standalone enemy for hand-placed scenes: never pooled, no ramp, no boosters. Its
/// model is authored facing backward, so it runs along its back and turns away from the runner.
/// Any crash into another enemy kills it, and a death destroys the object.
/// </summary>
internal class BaseEnemyStickman : Component
{
    private const string JumpTrigger = "Jump";

    internal Template? _likePrefab;
    internal Template? _deathParticle;
    internal Animator _stickmanAnimator = null!;
    internal float _runSpeed = 4f;
    internal float _rotateSpeed = 2f;
    internal float _minDistanceForJump = 2.5f;
    protected Transform? _targetTransform;
    protected bool _isRunning = true;
    protected bool _isJumping;

    public bool IsJumping => _isJumping;

    public virtual void GetDamage() => Die();

    protected override void Awake() => FindTarget();

    protected virtual void FindTarget() => _targetTransform = Scene.FindActive<Stickman>()?.Transform;

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        Transform.Position += -Transform.Forward * (_runSpeed * dt);
        if (_targetTransform is null || string.Equals(_stickmanAnimator.CurrentClipName, FigureClip.Jump, StringComparison.Ordinal))
        {
            return;
        }

        _isRunning = true;
        _isJumping = false;
        var toRunner = _targetTransform.Position - Transform.Position;
        var away = MathX.LookRotation(-MathX.NormalizeOrZero(toRunner), Vector3.UnitY);
        Transform.Rotation = MathX.Nlerp(Transform.Rotation, away, _rotateSpeed * dt);
        if (toRunner.Length() < _minDistanceForJump)
        {
            _isRunning = false;
            _isJumping = true;
            _stickmanAnimator.SetTrigger(JumpTrigger);
        }
    }

    protected override void OnCollisionEnter(Collider other)
    {
        if (other.GameObject.CompareTag(nameof(TagEnum.Enemy)))
        {
            Die();
        }
    }

    protected virtual void Die()
    {
        if (GameObject.IsDestroyPending)
        {
            return;
        }

        SpawnParticle();
        SpawnLike();
        Scene.Destroy(GameObject);
    }

    protected virtual void SpawnParticle()
    {
        if (_deathParticle is not null)
        {
            Spawn(_deathParticle);
        }
    }

    protected virtual void SpawnLike()
    {
        if (_likePrefab is not null && Random.Value > 0.5f)
        {
            Spawn(_likePrefab);
        }
    }

    /// <summary>At the enemy's x and z and the template's own height.</summary>
    private void Spawn(Template template)
    {
        var at = Transform.Position;
        Scene.Instantiate(template, new Vector3(at.X, template.Position.Y, at.Z), Quaternion.Identity);
    }
}
