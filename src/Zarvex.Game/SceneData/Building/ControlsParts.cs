using Zarvex.Engine.UI;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>What the controls screen made: the player's bindings, and the page where they are changed.</summary>
internal sealed record ControlsParts(ControlBindings Bindings, RebindPanel Rebind, Button OpenRebind);
