using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The game-over screen and the buttons that lead away from it.</summary>
internal sealed record GameOverParts(GameOverPanel Panel, Transform Card, Button Home, Button Restart, Button Upgrade);
