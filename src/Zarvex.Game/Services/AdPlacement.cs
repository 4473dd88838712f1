namespace Zarvex.Game.Services;

/// <summary>The reward a finished video earned.</summary>
public readonly record struct AdPlacement(string Name, string RewardName, int RewardAmount);
