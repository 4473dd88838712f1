using Zarvex.Engine.Core;

namespace Zarvex.Game.UI;

/// <summary>
/// The small first version of the reward calendar, until the timers land: no reward is ever
/// due yet, so the return home shows nothing.
/// </summary>
public sealed class CalendarPanel : Component
{
    public void CheckShowRewardPanel()
    {
    }
}
