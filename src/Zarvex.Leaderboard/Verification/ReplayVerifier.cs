using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading.Channels;
using Microsoft.Extensions.Options;
using Zarvex.Engine.Storage;
using Zarvex.Game.Replays;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Leaderboard.Verification;

/// <summary>
/// Checks records by playing their replays again headless with the game, on a fixed number of
/// workers behind a bounded queue: a record that finds the queue full is turned away at once
/// (the caller answers 503), so a burst of writes costs the server no more than its workers,
/// and a user has at most one record checked or waiting at a time. Each replay is read within
/// the bounds of the longest run taken (frames, seconds, inputs, and pools no larger than the
/// game makes in such a run), its outcome compared with the claimed time, then played within
/// the budget of wall-clock seconds and scene objects the settings give, which holds from the
/// moment the check starts, reading and setup included. The seconds grow with the run's
/// length, so a long crowded run is not refused for being long.
/// </summary>
public sealed class ReplayVerifier : BackgroundService
{
    private const int FramesPerSecondAllowed = 240;

    private readonly Channel<VerificationJob> _queue;
    private readonly ConcurrentDictionary<string, VerificationJob> _usersChecked = new(StringComparer.Ordinal);
    private readonly LeaderboardSettings _settings;
    private readonly ReplayLimits _limits;
    private readonly ReplayBounds _bounds;
    private readonly ReplayBounds _ordinary;
    private readonly ILogger<ReplayVerifier> _logger;
    private readonly WorkerProcessCheck? _workerProcesses;
    private readonly ReplayPlayerOptions _playing;

    public ReplayVerifier(IOptions<LeaderboardSettings> settings, DataFiles files, ILogger<ReplayVerifier> logger)
    {
        _playing = new ReplayPlayerOptions { Files = files };
        _settings = settings.Value;
        _logger = logger;
        Workers = _settings.VerifyWorkers > 0 ? _settings.VerifyWorkers : Environment.ProcessorCount;
        QueueLength = _settings.VerifyQueueLength > 0 ? _settings.VerifyQueueLength : 4 * Workers;
        _queue = Channel.CreateBounded<VerificationJob>(new BoundedChannelOptions(QueueLength) { FullMode = BoundedChannelFullMode.Wait });
        var seconds = _settings.MaxReplayMinutes * 60.0;
        _limits = new ReplayLimits((int)Math.Min(ReplayFormat.MaxFrames, seconds * FramesPerSecondAllowed), seconds, _settings.MaxSceneObjects);
        var content = GameContent.LoadEmbedded();
        _bounds = ReplayBounds.For(_limits, content);
        var ordinarySeconds = Math.Max(0, _settings.LongCheckMinutes) * 60.0;
        _ordinary = ReplayBounds.For(new ReplayLimits((int)Math.Min(ReplayFormat.MaxFrames, ordinarySeconds * FramesPerSecondAllowed), ordinarySeconds, _settings.MaxSceneObjects), content);
        _workerProcesses = _settings.VerifyInWorkerProcesses ? new WorkerProcessCheck(_settings, BudgetFor(seconds), logger) : null;
    }

    public int Workers { get; }

    public int QueueLength { get; }

    /// <summary>
    /// Queues the check of <paramref name="userId"/>'s record; nothing is queued when the queue is
    /// full or the user has a check already. <paramref name="admit"/>, when given, refuses a read
    /// replay with its reason before it is played.
    /// </summary>
    public CheckAdmission TryCheck(string userId, byte[] file, long claimedMilliseconds, out Task<RecordCheck> check, Func<ReplayFacts, string?>? admit = null)
    {
        var answer = new TaskCompletionSource<RecordCheck>(TaskCreationOptions.RunContinuationsAsynchronously);
        check = answer.Task;
        var job = new VerificationJob(userId, file, claimedMilliseconds, admit, answer);
        if (!_usersChecked.TryAdd(userId, job))
        {
            return CheckAdmission.UserBusy;
        }

        if (!_queue.Writer.TryWrite(job))
        {
            _usersChecked.TryRemove(KeyValuePair.Create(userId, job));
            return CheckAdmission.QueueFull;
        }

        return CheckAdmission.Queued;
    }

    /// <summary>
    /// Reads the replay without playing it: cheap next to its check, so that a replay that needs no
    /// play to be refused takes no verifier's place, and a long one can be kept from taking them all.
    /// </summary>
    public CheckEstimate Estimate(byte[] file, long claimedMilliseconds)
    {
        Replay replay;
        try
        {
            replay = ReplayFormat.Read(file, _bounds);
        }
        catch (ReplayException unreadable)
        {
            return new CheckEstimate(new RecordCheck(unreadable.IsBeyondLimit ? RecordCheckKind.Refused : RecordCheckKind.Unreadable, unreadable.Message), false);
        }

        if (replay.Outcome.Milliseconds != claimedMilliseconds)
        {
            return new CheckEstimate(ClaimRefusal(replay, claimedMilliseconds), false);
        }

        var pools = replay.Header.Pools;
        var isLong = replay.Duration > _ordinary.MaxSeconds
            || pools.Enemies.Count > _ordinary.MaxEnemies
            || pools.Fires > _ordinary.MaxFires
            || pools.Explosions > _ordinary.MaxExplosions;
        return new CheckEstimate(null, isLong);
    }

