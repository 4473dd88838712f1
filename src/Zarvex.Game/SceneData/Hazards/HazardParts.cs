using Zarvex.Game.Controllers;

namespace Zarvex.Game.SceneData.Hazards;

/// <summary>The arena's hazards: the lava of the lava map.</summary>
internal sealed record HazardParts(LavaController Lava);
