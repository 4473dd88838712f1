using Zarvex.Game.Managers;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The gift and calendar with their timers and reminders, the rate and privacy prompts, and the queue that shows them one at a time.</summary>
internal sealed record RewardParts(
    TimeManager Timers,
    PushNotificationManager Reminders,
    CalendarPanel Calendar,
    DailyRewardPanel Gift,
    RateAppPanel Rate,
    PrivacyPolicyScript Privacy,
    PromptQueue Prompts);
