/*
 * Samples the working set on a background thread from construction until Stop, which waits for
 * that thread before reading the peak, so no later sample can change it.
 */
using System.Diagnostics;

namespace Zarvex.ReplayBench;

/// <summary>The process's largest working set while it runs, sampled every few milliseconds.</summary>
internal sealed class PeakMemory : IDisposable
{
    private readonly Thread _sampler;
    private volatile bool _stopped;
    private long _peak;

    public PeakMemory()
    {
        _sampler = new Thread(Sample) { IsBackground = true };
        _sampler.Start();
    }

    public long Stop()
    {
        _stopped = true;
        _sampler.Join();
        return Interlocked.Read(ref _peak);
    }

    /// <summary>
    /// Only signals the sampler and does not wait, so it is harmless after Stop and ends the thread
    /// when an exception skips Stop.
    /// </summary>
    public void Dispose() => _stopped = true;

    private void Sample()
    {
        using var self = Process.GetCurrentProcess();
        while (!_stopped)
        {
            self.Refresh();
            var now = self.WorkingSet64;
            if (now > Interlocked.Read(ref _peak))
            {
                Interlocked.Exchange(ref _peak, now);
            }

            Thread.Sleep(5);
        }
    }
}
