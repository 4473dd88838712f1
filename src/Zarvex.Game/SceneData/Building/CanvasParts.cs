using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The canvas and the two card panels straight under it.</summary>
internal sealed record CanvasParts(Canvas Canvas, GameObject CharacterPanel, GameObject MapPanel);
