using Zarvex.Game.Controllers;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The upgrade rows of the character card with their confirmation panel, and the keyboard's way into them.</summary>
internal sealed record UpgradePanelParts(StatsController Stats, UpgradeRowFocus Focus);
