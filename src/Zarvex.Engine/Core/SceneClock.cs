namespace Zarvex.Engine.Core;

/// <summary>
/// Where a scene's clock stands: its times, the fixed-step backlog, the frame count and the last frame's duration. A run
/// that is played again starts from the clock it started from, so every wait and every fixed
/// step falls on the same frame.
/// </summary>
public readonly record struct SceneClock(double Time, double UnscaledTime, double FixedTime, double Accumulator, int FrameCount, float FrameDeltaTime, float UnscaledDeltaTime);
