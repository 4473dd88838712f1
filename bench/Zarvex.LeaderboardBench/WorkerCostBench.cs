/*
 * Records one ticketed run, then times the same check of it through two verifiers that differ only
 * in VerifyInWorkerProcesses. Rounds does the timing for both and returns sorted seconds, from
 * which Run prints minimum, median and the difference of the medians. It reads /proc/loadavg, so
 * it needs a Linux system.
 */
using System.Diagnostics;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;
using Zarvex.Game.Replays;
using Zarvex.Game.Services;
using Zarvex.Leaderboard;
using Zarvex.Leaderboard.Verification;
using Zarvex.Platform.Files;

namespace Zarvex.LeaderboardBench;

/// <summary>What playing a check in a worker process of its own costs over playing it on a thread: the same short run, checked both ways, five rounds each.</summary>
internal static class WorkerCostBench
{
    public static int Run()
    {
        var file = TicketedRecording.Record(new RunTicket("bench", 1), 0.3f);
        // The claim sent with each check is the time the file itself records, so the two agree.
        var claimed = ReplayFormat.Read(file).Outcome.Milliseconds;
        var onThread = new ReplayVerifier(Options.Create(new LeaderboardSettings { VerifyInWorkerProcesses = false }), SystemFiles.ThisProcess(), NullLogger<ReplayVerifier>.Instance);
        var inWorker = new ReplayVerifier(Options.Create(new LeaderboardSettings { VerifyInWorkerProcesses = true }), SystemFiles.ThisProcess(), NullLogger<ReplayVerifier>.Instance);
        // An untimed check first, so that one-time costs such as JIT compilation stay out of the
        // rounds on the thread.
        onThread.CheckWhereSet(file, claimed, null, CancellationToken.None);
        var thread = Rounds(() => onThread.CheckWhereSet(file, claimed, null, CancellationToken.None));
        var worker = Rounds(() => inWorker.CheckWhereSet(file, claimed, null, CancellationToken.None));
        Console.WriteLine($"a {ReplayFormat.Read(file).Duration:0.0} s run checked on a thread: {thread[2] * 1000:0} ms, in a worker process: {worker[2] * 1000:0} ms (medians of 5; min {thread[0] * 1000:0} / {worker[0] * 1000:0} ms)");
        Console.WriteLine($"a worker process adds {(worker[2] - thread[2]) * 1000:0} ms a check; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} on {Environment.ProcessorCount} cores");
        return 0;
    }

    /// <summary>
    /// Sorted ascending, so of the five entries [0] is the minimum and [2] the median. A check that
    /// does not verify throws, so a quick refusal is never counted as a quick check.
    /// </summary>
    private static List<double> Rounds(Func<RecordCheck> check)
    {
        var seconds = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            var clock = Stopwatch.StartNew();
            var answer = check();
            seconds.Add(clock.Elapsed.TotalSeconds);
            if (answer.Kind != RecordCheckKind.Verified)
            {
                throw new InvalidOperationException($"The run was not verified: {answer.Reason}");
            }
        }

        seconds.Sort();
        return seconds;
    }
}
