using System.Collections.Immutable;
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Models;

/// <summary>
/// A booster box: it carries one of the boosters, drawn when it appears, and homes in on
/// the runner at a fixed speed with a limited turning rate until the runner touches it.
/// </summary>
public sealed class Booster : Component
{
    private static readonly Vector3 PickOutEuler = new(-270f, 0f, 0f);
    // In declared order, so one draw picks the same kind as long as the kinds before it stay.
    private static readonly ImmutableArray<BoosterEnum> Kinds = [.. Enum.GetValues<BoosterEnum>()];

    internal Template? _pickUpParticle;
    // The height of the effect that closes a booster, above the ground.
    internal float _pickOutHeight = 1f;
    internal float _boosterMoveSpeed = 6f;
    [Range(0.1, 100)]
    internal float _boosterRotateSpeed;
    [Range(0, 5)]
    internal float _yDeltaPos;
    private Transform? _stickmanTransform;

    public BoosterEnum BoosterType { get; private set; }

    public float MoveSpeed => _boosterMoveSpeed;

    // The box object is reused: every appearance counts as a new box.
    protected override void OnEnable()
    {
        SetRandomBooster();
        _stickmanTransform = Scene.FindActive<Stickman>()?.Transform;
    }

    public void SetInitialSpeed(float speed) => _boosterMoveSpeed = speed;

    private void SetRandomBooster() => BoosterType = Kinds[Random.Range(0, Kinds.Length)];

    protected override void FixedUpdate()
    {
        if (_stickmanTransform is null)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        var aim = _stickmanTransform.Position + new Vector3(0f, _yDeltaPos, 0f);
        var target = MathX.LookRotation(MathX.NormalizeOrZero(aim - Transform.Position));
        Transform.Rotation = MathX.Nlerp(Transform.Rotation, target, _boosterRotateSpeed * dt);
        Transform.Position += Transform.Forward * (_boosterMoveSpeed * dt);
    }

    public void CreatePickUpParticle()
    {
        if (_pickUpParticle is null || _stickmanTransform is null)
        {
            return;
        }

        Scene.Instantiate(_pickUpParticle, _stickmanTransform.Position, Quaternion.Identity, _stickmanTransform);
    }

    public void CreatePickOutParticle()
    {
        if (_pickUpParticle is null || _stickmanTransform is null)
        {
            return;
        }

        var runner = _stickmanTransform.Position;
        Scene.Instantiate(_pickUpParticle, new Vector3(runner.X, _pickOutHeight, runner.Z), MathX.FromEulerDegrees(PickOutEuler), _stickmanTransform);
    }
}
