namespace Zarvex.Game.SceneData.Content;

/// <summary>How the lava runs: a wait drawn from <see cref="WaitMin"/>..<see cref="WaitMax"/> seconds, the rise by <see cref="RiseStep"/> a physics step, and the seconds it stays up.</summary>
public sealed record LavaTuning(float WaitMin, float WaitMax, float StayUp, float RiseStep);
