using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The run screen's popup line and star bar.</summary>
internal sealed record HudParts(PopupText Popup, ProgressBarScript StarBar);
