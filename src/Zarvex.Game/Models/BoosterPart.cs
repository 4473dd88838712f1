using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Data;

namespace Zarvex.Game.Models;

/// <summary>A piece of the bomb lying at a spawn point; once the runner comes close it homes in on it like a booster box.</summary>
public sealed class BoosterPart : Component
{
    [Range(0.1, 100)]
    internal float _partMoveSpeed;
    [Range(0.1, 100)]
    internal float _partRotateSpeed;
    [Range(0, 5)]
    internal float _partYDeltaPos;
    [Range(0, 50)]
    internal float _distanceToCharacter;
    private Transform? _stickmanTransform;

    // The part object is reused for every part of every series.
    protected override void OnEnable() => _stickmanTransform = Scene.FindActive<Stickman>()?.Transform;

    protected override void FixedUpdate()
    {
        if (_stickmanTransform is null || Vector3.Distance(_stickmanTransform.Position, Transform.Position) >= _distanceToCharacter)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        var aim = _stickmanTransform.Position + new Vector3(0f, _partYDeltaPos, 0f);
        var target = MathX.LookRotation(MathX.NormalizeOrZero(aim - Transform.Position));
        Transform.Rotation = MathX.Nlerp(Transform.Rotation, target, _partRotateSpeed * dt);
        Transform.Position += Transform.Forward * (_partMoveSpeed * dt);
    }
}
