using Zarvex.Engine.Core;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;

namespace Zarvex.Game.UI;

/// <summary>The one-time question whether the player wants reminders; the answer goes to analytics and to whoever listens.</summary>
internal sealed class PushNotificationPanel : Component
{
    internal AmplitudeManager _amplitudeManager = null!;
    internal GameObject _statsFadePanel = null!;

    /// <summary>True for allow, false for decline.</summary>
    public event Action<bool>? AllowPushNotificationsAction;

    public void AllowPushNotificationsOnClick() => Answer(true, AmplitudeEnum.Push_Notification_Panel_Yes_Click);

    public void DeclinePushNotificationsOnClick() => Answer(false, AmplitudeEnum.Push_Notification_Panel_No_Click);

    private void Answer(bool allow, AmplitudeEnum eventType)
    {
        _amplitudeManager.LogEvent(eventType);
        AllowPushNotificationsAction?.Invoke(allow);
        _statsFadePanel.SetActive(true);
        GameObject.SetActive(false);
    }
}
