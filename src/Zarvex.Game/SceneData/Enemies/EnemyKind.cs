/*
 * Holds one entry of the "kinds" list in enemies.json, with the range for each number beside it.
 */
using System.Text.Json.Serialization;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Data;
using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData.Enemies;

/// <summary>An authored enemy kind: how it runs, turns and leaps, and how it looks.</summary>
public sealed record EnemyKind(
    EnemyEnum Type,
    [property: Range(0.5, 30)] float RunSpeed,
    [property: Range(0.1, 50)] float RotateSpeed,
    [property: Range(0, 20)] float MinDistanceForJump,
    [property: Range(0.1, 1)] float LittleScaleFactor,
    [property: Range(0.3, 3)] float Scale,
    Rgba Body,
    Rgba Head,
    Rgba Accent,
    [property: Range(1, 3)] float Height,
    [property: Range(0.03, 0.3)] float Thickness,
    FigureDetail Detail)
{
    /// <summary>
    /// Derived from the fields above, so it stays out of the JSON. Each read makes a new look;
    /// EnemyTemplate reads it once to share it.
    /// </summary>
    [JsonIgnore]
    public StickFigureLook Look => new(Body, Head, Accent, Height, Thickness, Detail);
}
