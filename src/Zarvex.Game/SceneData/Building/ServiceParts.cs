using Zarvex.Game.Managers;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The long-lived managers: the player record and analytics.</summary>
internal sealed record ServiceParts(DataManager Data, AmplitudeManager Analytics);
