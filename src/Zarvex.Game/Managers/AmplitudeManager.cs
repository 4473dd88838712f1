/*
 * Turns moments of play into named analytics events. Each public method picks an AmplitudeEnum
 * member, and that member's name is the event name sent, so renaming a member renames its event.
 * Events with details go through Report, which packs them as key and value pairs, while LogEvent
 * passes the bare name on. Start must run before events reach the scene's reporter.
 */
using Zarvex.Engine.Core;
using Zarvex.Game.Enums;
using Zarvex.Game.Services;

namespace Zarvex.Game.Managers;

/// <summary>The one component that reports play events to analytics; every value is sent as text.</summary>
internal sealed class AmplitudeManager : Component
{
    /// <summary>
    /// Never null, so a call before Start, or in a scene without a registered reporter, needs no
    /// check.
    /// </summary>
    private IAnalyticsReporter _analyticsReporter = new SilentAnalyticsReporter();

    protected override void Start()
    {
        _analyticsReporter = Scene.Services.TryGet<IAnalyticsReporter>() ?? _analyticsReporter;
        // Comes after the lookup, or the session event would go to the initial reporter.
        LogEvent(AmplitudeEnum.Session_Start);
    }

    public void LogEvent(AmplitudeEnum eventType) => _analyticsReporter.ReportEvent(eventType.ToString());

    public void LogStartGameEvent(string characterName, string mapName) =>
        Report(AmplitudeEnum.Start_Game, ("Character_Name", characterName), ("Map_Name", mapName));

    public void LogStatsUpgadeForLikesEvent(StatsEnum statsEnum, string characterName, string statValue)
    {
        // The cast makes the result nullable: Speed gives Upgrade_Speed_Likes, while a stat
        // without a case gives null and sends nothing.
        var eventType = statsEnum switch
        {
            StatsEnum.Speed => AmplitudeEnum.Upgrade_Speed_Likes,
            StatsEnum.Rotation => AmplitudeEnum.Upgrade_Rotation_Likes,
            StatsEnum.Lifes => AmplitudeEnum.Upgrade_Lifes_Likes,
            _ => (AmplitudeEnum?)null,
        };
        if (eventType is { } known)
        {
            Report(known, ("Character_Name", characterName), ("Stat_Value", statValue));
        }
    }

    public void LogStatsUpgadeForAdEvent(StatsEnum statsEnum, string characterName, string statValue)
    {
        // A new stat needs a case here as well as in the likes switch.
        var eventType = statsEnum switch
        {
            StatsEnum.Speed => AmplitudeEnum.Upgrade_Speed_Ads,
            StatsEnum.Rotation => AmplitudeEnum.Upgrade_Rotation_Ads,
            StatsEnum.Lifes => AmplitudeEnum.Upgrade_Lifes_Ads,
            _ => (AmplitudeEnum?)null,
        };
        if (eventType is { } known)
        {
            Report(known, ("Character_Name", characterName), ("Stat_Value", statValue));
        }
    }

    public void LogCalendarRewardEvent(string dayIndex) =>
        Report(AmplitudeEnum.Calendar_Collect_Reward, ("Calendar_Day", dayIndex));

    /// <summary>
    /// All six arguments are strings, so the compiler cannot catch two passed in the wrong order.
    /// </summary>
    public void LogGaveOverEvent(string kills, string likes, string time, string mapName, string totalLikes, string totalGames) =>
        Report(
            AmplitudeEnum.Game_Over_Show,
            ("Kills", kills),
            ("Likes", likes),
            ("Time", time),
            ("MapName", mapName),
            ("TotalLikes", totalLikes),
            ("TotalGames", totalGames));

    private void Report(AmplitudeEnum eventType, params (string Key, string Value)[] parameters)
    {
        // Sized to the pairs given, keeping their order and any repeated key.
        var list = new KeyValuePair<string, string>[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            list[i] = new KeyValuePair<string, string>(parameters[i].Key, parameters[i].Value);
        }

        _analyticsReporter.ReportEvent(eventType.ToString(), list);
    }
}
