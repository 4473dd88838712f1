using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The run screen's popup line, star bar, bomb button, booster gauge with the glow shown around it while a booster runs, and task-hint button.</summary>
internal sealed record HudParts(PopupText Popup, ProgressBarScript StarBar, SpecialButton Special, Image BoosterGauge, GameObject BoosterGaugeGlow, Button TaskHintButton, DeviceHint ControlsHint);
