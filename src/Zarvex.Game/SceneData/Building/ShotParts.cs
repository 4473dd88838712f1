using Zarvex.Game.Controllers;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The picture of a result: its controller, which holds the card, the share panel and the popup.</summary>
internal sealed record ShotParts(ScreenshotController Controller);
