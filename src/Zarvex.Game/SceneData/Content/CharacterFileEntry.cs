/*
 * Holds one flat entry of characters.json, with the bounds of its numbers, until ToEntry splits it
 * into the game's data and the runner's look.
 */
using Zarvex.Engine.Rendering;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData.Content;

/// <summary>A character as characters.json writes it: what it is for the game, then how its runner looks.</summary>
internal sealed record CharacterFileEntry(
    CharactersEnum Type,
    CharactersEnum PrevCharacter,
    TaskEnum TaskType,
    [property: Range(0, 1_000_000)] int TargetScore,
    [property: Range(0, StatLimits.HighestTarvoLevel)] int Speed,
    [property: Range(0, StatLimits.HighestTarvoLevel)] int Rotation,
    [property: Range(0, StatLimits.HighestTarvoLevel)] int Lifes,
    Rgba Body,
    Rgba Head,
    Rgba Accent,
    [property: Range(1, 3)] float Height,
    [property: Range(0.03, 0.3)] float Thickness,
    FigureDetail Detail)
{
    /// <summary>
    /// Both constructors are filled by position; Speed, Rotation and Lifes are all ints, so a
    /// changed order would compile and mix up the statistics.
    /// </summary>
    public CharacterEntry ToEntry() =>
        new(new CharacterData(Type, PrevCharacter, TaskType, TargetScore, Speed, Rotation, Lifes), new StickFigureLook(Body, Head, Accent, Height, Thickness, Detail));
}
