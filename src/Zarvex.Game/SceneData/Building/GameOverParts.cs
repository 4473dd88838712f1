using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The game-over screen, the full-screen layer that holds its card, the buttons that lead away from it (and the one that plays the run again), and the group that locks all of its buttons at once.</summary>
internal sealed record GameOverParts(GameOverPanel Panel, Transform Inner, Transform Card, Button Home, Button Restart, Button Upgrade, Button Watch, CanvasGroup Group);
