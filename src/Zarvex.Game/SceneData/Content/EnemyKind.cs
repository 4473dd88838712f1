using Zarvex.Engine.Rendering;
using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData.Content;

/// <summary>An authored enemy kind: how it runs, turns and leaps, and how it looks.</summary>
public sealed record EnemyKind(
    EnemyEnum Type,
    float RunSpeed,
    float RotateSpeed,
    float MinDistanceForJump,
    float LittleScaleFactor,
    float Scale,
    StickFigureLook Look);
