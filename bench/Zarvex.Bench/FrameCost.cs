/*
 * Carries per-frame averages, plus a total of allocating frames, from `BenchWorld.Measure`.
 */
namespace Zarvex.Bench;

internal readonly record struct FrameCost(double MicrosPerFrame, double BytesPerFrame, int AllocatingFrames);
