using Zarvex.Engine.Core;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Models;

/// <summary>Sits on a map's root object and says which map it is and which storm sweeps it.</summary>
public sealed class EnvironmentModel : Component
{
    private EnvironmentData? _envData;

    public EnvironmentData EnvData
    {
        get => _envData ?? throw new InvalidOperationException($"The map object '{Name}' has no map data.");
        set => _envData = value;
    }

    /// <summary>The storm of this map, or null for a map with the lava and the fires instead.</summary>
    public StormsEnum? Storm { get; set; }
}
