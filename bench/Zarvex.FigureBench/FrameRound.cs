namespace Zarvex.FigureBench;

/// <summary>One timed round of frames: their rate, the CPU they took, how long they lasted and what they allocated.</summary>
/// <param name="ProcessCpuMs">CPU per frame of the whole process, every thread counted.</param>
/// <param name="MainThreadCpuMs">CPU per frame of the thread that steps, draws and presents.</param>
/// <param name="BytesAllocated">Managed bytes the presenting thread allocated over the round.</param>
internal readonly record struct FrameRound(int Frames, double Fps, double ProcessCpuMs, double MainThreadCpuMs, double P50Ms, double P99Ms, double MaxMs, long BytesAllocated);
