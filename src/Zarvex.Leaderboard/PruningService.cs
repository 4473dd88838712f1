using Microsoft.Extensions.Options;
using Zarvex.Leaderboard.Records;
using Zarvex.Leaderboard.Verification;

namespace Zarvex.Leaderboard;

/// <summary>
/// Now and then forgets what no longer matters: used run tickets older than the longest ticket's
/// life (a ticket that old is refused as too old, used or not) and queued checks answered longer
/// ago than their answers are kept. Every instance does it; the deletes are safe side by side.
/// </summary>
internal sealed class PruningService : BackgroundService
{
    // Beyond the ticket rules' own allowance for clocks that differ between instances.
    private static readonly TimeSpan Margin = TimeSpan.FromMinutes(10);

    private readonly IRecordStore _store;
    private readonly PostgresCheckQueue? _queue;
    private readonly TimeProvider _time;
    private readonly LeaderboardSettings _settings;
    private readonly ILogger<PruningService> _logger;

    public PruningService(IRecordStore store, IServiceProvider services, TimeProvider time, IOptions<LeaderboardSettings> settings, ILogger<PruningService> logger)
    {
        _store = store;
        _queue = services.GetService<PostgresCheckQueue>();
        _time = time;
        _settings = settings.Value;
        _logger = logger;
    }

    /// <summary>The longest a ticket lets its record on the board: the longest run taken and the grace after it.</summary>
    public TimeSpan TicketLife => TimeSpan.FromMinutes(Math.Max(0, _settings.MaxReplayMinutes) + Math.Max(0, _settings.TicketGraceMinutes));

    /// <summary>One round: the used tickets and the answered checks forgotten.</summary>
    public async Task<(int Tickets, int Checks)> PruneAsync(CancellationToken cancellation)
    {
        var now = _time.GetUtcNow();
        var tickets = await _store.ForgetUsedTicketsAsync(now - TicketLife - Margin, cancellation);
        var checks = _queue is null ? 0 : await _queue.ForgetAnsweredAsync(now - TimeSpan.FromMinutes(Math.Max(0, _settings.CheckAnswerKeepMinutes)), cancellation);
        return (tickets, checks);
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var every = TimeSpan.FromMinutes(Math.Max(0.1, _settings.PruneEveryMinutes));
        try
        {
            while (true)
            {
                await Task.Delay(every, _time, stoppingToken);
                try
                {
                    var (tickets, checks) = await PruneAsync(stoppingToken);
                    _logger.LogInformation("Forgot {Tickets} used tickets and {Checks} answered checks", tickets, checks);
                }
                catch (Exception exception) when (exception is not OperationCanceledException)
                {
                    // The database does not answer now: the next round does the work.
                    _logger.LogWarning("Old tickets and checks could not be forgotten: {Reason}", exception.Message);
                }
            }
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
        }
    }
}
