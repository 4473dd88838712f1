/*
 * Keeps analytics events in call order for tests to inspect.
 */
using Zarvex.Game.Services;

namespace Zarvex.Game.Tests;

internal sealed class RecordingAnalytics : IAnalyticsReporter
{
    public List<(string Name, KeyValuePair<string, string>[] Parameters)> Events { get; } = new();

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    /// <summary>
    /// Stored with an empty array, so Parameters is never null.
    /// </summary>
    public void ReportEvent(string eventName) => Events.Add((eventName, []));

    /// <summary>
    /// Copied, so later changes to the caller's list don't show.
    /// </summary>
    public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Events.Add((eventName, parameters.ToArray()));
}
