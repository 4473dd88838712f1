using System.Diagnostics;

namespace Zarvex.FigureBench;

/// <summary>
/// Times a round of frames on the thread that presents them: the wall clock and each frame's
/// length, the process's CPU, this thread's own and what it allocates. Frame lengths go into a
/// buffer kept from round to round, so the frames' allocations are their own; reading the
/// process's CPU allocates, and is left out of them.
/// </summary>
internal sealed class FrameRecorder(double secondsPerRound) : IDisposable
{
    private readonly Process _process = Process.GetCurrentProcess();
    private readonly Stopwatch _clock = new();
    private double[] _frameMs = new double[16384];
    private int _frames;
    private long _lastFrameEnd;
    private TimeSpan _processCpuAtStart;
    private double _threadCpuAtStart;
    private long _allocatedAtStart;

    public bool IsRoundOver => _clock.Elapsed.TotalSeconds >= secondsPerRound;

    public void Start()
    {
        _frames = 0;
        _process.Refresh();
        _processCpuAtStart = _process.TotalProcessorTime;
        _threadCpuAtStart = ThreadCpuClock.Milliseconds();
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _clock.Restart();
        _lastFrameEnd = Stopwatch.GetTimestamp();
    }

    /// <summary>Called as each frame has been presented.</summary>
    public void FrameDone()
    {
        var now = Stopwatch.GetTimestamp();
        if (_frames == _frameMs.Length)
        {
            Array.Resize(ref _frameMs, _frames * 2);
        }

        _frameMs[_frames++] = Stopwatch.GetElapsedTime(_lastFrameEnd, now).TotalMilliseconds;
        _lastFrameEnd = now;
    }

    public FrameRound Finish()
    {
        var seconds = _clock.Elapsed.TotalSeconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        var threadCpu = ThreadCpuClock.Milliseconds() - _threadCpuAtStart;
        _process.Refresh();
        var processCpu = (_process.TotalProcessorTime - _processCpuAtStart).TotalMilliseconds;
        var lengths = _frameMs.AsSpan(0, _frames);
        lengths.Sort();
        return new FrameRound(
            _frames,
            _frames / seconds,
            processCpu / _frames,
            threadCpu / _frames,
            Percentile.NearestRank(lengths, 50),
            Percentile.NearestRank(lengths, 99),
            Percentile.NearestRank(lengths, 100),
            allocated);
    }

    public void Dispose() => _process.Dispose();
}
