using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Controllers;

namespace Zarvex.Game.Models;

/// <summary>
/// A like on the arena. Once the runner comes close it turns toward the runner and flies along
/// its own facing, so it curves in; out of range again, it stops where it is.
/// </summary>
public sealed class LikeScript : Component
{
    private const float PlusOneLifetime = 2f;

    internal Template _plusOneText = null!;
    internal float _likeMoveSpeed = 10f;
    internal float _likeRotateSpeed = 9f;
    internal float _likeYDeltaPos = 0.9f;
    internal float _distanceToCharacter = 3.5f;
    internal float _y = 1.4f;
    internal LikesSpawnController? _spawner;
    private Transform? _stickmanTransform;
    private CharactersController? _charactersController;

    public Transform? StickmanTransform => _stickmanTransform;

    protected override void Awake()
    {
        _stickmanTransform = Scene.FindActive<Stickman>()?.Transform;
        _charactersController = Scene.FindActive<CharactersController>();
        if (_charactersController is not null)
        {
            _charactersController.CharacterChangedAction += OnCharacterChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_charactersController is not null)
        {
            _charactersController.CharacterChangedAction -= OnCharacterChanged;
        }

        _spawner?.OnLikeDestroyed(GameObject);
    }

    private void OnCharacterChanged(Stickman character) => _stickmanTransform = character.Transform;

    protected override void FixedUpdate()
    {
        if (_stickmanTransform is null)
        {
            return;
        }

        var runner = _stickmanTransform.Position;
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

    /// <summary>The floating "+1" where the like was collected; the runner removes the like itself.</summary>
    public void ShowPlusOne()
    {
        var text = Scene.Instantiate(_plusOneText, Transform.Position + new Vector3(0f, _y, 0f), Quaternion.Identity);
        Scene.Destroy(text, PlusOneLifetime);
    }
}
