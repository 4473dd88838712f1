namespace Zarvex.Engine.Core;

/// <summary>
/// Where a scene's clock stands: its times, the fixed-step backlog and the frame count. A run
/// that is played again starts from the clock it started from, so every wait and every fixed
/// step falls on the same frame.
/// </summary>
public readonly record struct SceneClock(double Time, double UnscaledTime, double FixedTime, double Accumulator, int FrameCount);
