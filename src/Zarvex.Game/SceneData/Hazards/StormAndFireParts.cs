using Zarvex.Engine.Core;
using Zarvex.Game.Controllers;

namespace Zarvex.Game.SceneData.Hazards;

/// <summary>The storm of the storm maps, the fire spawner of the lava map, and the template the pool makes fires from.</summary>
internal sealed record StormAndFireParts(StormController Storms, FireController Fires, Template FirePrefab);
