namespace Zarvex.Game.Services;

/// <summary>Drops every event; the reporter of a scene that was given none.</summary>
public sealed class SilentAnalyticsReporter : IAnalyticsReporter
{
    public void ReportEvent(string eventName)
    {
    }

    public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
    }
}
