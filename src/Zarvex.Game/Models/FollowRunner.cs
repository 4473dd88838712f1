using Zarvex.Engine.Core;
using Zarvex.Game.Controllers;

namespace Zarvex.Game.Models;

/// <summary>Keeps its object at the current runner's feet every physics step, for things that travel with the runner but do not turn or grow with it.</summary>
internal sealed class FollowRunner : Component
{
    internal CharactersController _charactersController = null!;
    private Transform? _runner;

    protected override void Awake()
    {
        _charactersController.CharacterChangedAction += OnCharacterChanged;
        _runner = _charactersController.CurrentCharacter.Transform;
    }

    protected override void OnDestroy() => _charactersController.CharacterChangedAction -= OnCharacterChanged;

    public void OnCharacterChanged(Stickman character) => _runner = character.Transform;

    protected override void FixedUpdate()
    {
        if (_runner is not null)
        {
            Transform.Position = _runner.Position;
        }
    }
}
