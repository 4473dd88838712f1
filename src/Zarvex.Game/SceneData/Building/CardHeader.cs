using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>A dark band behind a card's title and name: the bright snow and sand arenas would swallow white text.</summary>
internal static class CardHeader
{
    public static void Build(Scene scene, Transform card) =>
        Plate(scene, card, "CardHeader", Center, new Vector2(0, 292), new Vector2(680, 136), HeaderShade).GetComponent<Image>()!.RaycastTarget = false;
}
