using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Controllers;
using Zarvex.Game.Data;
using Zarvex.Game.Wiring;

namespace Zarvex.Game.Models;

/// <summary>
/// A like on the arena. Once the runner comes close it turns toward the runner and flies along
/// its own facing, so it curves in; out of range again, it stops where it is. It follows the
/// roster's current runner, read on each step: a heap of likes holds no subscriptions.
/// </summary>
public sealed class LikeScript : Component
{
    private const float PlusOneLifetime = 2f;

    internal Template _plusOneText = null!;
    [Range(0.1, 100)]
    internal float _likeMoveSpeed;
    [Range(0.1, 100)]
    internal float _likeRotateSpeed;
    [Range(0, 5)]
    internal float _likeYDeltaPos;
    [Range(0, 50)]
    internal float _distanceToCharacter;
    [Range(0, 10)]
    internal float _y;
    [OptionalWiring("A like an enemy drops belongs to no spawner: collected, it is destroyed instead of pooled.")]
    internal LikesSpawnController? _spawner;
    private Transform? _stickmanTransform;
    private CharactersController? _charactersController;

    public Transform? StickmanTransform => _charactersController?.CurrentCharacter.Transform ?? _stickmanTransform;

    protected override void Awake()
    {
        _stickmanTransform = Scene.FindActive<Stickman>()?.Transform;
        _charactersController = Scene.FindActive<CharactersController>();
    }

    protected override void OnDestroy() => _spawner?.OnLikeDestroyed(GameObject);

    protected override void FixedUpdate()
    {
        if (StickmanTransform is not { } stickman)
        {
            return;
        }

        var runner = stickman.Position;
        var position = Transform.Position;
        if (!(Vector3.Distance(runner, position) < _distanceToCharacter))
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        var direction = MathX.NormalizeOrZero(runner + new Vector3(0f, _likeYDeltaPos, 0f) - position);
        Transform.Rotation = MathX.Nlerp(Transform.Rotation, MathX.LookRotation(direction, Vector3.UnitY), _likeRotateSpeed * dt);
        Transform.Position = position + (Transform.Forward * (_likeMoveSpeed * dt));
    }

    /// <summary>The runner picked it up: it leaves the arena and waits in its spawner's pool for the next drop.</summary>
    public void Collect()
    {
        if (_spawner is null)
        {
            Scene.Destroy(GameObject);
            return;
        }

        _spawner.OnLikeCollected(GameObject);
    }

    /// <summary>The floating "+1" where the like was collected.</summary>
    public void ShowPlusOne()
    {
        var text = Scene.Instantiate(_plusOneText, Transform.Position + new Vector3(0f, _y, 0f), Quaternion.Identity);
        Scene.Destroy(text, PlusOneLifetime);
    }
}
