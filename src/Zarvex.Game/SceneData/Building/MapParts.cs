using Zarvex.Game.Controllers;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The map choice and the sky it gives the camera.</summary>
internal sealed record MapParts(EnvironmentController Maps, MapSky Sky);
