using Microsoft.Extensions.Options;
using Zarvex.Leaderboard.Endpoints;
using Zarvex.Leaderboard.Records;
using Zarvex.Leaderboard.Security;

namespace Zarvex.Leaderboard.Verification;

/// <summary>
/// A verifier on the shared queue: each of its loops takes the oldest open check, renews its
/// lease while the check plays (in a worker process of its own when the settings say so), writes
/// the record as a direct write would and answers the job. Long checks hold at most
/// <see cref="LongPlaces"/> of its places, so ordinary checks always find one soon. A verifier that dies leaves its job
/// to be taken again once the lease runs out; one that finds its lease taken over drops its check.
/// </summary>
internal sealed class QueuedCheckService : BackgroundService
{
    private static readonly TimeSpan Idle = TimeSpan.FromMilliseconds(200);

    private readonly PostgresCheckQueue _queue;
    private readonly ReplayVerifier _verifier;
    private readonly IRecordStore _store;
    private readonly TopRecordsCache _cache;
    private readonly RunTicketSigner _tickets;
    private readonly LeaderboardSettings _settings;
    private readonly ILogger<QueuedCheckService> _logger;
    private readonly TimeSpan _lease;

    public QueuedCheckService(PostgresCheckQueue queue, ReplayVerifier verifier, IRecordStore store, TopRecordsCache cache, RunTicketSigner tickets, IOptions<LeaderboardSettings> settings, ILogger<QueuedCheckService> logger)
    {
        _queue = queue;
        _verifier = verifier;
        _store = store;
        _cache = cache;
        _tickets = tickets;
        _settings = settings.Value;
        _logger = logger;
        _lease = TimeSpan.FromSeconds(Math.Max(1, _settings.CheckLeaseSeconds));
        Loops = _settings.QueueVerifiers switch
        {
            < 0 => 0,
            0 => verifier.Workers,
            var given => given,
        };
        LongPlaces = Math.Max(1, Loops / 2);
    }

    public int Loops { get; }

    public int LongPlaces { get; }

    /// <summary>One loop asks the queue, and only while a place is free, so an idle verifier holds one connection, not one a place.</summary>
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        if (Loops == 0)
        {
            return;
        }

        using var places = new SemaphoreSlim(Loops, Loops);
        var running = new List<Task>();
        var longRunning = 0;
        try
        {
            while (!stoppingToken.IsCancellationRequested)
            {
                await places.WaitAsync(stoppingToken);
                QueuedJob? job = null;
                try
                {
                    job = await _queue.TakeAsync(_lease, Volatile.Read(ref longRunning) < LongPlaces, stoppingToken);
                }
                catch (Exception exception) when (!stoppingToken.IsCancellationRequested)
                {
                    // The database does not answer: try again in a while.
                    _logger.LogWarning("The check queue cannot be reached: {Reason}", exception.Message);
                }

                if (job is null)
                {
                    places.Release();
                    await Task.Delay(Idle, stoppingToken);
                    continue;
                }

                running.RemoveAll(task => task.IsCompleted);
                if (job.IsLong)
                {
                    Interlocked.Increment(ref longRunning);
                }

                running.Add(Task.Run(async () =>
                {
                    try
                    {
                        await CheckAsync(job, stoppingToken);
                    }
                    finally
                    {
                        if (job.IsLong)
                        {
                            Interlocked.Decrement(ref longRunning);
                        }

                        places.Release();
                    }
                }, CancellationToken.None));
            }
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
        }

        await Task.WhenAll(running);
    }

    private async Task CheckAsync(QueuedJob job, CancellationToken stopping)
    {
        try
        {
            await CheckHeldAsync(job, stopping);
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            // Stopping: the job is taken again after its lease by whoever is left.
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // The record could not be written or answered: the job is taken again after its lease.
            _logger.LogWarning("Queued check {Job} could not be answered: {Reason}", job.Id, exception.Message);
        }
    }

    private async Task CheckHeldAsync(QueuedJob job, CancellationToken stopping)
    {
        using var held = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        var renewing = RenewAsync(job, held);
        try
        {
            var ticketing = _settings.RequireRunTickets ? new Ticketing(_tickets, job.ArrivedAt, TimeSpan.FromMinutes(Math.Max(0, _settings.TicketGraceMinutes))) : null;
            Func<ReplayFacts, string?>? admit = ticketing is null ? null : facts => RunTicketRules.Refusal(facts, job.UserId, ticketing.ArrivedAt, ticketing.Signer, ticketing.Grace);
            var check = await Task.Factory.StartNew(
                () => _verifier.CheckWhereSet(job.Replay, job.Claimed, admit, held.Token, job.IsLong),
                CancellationToken.None,
                TaskCreationOptions.LongRunning,
                TaskScheduler.Default);
            held.Token.ThrowIfCancellationRequested();
            var answer = await RecordAcceptance.AcceptAsync(check, new CheckedRecord(job.UserId, job.Key, job.Claimed, job.Replay), ticketing, _store, _cache, _logger);
            if (!await _queue.CompleteAsync(job, answer.Status, answer.Reason, CancellationToken.None))
            {
                _logger.LogInformation("Check {Job} was answered by a later attempt", job.Id);
            }
        }
        catch (OperationCanceledException) when (!stopping.IsCancellationRequested)
        {
            _logger.LogInformation("Check {Job} was taken over by another verifier", job.Id);
        }
        finally
        {
            await held.CancelAsync();
            await renewing;
        }
    }

    /// <summary>Renews the lease a third of the way through each; losing the job cancels its check.</summary>
    private async Task RenewAsync(QueuedJob job, CancellationTokenSource held)
    {
        try
        {
            while (true)
            {
                await Task.Delay(_lease / 3, held.Token);
                if (!await _queue.RenewAsync(job, _lease, held.Token))
                {
                    await held.CancelAsync();
                    return;
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception) when (exception is Npgsql.NpgsqlException or TimeoutException)
        {
            _logger.LogWarning("The lease of check {Job} could not be renewed: {Reason}", job.Id, exception.Message);
        }
    }
}
