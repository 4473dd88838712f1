namespace Zarvex.Engine.Mathematics;

/// <summary>Where a random source stands; a source restored to it draws exactly what the original draws next.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);
