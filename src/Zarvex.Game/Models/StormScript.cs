using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Data;

namespace Zarvex.Game.Models;

/// <summary>
/// Wanders the storm over the arena: a random heading every second or at the edge of its area,
/// pulled slightly toward the runner. Steps are distances per physics step. The blend toward
/// each step's goal grows with the time since the game started, and is 250 times weaker within
/// 13 units of the runner, so a near storm creeps.
/// </summary>
public sealed class StormScript : Component
{
    private const float NearDistance = 13f;
    private const float NearFactor = 0.004f;
    private const float BlendPerSecond = 0.12f;
    private const float TurnBack = 0.2f;
    private const float HeadingTime = 1f;
    private const float _pi = 3.1415927f;

    [Range(-200, 200)]
    internal float _xMax;
    [Range(-200, 200)]
    internal float _zMax;
    [Range(-200, 200)]
    internal float _xMin;
    [Range(-200, 200)]
    internal float _zMin;
    [Range(0.001, 1)]
    internal float _velocidadMax;
    [Range(0, 5)]
    internal float _followFactor;
    private float _x;
    private float _z;
    private float _tiempo;
    private float _angulo;
    private Stickman? _stickman;

    /// <summary>Movement is on; the appearing animation sets it when it has played.</summary>
    public bool ShouldStart { get; private set; }

    /// <summary>The step of one physics step along x and z.</summary>
    public Vector2 Step => new(_x, _z);

    public void StartFromAnimation() => ShouldStart = true;

    protected override void Start()
    {
        _stickman = Scene.FindActive<Stickman>();
        _x = Random.Range(-_velocidadMax, _velocidadMax);
        _z = Random.Range(-_velocidadMax, _velocidadMax);
        _angulo = Heading();
        Transform.LocalRotation = Turn(_angulo);
    }

    protected override void FixedUpdate()
    {
        if (!ShouldStart)
        {
            return;
        }

        _tiempo += Time.FixedDeltaTime;
        var target = Quaternion.Identity;
        var position = Transform.LocalPosition;
        if (position.X > _xMax)
        {
            _x = Random.Range(-_velocidadMax, 0f);
            _angulo = Heading();
            Transform.LocalRotation = Turn(_angulo);
            _tiempo = 0f;
        }

        if (position.X < _xMin)
        {
            _x = Random.Range(0f, _velocidadMax);
            target = NewHeading();
        }

        if (position.Z > _zMax)
        {
            _z = Random.Range(-_velocidadMax, 0f);
            target = NewHeading();
        }

        if (position.Z < _zMin)
        {
            _z = Random.Range(0f, _velocidadMax);
            target = NewHeading();
        }
        else if (_tiempo > HeadingTime)
        {
            _x = Random.Range(-_velocidadMax, _velocidadMax);
            _z = Random.Range(-_velocidadMax, _velocidadMax);
            target = NewHeading();
        }

        // Between changes of heading the target is the identity, so the storm turns back to its unrotated pose.
        Transform.LocalRotation = MathX.Nlerp(Transform.LocalRotation, target, TurnBack);
        var next = new Vector3(position.X + _x, position.Y, position.Z + _z);
        var goal = next;
        var factor = 1f;
        if (_stickman is not null)
        {
            var runner = _stickman.Transform.Position;
            factor = Vector3.Distance(Transform.Position, runner) < NearDistance ? NearFactor : 1f;
            goal = next - (MathX.NormalizeOrZero(next - runner) * _followFactor);
        }

        Transform.LocalPosition = MathX.Lerp(position, goal, factor * ((float)Time.FixedTime * BlendPerSecond));
    }

    private Quaternion NewHeading()
    {
        _angulo = Heading();
        _tiempo = 0f;
        return Turn(_angulo);
    }

    /// <summary>The heading of the motion, from +z toward +x, plus a quarter turn.</summary>
    private float Heading() => 90f + (MathF.Atan2(_x, _z) * (180f / _pi));

    private static Quaternion Turn(float degrees) => MathX.FromEulerDegrees(0f, degrees, 0f);
}
