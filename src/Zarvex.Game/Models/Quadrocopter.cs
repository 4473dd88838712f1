using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Data;

namespace Zarvex.Game.Models;

/// <summary>
/// The drone: it closes in on a point above the runner, tilts toward where it is heading
/// without ever turning about the vertical, and fires bullets that stay its children.
/// Its bullets are reused, from one ability to the next and once they have flown out of reach.
/// </summary>
public sealed class Quadrocopter : Component
{
    private const float SpentDistance = 150f;

    internal Template _bulletPrefab = null!;
    [Range(0.1, 100)]
    internal float _moveSpeed;
    [Range(0.5, 20)]
    internal float _flyHeight;
    [Range(0, 60)]
    internal float _tiltAngle;
    private readonly List<QuadrocopterBullet> _bullets = new();
    private Transform? _stickman;

    public IReadOnlyList<QuadrocopterBullet> Bullets => _bullets;

    public int ShotsFired { get; private set; }

    protected override void OnEnable()
    {
        _stickman = Scene.FindActive<Stickman>()?.Transform;
        ShotsFired = 0;
    }

    protected override void FixedUpdate()
    {
        if (_stickman is null)
        {
            return;
        }

        var runner = _stickman.Position;
        var goal = new Vector3(runner.X, _flyHeight, runner.Z);
        var position = MathX.Lerp(Transform.Position, goal, _moveSpeed * Time.FixedDeltaTime);
        Transform.Position = position;
        var heading = MathX.NormalizeOrZero(goal - position);
        if (heading.X == 0f || heading.Z == 0f)
        {
            return;
        }

        var pitch = heading.Z > 0f ? _tiltAngle : -_tiltAngle;
        var roll = heading.X > 0f ? -_tiltAngle : _tiltAngle;
        Transform.EulerAngles = new Vector3(pitch, 0f, roll);
    }

    public void Shoot(Transform enemyTransform)
    {
        var bullet = FreeBullet();
        var at = Transform.Position;
        var direction = MathX.NormalizeOrZero(enemyTransform.Position - at);
        bullet.Transform.SetPositionAndRotation(at, MathX.LookRotation(direction));
        bullet.GameObject.SetActive(true);
        bullet.SetTarget(direction);
        ShotsFired++;
    }

    /// <summary>The drone and every bullet it fired leave the arena.</summary>
    public void Remove()
    {
        for (var i = 0; i < _bullets.Count; i++)
        {
            _bullets[i].GameObject.SetActive(false);
        }

        GameObject.SetActive(false);
    }

    private QuadrocopterBullet FreeBullet()
    {
        var at = Transform.Position;
        for (var i = 0; i < _bullets.Count; i++)
        {
            var fired = _bullets[i];
            // One that has flown this far is beyond every arena and can meet no enemy any more.
            if (!fired.GameObject.ActiveSelf || Vector3.DistanceSquared(fired.Transform.Position, at) > SpentDistance * SpentDistance)
            {
                return fired;
            }
        }

        var created = Scene.Instantiate(_bulletPrefab, Transform.Position, Quaternion.Identity, Transform);
        var bullet = created.GetComponent<QuadrocopterBullet>()
            ?? throw new InvalidOperationException($"The bullet template '{_bulletPrefab.Name}' has no {nameof(QuadrocopterBullet)}.");
        _bullets.Add(bullet);
        return bullet;
    }
}
