using System.Numerics;
using Zarvex.Engine.Core;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>Dark bands behind a card's texts: the bright snow and sand arenas would swallow white text.</summary>
internal static class CardHeader
{
    /// <summary>The band behind the title and the name.</summary>
    public static void Build(Scene scene, Transform card) => Band(scene, card, "CardHeader", new Vector2(0, 288), new Vector2(680, 144));

    public static void Band(Scene scene, Transform parent, string name, Vector2 at, Vector2 size) =>
        Box(scene, parent, name, Center, at, size, HeaderShade);
}
