using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.Replays;

namespace Zarvex.Game.Managers;

/// <summary>
/// The reusable enemies, fires and enemy-death explosions. An object is made only when no free
/// one is left and is recycled from then on by switching it off and on; pools only grow, and
/// every search walks its list in order, so which object is reused never depends on hashing.
/// </summary>
public sealed class ObjectPoolManager : Component
{
    internal GameController _gameController = null!;
    internal Transform _enemyBaseTransform = null!;
    internal List<Template> _enemyPrefabs = new();
    internal List<EnemyEnum> _enemyPrefabKinds = new();
    internal List<EnemyStickman> _enemiesPoolList = new();
    internal Transform _fireBaseTransform = null!;
    internal Template _firePrefab = null!;
    internal List<FireScript> _firesPoolList = new();
    internal Transform _deathBaseTransform = null!;
    internal Template _deathExplosionPrefab = null!;
    internal List<GameObject> _deathExplosionPoolList = new();

    public IReadOnlyList<EnemyStickman> Enemies => _enemiesPoolList;

    public IReadOnlyList<FireScript> Fires => _firesPoolList;

    public IReadOnlyList<GameObject> DeathExplosions => _deathExplosionPoolList;

    protected override void Awake() => Prepare();

    public void Prepare()
    {
        _gameController.gameOverAction += ResetPools;
        _gameController.gameExitAction += ResetPools;
        _gameController.gameStopAction += ResetPools;
    }

    protected override void OnDestroy()
    {
        _gameController.gameOverAction -= ResetPools;
        _gameController.gameExitAction -= ResetPools;
        _gameController.gameStopAction -= ResetPools;
    }

    /// <summary>An inactive enemy, preferably of <paramref name="enemyType"/>; the caller places and activates it.</summary>
    public GameObject GetEnemy(EnemyEnum enemyType)
    {
        for (var i = 0; i < _enemiesPoolList.Count; i++)
        {
            var enemy = _enemiesPoolList[i];
            if (enemy.EnemyType == enemyType && !enemy.IsActiveAndEnabled)
            {
                return enemy.GameObject;
            }
        }

        for (var i = 0; i < _enemiesPoolList.Count; i++)
        {
            var enemy = _enemiesPoolList[i];
            if (!enemy.IsActiveAndEnabled)
            {
                return enemy.GameObject;
            }
        }

        // A new enemy's kind comes from a template drawn at random, whatever kind was asked for.
        var template = _enemyPrefabs[Random.Range(0, _enemyPrefabs.Count)];
        var created = Scene.Instantiate(template, _enemyBaseTransform.Position, Quaternion.Identity, _enemyBaseTransform);
        created.SetActive(false);
        var stickman = created.GetComponent<EnemyStickman>()
            ?? throw new InvalidOperationException($"The enemy template '{template.Name}' has no {nameof(EnemyStickman)}.");
        stickman.SetPool(this);
        _enemiesPoolList.Add(stickman);
        return created;
    }

    /// <summary>An inactive fire; the caller places and activates it.</summary>
    public GameObject GetFire()
    {
        for (var i = 0; i < _firesPoolList.Count; i++)
        {
            if (!_firesPoolList[i].IsActiveAndEnabled)
            {
                return _firesPoolList[i].GameObject;
            }
        }

        return CreateFire();
    }

    private GameObject CreateFire()
    {
        var created = Scene.Instantiate(_firePrefab, _fireBaseTransform.Position, Quaternion.Identity, _fireBaseTransform);
        created.SetActive(false);
        var fire = created.GetComponent<FireScript>()
            ?? throw new InvalidOperationException($"The fire template '{_firePrefab.Name}' has no {nameof(FireScript)}.");
        _firesPoolList.Add(fire);
        return created;
    }

    /// <summary>An explosion whose own active flag is off; the caller places and activates it.</summary>
    public GameObject GetDeathExplosion()
    {
        for (var i = 0; i < _deathExplosionPoolList.Count; i++)
        {
            if (!_deathExplosionPoolList[i].ActiveSelf)
            {
                return _deathExplosionPoolList[i];
            }
        }

        return CreateDeathExplosion();
    }