    /// <summary>The check itself, on the calling thread: what each worker runs.</summary>
    public RecordCheck Check(byte[] file, long claimedMilliseconds, CancellationToken stopping, Func<ReplayFacts, string?>? admit = null)
    {
        var clock = Stopwatch.StartNew();
        using var budget = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        budget.CancelAfter(BudgetFor(0));
        Replay replay;
        try
        {
            replay = ReplayFormat.Read(file, _bounds);
        }
        catch (ReplayException unreadable)
        {
            return new RecordCheck(unreadable.IsBeyondLimit ? RecordCheckKind.Refused : RecordCheckKind.Unreadable, unreadable.Message);
        }

        if (replay.Outcome.Milliseconds != claimedMilliseconds)
        {
            return ClaimRefusal(replay, claimedMilliseconds);
        }

        if (admit?.Invoke(new ReplayFacts(replay.Header.Ticket, replay.Header.Random, replay.Duration)) is { } refusal)
        {
            return new RecordCheck(RecordCheckKind.Refused, refusal);
        }

        // The time spent reading counts against the budget the run's length gives.
        budget.CancelAfter(TimeSpan.FromTicks(Math.Max(1, (BudgetFor(replay.Duration) - clock.Elapsed).Ticks)));
        try
        {
            var verdict = ReplayRunner.Verify(replay, _playing, _limits, budget.Token);
            return new RecordCheck(verdict.Matches ? RecordCheckKind.Verified : RecordCheckKind.Refused, verdict.Reason, replay.Header.Ticket);
        }
        catch (OutOfMemoryException)
        {
            return new RecordCheck(RecordCheckKind.Refused, WorkerProcessCheck.BeyondBudget);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // The replay came from the network: whatever it makes the game do ends its check, never the server.
            _logger.LogWarning(exception, "Playing a replay failed");
            return new RecordCheck(RecordCheckKind.Refused, "The replay could not be played to its end.");
        }
    }

    /// <summary>
    /// The check on the calling thread, in a worker process of its own when the settings say so;
    /// the worker of a check expected to be long yields the processor to ordinary ones.
    /// </summary>
    public RecordCheck CheckWhereSet(byte[] file, long claimedMilliseconds, Func<ReplayFacts, string?>? admit, CancellationToken stopping, bool isLong = false) =>
        _workerProcesses is null ? Check(file, claimedMilliseconds, stopping, admit) : _workerProcesses.Check(file, claimedMilliseconds, admit, stopping, isLong);

    /// <summary>The wall-clock budget of checking a run of <paramref name="playedSeconds"/>, reading and setup included.</summary>
    public TimeSpan BudgetFor(double playedSeconds) =>
        TimeSpan.FromSeconds(Math.Max(Math.Max(1, _settings.VerifySecondsPerReplay), playedSeconds * _settings.VerifySecondsPerPlayedSecond));

    private static RecordCheck ClaimRefusal(Replay replay, long claimedMilliseconds) =>
        new(RecordCheckKind.Refused, $"The claimed time ({claimedMilliseconds} ms) is not the time of the replay ({replay.Outcome.Milliseconds} ms).");

    public override Task StopAsync(CancellationToken cancellationToken)
    {
        _queue.Writer.TryComplete();
        return base.StopAsync(cancellationToken);
    }

    protected override Task ExecuteAsync(CancellationToken stoppingToken) =>
        Task.WhenAll(Enumerable.Range(0, Workers).Select(_ => Task.Factory.StartNew(
            () => Work(stoppingToken),
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default)));

    private void Work(CancellationToken stopping)
    {
        var reader = _queue.Reader;
        try
        {
            while (reader.WaitToReadAsync(stopping).AsTask().GetAwaiter().GetResult())
            {
                while (reader.TryRead(out var job))
                {
                    if (stopping.IsCancellationRequested)
                    {
                        Cancel(job, stopping);
                        continue;
                    }

                    RecordCheck answer;
                    try
                    {
                        // Read first: a replay refused unplayed starts no worker, and a long one's worker yields.
                        var estimate = Estimate(job.File, job.ClaimedMilliseconds);
                        answer = estimate.Refusal ?? CheckWhereSet(job.File, job.ClaimedMilliseconds, job.Admit, stopping, estimate.IsLong);
                    }
                    catch (OperationCanceledException)
                    {
                        Cancel(job, stopping);
                        continue;
                    }

                    // The user is free again before the answer leaves, so its next record is never turned away as a second one.
                    Release(job);
                    job.Answer.TrySetResult(answer);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }

        while (reader.TryRead(out var left))
        {
            Cancel(left, stopping);
        }
    }

    private void Cancel(VerificationJob job, CancellationToken stopping)
    {
        Release(job);
        job.Answer.TrySetCanceled(stopping);
    }

    private void Release(VerificationJob job) => _usersChecked.TryRemove(KeyValuePair.Create(job.UserId, job));
}
