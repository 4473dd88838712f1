/*
 * Turns one awaited probe of the record store into a health result, labelled with the store's
 * kind.
 */
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Zarvex.Leaderboard.Records;

namespace Zarvex.Leaderboard;

/// <summary>Healthy while the record store answers.</summary>
internal sealed class StoreHealthCheck : IHealthCheck
{
    private readonly IRecordStore _store;

    public StoreHealthCheck(IRecordStore store)
    {
        _store = store;
    }

    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        try
        {
            await _store.CheckAsync(cancellationToken);
            return HealthCheckResult.Healthy(_store.Kind);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // Cancellation is filtered out above and reaches the caller, so an abandoned probe
            // does not count as an outage; other exceptions travel with the result.
            return HealthCheckResult.Unhealthy($"the {_store.Kind} store does not answer", exception);
        }
    }
}
