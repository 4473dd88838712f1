using Zarvex.Game.Controllers;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The upgrade rows of the character card with their confirmation panel, and the highlight of the row that has the focus.</summary>
internal sealed record UpgradePanelParts(StatsController Stats, UpgradeRowFocus Focus);
