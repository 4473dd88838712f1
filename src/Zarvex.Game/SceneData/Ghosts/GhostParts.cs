using Zarvex.Game.Controllers;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Ghosts;

/// <summary>The ghost's controller with its figure, marker and HUD line, and its settings panel.</summary>
internal sealed record GhostParts(GhostController Controller, GhostSettings Settings);
