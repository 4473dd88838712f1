using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Game.Services;

namespace Zarvex.Game.Managers;

/// <summary>
/// The reminders that the gift or the next calendar day is ready. Every launch first removes the
/// reminders of earlier launches, scheduled or shown; the timers then schedule fresh ones. A
/// new reminder leaves earlier ones in place. The texts are the game's Russian originals.
/// </summary>
public sealed class PushNotificationManager : Component
{
    public const string DailyRewardNotificationId = "dailyRewardNotification";
    public const string CalendarRewardNotificationId = "calendarRewardNotification";
    public const string ChannelDescription = "Generic notifications";
    public const string SmallIcon = "daily_reward_icon_small";
    public const string LargeIcon = "daily_reward_icon_large";
    public const string GiftTitle = "Подарок ожидает тебя!";
    public const string GiftText = "Зайди в игру и забери подарок!";
    public const string CalendarTitle = "Ежедневная награда ожидает тебя!";
    public const string CalendarText = "Зайди в игру и забери награду!";

    private const string _saveDataIdentifier = "IsPushNotificationsEnable";

    private bool _isPushNotificationsEnable;
    private ILocalNotifications? _notifications;

    private ISaveFileStore SaveFiles => Scene.Services.Get<ISaveFileStore>();

    // Clearing belongs before any timer can schedule: every Awake of the scene runs before the first Start.
    protected override void Awake()
    {
        _notifications = Scene.Services.TryGet<ILocalNotifications>();
        if (_notifications is null)
        {
            Scene.Log.Warning("No notification service: reminders are off.");
        }

        _isPushNotificationsEnable = true;
        SaveData();
        LoadData();
        if (_isPushNotificationsEnable)
        {
            ClearNotifications();
        }
    }

    public void SetupGiftRewardNotification(int hours, int minutes, int seconds) =>
        Send(DailyRewardNotificationId, GiftTitle, GiftText, hours, minutes, seconds);

    public void SetupCalendarRewardNotification(int hours, int minutes, int seconds) =>
        Send(CalendarRewardNotificationId, CalendarTitle, CalendarText, hours, minutes, seconds);

    public void ClearNotifications()
    {
        _notifications?.CancelAllScheduled();
        _notifications?.RemoveAllShown();
    }

    public void SaveData() => SaveFiles.Save(_saveDataIdentifier, _isPushNotificationsEnable);

    public void LoadData()
    {
        if (!SaveFiles.Exists(_saveDataIdentifier))
        {
            return;
        }

        try
        {
            _isPushNotificationsEnable = SaveFiles.Load(_saveDataIdentifier, false);
        }
        catch (SaveFileException exception)
        {
            Scene.Log.Warning($"The reminder switch could not be read ({exception.Message}); reminders stay on.");
        }
    }

    private void Send(string channelId, string title, string text, int hours, int minutes, int seconds)
    {
        if (!_isPushNotificationsEnable || _notifications is null)
        {
            return;
        }

        _notifications.RegisterChannel(new NotificationChannel(channelId, channelId, ChannelDescription, NotificationImportance.High));
        var fireTime = Scene.Services.Get<IWallClock>().UtcNow + new TimeSpan(hours, minutes, seconds);
        _notifications.Schedule(new LocalNotification(channelId, title, text, SmallIcon, LargeIcon, fireTime));
    }
}
