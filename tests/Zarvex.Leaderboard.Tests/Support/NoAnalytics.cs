/*
 * Accepts analytics events and drops them, for code that needs an IAnalyticsReporter but no
 * reporting.
 */
using Zarvex.Game.Services;

namespace Zarvex.Leaderboard.Tests.Support;

public sealed class NoAnalytics : IAnalyticsReporter
{
    public void ReportEvent(string eventName)
    {
    }

    public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
    }
}
