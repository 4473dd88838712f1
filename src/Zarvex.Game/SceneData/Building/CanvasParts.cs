using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The canvas, the keys' and the pad's focus on it, and the two card panels straight under it.</summary>
internal sealed record CanvasParts(Canvas Canvas, UiFocus Focus, GameObject CharacterPanel, GameObject MapPanel);
