/*
 * Sets the camera background from _skies whenever EnvironmentController announces a map, using the
 * numeric value of the map's type as the index, so the list must follow the enum's values.
 */
using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Controllers;
using Zarvex.Game.Models;

namespace Zarvex.Game.Controllers;

/// <summary>Gives the camera the current map's sky, so each arena keeps its own palette.</summary>
internal sealed class MapSky : Component
{
    internal EnvironmentController _environmentController = null!;
    internal Camera _camera = null!;
    internal readonly List<Rgba> _skies = new();

    protected override void Awake() => _environmentController.EnvChangedAction += OnEnvChanged;

    protected override void OnDestroy() => _environmentController.EnvChangedAction -= OnEnvChanged;

    private void OnEnvChanged(EnvironmentModel env)
    {
        var index = (int)env.EnvData.Type;
        // A type beyond the end of the list leaves the former background.
        if (index < _skies.Count)
        {
            _camera.Background = _skies[index];
        }
    }
}
