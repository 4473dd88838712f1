using Zarvex.Game.Managers;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The gift and calendar with their timers and reminders, and the rate and privacy prompts.</summary>
internal sealed record RewardParts(
    TimeManager Timers,
    PushNotificationManager Reminders,
    CalendarPanel Calendar,
    DailyRewardPanel Gift,
    RateAppPanel Rate,
    PrivacyPolicyScript Privacy);
