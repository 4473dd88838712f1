/*
 * Keeps the names of reported events in order of arrival; both overloads fill the same list, and
 * parameters are dropped.
 */
using Zarvex.Game.Services;

namespace Zarvex.Platform.Tests.Leaderboard;

public sealed class RecordingAnalytics : IAnalyticsReporter
{
    public List<string> Events { get; } = new();

    public void ReportEvent(string eventName) => Events.Add(eventName);

    public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) => Events.Add(eventName);
}
