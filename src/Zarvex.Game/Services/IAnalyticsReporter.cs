namespace Zarvex.Game.Services;

/// <summary>Where play events go. Reporting is fire-and-forget: nothing in the game reads it back.</summary>
public interface IAnalyticsReporter
{
    void ReportEvent(string eventName);

    /// <summary>Reports an event with text parameters, in the order given.</summary>
    void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters);
}
