using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Game.Controllers;

/// <summary>
/// Keeps the camera behind and above the current runner. The height is the offset itself, not
/// added to the runner's; the factor is per physics step, not scaled by time; the rotation stays.
/// </summary>
internal sealed class CameraFollow : Component
{
    internal Vector3 _cameraOffset = new(0, 14, 10);
    internal float _smoothSpeed = 0.125f;
    private Transform? _stickmanTransform;
    internal CharactersController? _charactersController;

    public bool Track { get; set; }

    protected override void OnEnable()
    {
        if (_charactersController is not null)
        {
            _charactersController.CharacterChangedAction += OnCharacterChanged;
            OnCharacterChanged(_charactersController.CurrentCharacter);
        }
    }

    protected override void OnDisable()
    {
        if (_charactersController is not null)
        {
            _charactersController.CharacterChangedAction -= OnCharacterChanged;
        }
    }

    private void OnCharacterChanged(Models.Stickman character) => _stickmanTransform = character.Transform;

    protected override void FixedUpdate()
    {
        if (_stickmanTransform is null || !Track)
        {
            return;
        }

        var runner = _stickmanTransform.Position;
        var target = new Vector3(runner.X, _cameraOffset.Y, runner.Z - _cameraOffset.Z);
        Transform.Position = Vector3.Lerp(Transform.Position, target, _smoothSpeed);
    }
}