    private GameObject CreateDeathExplosion()
    {
        var created = Scene.Instantiate(_deathExplosionPrefab, _deathBaseTransform.Position, Quaternion.Identity, _deathBaseTransform);
        created.SetActive(false);
        _deathExplosionPoolList.Add(created);
        return created;
    }

    /// <summary>What the pools hold, in pool order.</summary>
    public PoolLayout Layout()
    {
        var kinds = new PooledEnemy[_enemiesPoolList.Count];
        for (var i = 0; i < kinds.Length; i++)
        {
            var enemy = _enemiesPoolList[i];
            var animator = enemy._stickmanAnimator;
            kinds[i] = new PooledEnemy(
                enemy.EnemyType,
                enemy.Transform.Rotation,
                enemy.GameObject.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero,
                enemy.AccelerationTimer,
                animator.CurrentStateName,
                animator.StateTime,
                animator.IsTriggerSet(EnemyStickman.JumpTrigger));
        }

        return new PoolLayout(kinds, _firesPoolList.Count, _deathExplosionPoolList.Count);
    }

    /// <summary>
    /// Grows empty pools to <paramref name="layout"/>, as the runs before a replayed one grew
    /// them. Objects are made in the order the pools list them, enemies first;
    /// <paramref name="afterEach"/> runs after each, so a budget can stop the growth.
    /// </summary>
    public void Regrow(PoolLayout layout, Action afterEach)
    {
        if (_enemiesPoolList.Count + _firesPoolList.Count + _deathExplosionPoolList.Count > 0)
        {
            throw new InvalidOperationException("Only empty pools can be grown to a layout.");
        }

        foreach (var parked in layout.Enemies)
        {
            var template = EnemyTemplateOf(parked.Kind);
            var created = Scene.Instantiate(template, _enemyBaseTransform.Position, parked.Rotation, _enemyBaseTransform);
            if (created.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = parked.Velocity;
            }

            created.SetActive(false);
            var stickman = created.GetComponent<EnemyStickman>()!;
            stickman.SetPool(this);
            stickman.ResumeActiveSeconds(parked.ActiveSeconds);
            stickman._stickmanAnimator.Play(parked.Pose, parked.PoseSeconds);
            if (parked.LeapPending)
            {
                stickman._stickmanAnimator.SetTrigger(EnemyStickman.JumpTrigger);
            }

            _enemiesPoolList.Add(stickman);
            afterEach();
        }

        for (var i = 0; i < layout.Fires; i++)
        {
            CreateFire();
            afterEach();
        }

        for (var i = 0; i < layout.Explosions; i++)
        {
            CreateDeathExplosion();
            afterEach();
        }
    }

    private Template EnemyTemplateOf(EnemyEnum kind)
    {
        var index = _enemyPrefabKinds.IndexOf(kind);
        return index >= 0 && index < _enemyPrefabs.Count
            ? _enemyPrefabs[index]
            : throw new InvalidOperationException($"The pool has no template for the enemy kind {kind}.");
    }

    /// <summary>Parks every enemy and fire, living or not; a parked enemy has not died. Explosions play on.</summary>
    public void ResetPools()
    {
        for (var i = 0; i < _enemiesPoolList.Count; i++)
        {
            var enemy = _enemiesPoolList[i].GameObject;
            enemy.Transform.Position = _enemyBaseTransform.Position;
            enemy.SetActive(false);
        }

        for (var i = 0; i < _firesPoolList.Count; i++)
        {
            var fire = _firesPoolList[i].GameObject;
            fire.Transform.Position = _fireBaseTransform.Position;
            fire.SetActive(false);
        }
    }

    /// <summary>The bomb: every enemy in play dies at once.</summary>
    public void UseSpecialButton()
    {
        for (var i = 0; i < _enemiesPoolList.Count; i++)
        {
            var enemy = _enemiesPoolList[i];
            if (enemy.IsActiveAndEnabled)
            {
                enemy.GetDamageSpecial();
            }
        }
    }
}
