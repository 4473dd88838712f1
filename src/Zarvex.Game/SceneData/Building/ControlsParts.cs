using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>What the controls screen made that others are wired to: the player's bindings.</summary>
internal sealed record ControlsParts(ControlBindings Bindings);
