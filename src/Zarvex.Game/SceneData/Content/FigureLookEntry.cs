using Zarvex.Engine.Rendering;

namespace Zarvex.Game.SceneData.Content;

/// <summary>The stick figure's look, read alike for the characters and the enemies.</summary>
internal static class FigureLookEntry
{
    public static StickFigureLook Read(DataEntry entry) =>
        new(
            entry.Color("body"),
            entry.Color("head"),
            entry.Color("accent"),
            entry.Float("height", 1f, 3f),
            entry.Float("thickness", 0.03f, 0.3f),
            entry.Enum<FigureDetail>("detail"));
}
