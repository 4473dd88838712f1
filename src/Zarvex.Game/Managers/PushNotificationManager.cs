using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Game.Services;
using Zarvex.Game.UI;

namespace Zarvex.Game.Managers;

/// <summary>
/// The reminders that the gift or the next calendar day is ready. Every launch first removes the
/// reminders of earlier launches, scheduled or shown; the timers then schedule fresh ones. A
/// new reminder leaves earlier ones in place. The player's answer to the reminder question, and
/// the Reminders switch of the settings after it, turn them on or off: off cancels those pending
/// and schedules none, on schedules the ones of the rewards still waiting. The switch is stored,
/// and reminders are on until the player says otherwise.
/// </summary>
internal sealed class PushNotificationManager : Component
{
    public const string DailyRewardNotificationId = "dailyRewardNotification";
    public const string CalendarRewardNotificationId = "calendarRewardNotification";
    public const string ChannelDescription = "Generic notifications";
    public const string SmallIcon = "daily_reward_icon_small";
    public const string LargeIcon = "daily_reward_icon_large";
    public const string GiftTitleKey = "reminder_gift_title";
    public const string GiftTextKey = "reminder_gift_text";
    public const string CalendarTitleKey = "reminder_calendar_title";
    public const string CalendarTextKey = "reminder_calendar_text";
    public const string SaveDataIdentifier = "IsPushNotificationsEnable";

    internal PushNotificationPanel _pushNotificationPanel = null!;
    internal TimeManager _timeManager = null!;
    internal LocalizationManager _localizationManager = null!;

    private bool _isPushNotificationsEnable = true;
    private ILocalNotifications? _notifications;

    public bool IsEnabled => _isPushNotificationsEnable;

    private ISaveFileStore SaveFiles => Scene.Services.Get<ISaveFileStore>();

    // Clearing belongs before any timer can schedule: every Awake of the scene runs before the first Start.
    protected override void Awake()
    {
        _notifications = Scene.Services.TryGet<ILocalNotifications>();
        if (_notifications is null)
        {
            Scene.Log.Warning("No notification service: reminders are off.");
        }

        _pushNotificationPanel.AllowPushNotificationsAction += OnPushNotifcationsAllow;
        LoadData();
        ClearNotifications();
    }

    protected override void OnDestroy() => _pushNotificationPanel.AllowPushNotificationsAction -= OnPushNotifcationsAllow;

    /// <summary>The title and text keys of a reminder channel's phrases, or null for a channel the game does not know.</summary>
    public static (string Title, string Text)? PhraseKeysOf(string channelId) => channelId switch
    {
        DailyRewardNotificationId => (GiftTitleKey, GiftTextKey),
        CalendarRewardNotificationId => (CalendarTitleKey, CalendarTextKey),
        _ => null,
    };

    public void SetupGiftRewardNotification(int hours, int minutes, int seconds) =>
        Send(DailyRewardNotificationId, hours, minutes, seconds);

    public void SetupCalendarRewardNotification(int hours, int minutes, int seconds) =>
        Send(CalendarRewardNotificationId, hours, minutes, seconds);

    /// <summary>Turns reminders on or off and stores the choice; off removes the pending and shown ones.</summary>
    public void SetEnabled(bool isEnabled)
    {
        if (isEnabled == _isPushNotificationsEnable)
        {
            return;
        }

        _isPushNotificationsEnable = isEnabled;
        SaveData();
        if (isEnabled)
        {
            _timeManager.ScheduleWaitingReminders();
        }
        else
        {
            ClearNotifications();
        }
    }

    public void ClearNotifications()
    {
        _notifications?.CancelAllScheduled();
        _notifications?.RemoveAllShown();
    }

    public void SaveData() => SaveFiles.Save(SaveDataIdentifier, _isPushNotificationsEnable);

    public void LoadData()
    {
        if (!SaveFiles.Exists(SaveDataIdentifier))
        {
            return;
        }

        try
        {
            _isPushNotificationsEnable = SaveFiles.Load(SaveDataIdentifier, true);
        }
        catch (SaveFileException exception)
        {
            Scene.Log.Warning($"The reminder switch could not be read ({exception.Message}); reminders stay on.");
        }
    }

    private void OnPushNotifcationsAllow(bool allow) => SetEnabled(allow);

    private void Send(string channelId, int hours, int minutes, int seconds)
    {
        if (!_isPushNotificationsEnable || _notifications is null)
        {
            return;
        }

        var (titleKey, textKey) = PhraseKeysOf(channelId)!.Value;
        _notifications.RegisterChannel(new NotificationChannel(channelId, channelId, ChannelDescription, NotificationImportance.High));
        var fireTime = Scene.Services.Get<IWallClock>().UtcNow + new TimeSpan(hours, minutes, seconds);
        _notifications.Schedule(new LocalNotification(channelId, _localizationManager.GetTextByKey(titleKey), _localizationManager.GetTextByKey(textKey), SmallIcon, LargeIcon, fireTime));
    }
}
