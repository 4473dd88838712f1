namespace Zarvex.HazardBench;

/// <summary>One case of the window measurement: frames per second, bytes per frame, and what the last frame drew.</summary>
internal readonly record struct FrameResult(double Fps, double Bytes, int DrawCalls, int Instances);
