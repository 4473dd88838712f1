namespace Zarvex.Game.Services;

/// <summary>Why a load or a show failed, as the network words it.</summary>
public readonly record struct AdError(int Code, string Description);
