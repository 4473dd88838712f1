using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>The drone's flight after the runner.</summary>
public sealed record QuadrocopterTuning(
    [property: Range(0.1, 100)] float MoveSpeed,
    [property: Range(0.5, 20)] float FlyHeight,
    [property: Range(0, 60)] float TiltAngle);
