using Zarvex.Engine.Core;
using Zarvex.Game.Data;

namespace Zarvex.Game.Models;

/// <summary>Sits on a map's root object and says which map it is.</summary>
public sealed class EnvironmentModel : Component
{
    private EnvironmentData? _envData;

    public EnvironmentData EnvData
    {
        get => _envData ?? throw new InvalidOperationException($"The map object '{Name}' has no map data.");
        set => _envData = value;
    }
}
