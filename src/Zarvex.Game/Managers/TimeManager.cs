using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Game.Controllers;
using Zarvex.Game.Services;
using Zarvex.Game.UI;

namespace Zarvex.Game.Managers;

/// <summary>
/// The gift and calendar timers. Each remembers, in the save files, the wall-clock time of its
/// last collection (milliseconds since 1970, 0 = never). At launch a reward whose waiting time
/// has passed opens its panel, and one still waiting gets a reminder for the moment it is
/// ready; each collection stores the new time and schedules the next reminder. The game can
/// stay open for hours on a desktop, so a reward that became ready meanwhile is offered on the
/// next return home as well.
/// </summary>
public sealed class TimeManager : Component
{
    public const long DefaultGiftRewardReloadTime = 14_400_000;
    public const long DefaultCalendarRewardReloadTime = 86_000_000;
    public const string GiftRewardIdentifier = "GiftRewardTime";
    public const string CalendarIdentifier = "CalendarRewardTime";

    internal DailyRewardPanel _dailyRewardPanel = null!;
    internal CalendarPanel _calendarPanel = null!;
    internal PushNotificationManager _pushNotificationManager = null!;
    internal GameController _gameController = null!;
    internal long _giftRewardReloadTime = DefaultGiftRewardReloadTime;
    internal long _calendarRewardReloadTime = DefaultCalendarRewardReloadTime;

    private long _giftRewardMilliseconds;
    private bool _isGiftRewardCollect;
    private long _calendarRewardMilliseconds;

    /// <summary>The next calendar day may be collected now.</summary>
    public bool IsCalendarRewardReady { get; private set; }

    private ISaveFileStore SaveFiles => Scene.Services.Get<ISaveFileStore>();

    private long Now => Scene.Services.Get<IWallClock>().UtcNow.ToUnixTimeMilliseconds();

    protected override void Awake()
    {
        _dailyRewardPanel.GiftRewardCollectAction += OnGiftRewardCollect;
        _calendarPanel.CalendarRewardCollectAction += OnCalendarRewardCollect;
        _calendarPanel.DataLoadedAction += OnDataLoaded;
        _gameController.gameExitAction += OnReturnHome;
    }

    protected override void OnDestroy()
    {
        _dailyRewardPanel.GiftRewardCollectAction -= OnGiftRewardCollect;
        _calendarPanel.CalendarRewardCollectAction -= OnCalendarRewardCollect;
        _calendarPanel.DataLoadedAction -= OnDataLoaded;
        _gameController.gameExitAction -= OnReturnHome;
    }

    private void OnDataLoaded()
    {
        var now = Now;
        LoadData(now);
        CheckGiftReward(now);
        CheckCalendarReward(now);
    }

    private void LoadData(long now)
    {
        _giftRewardMilliseconds = ReadStoredTime(GiftRewardIdentifier, "gift", now);
        _calendarRewardMilliseconds = ReadStoredTime(CalendarIdentifier, "calendar", now);
    }

    private void CheckGiftReward(long now)
    {
        if (_giftRewardMilliseconds == 0)
        {
            return;
        }

        if (now - _giftRewardMilliseconds > _giftRewardReloadTime)
        {
            _dailyRewardPanel.GameObject.SetActive(true);
            _isGiftRewardCollect = true;
        }
        else if (!_isGiftRewardCollect)
        {
            SetupIn(_giftRewardReloadTime + _giftRewardMilliseconds - now, _pushNotificationManager.SetupGiftRewardNotification);
        }
    }

    private void CheckCalendarReward(long now)
    {
        if (_calendarRewardMilliseconds == 0)
        {
            return;
        }

        if (now - _calendarRewardMilliseconds > _calendarRewardReloadTime)
        {
            IsCalendarRewardReady = true;
            _calendarPanel.ShowCalendarPanel();
        }

        if (!IsCalendarRewardReady)
        {
            SetupIn(_calendarRewardReloadTime + _calendarRewardMilliseconds - now, _pushNotificationManager.SetupCalendarRewardNotification);
        }
    }

    /// <summary>Offers what became ready while the game was open; the reminders for it were scheduled already.</summary>
    private void OnReturnHome()
    {
        var now = Now;
        if (_giftRewardMilliseconds != 0 && now - _giftRewardMilliseconds > _giftRewardReloadTime && !_dailyRewardPanel.GameObject.ActiveSelf)
        {
            _dailyRewardPanel.GameObject.SetActive(true);
            _isGiftRewardCollect = true;
        }

        if (_calendarRewardMilliseconds != 0 && now - _calendarRewardMilliseconds > _calendarRewardReloadTime && _calendarPanel.HasDayLeft)
        {
            IsCalendarRewardReady = true;
            _calendarPanel.ShowCalendarPanel();
        }
    }

    private void OnGiftRewardCollect()
    {
        _giftRewardMilliseconds = Now;
        SaveFiles.Save(GiftRewardIdentifier, _giftRewardMilliseconds, true);
        SetupIn(_giftRewardReloadTime, _pushNotificationManager.SetupGiftRewardNotification);
    }

    private void OnCalendarRewardCollect()
    {
        _calendarRewardMilliseconds = Now;
        SaveFiles.Save(CalendarIdentifier, _calendarRewardMilliseconds, true);
        SetupIn(_calendarRewardReloadTime, _pushNotificationManager.SetupCalendarRewardNotification);
        IsCalendarRewardReady = false;
    }

    /// <summary>Whole hours (days included, so a wait above a day is not cut short), minutes and seconds; milliseconds are dropped.</summary>
    private static void SetupIn(long milliseconds, Action<int, int, int> setup)
    {
        var span = TimeSpan.FromMilliseconds(milliseconds);
        setup((int)span.TotalHours, span.Minutes, span.Seconds);
    }

    /// <summary>
    /// The stored time, 0 when there is none. One that cannot be read, lies before 1970 or ahead
    /// of the clock (a clock turned back, a hand-edited file) counts from now, so the reward waits
    /// a full period rather than coming again or never.
    /// </summary>
    private long ReadStoredTime(string identifier, string what, long now)
    {
        if (!SaveFiles.Exists(identifier))
        {
            return 0;
        }

        var (stored, problem) = SaveFiles.LoadValueOrSetAside(identifier, 0L);
        if (stored is not { } time)
        {
            Scene.Log.Error($"The {what} time could not be read, so it counts from now. {problem}");
            return Restart(identifier, now);
        }

        if (time < 0 || time > now)
        {
            Scene.Log.Warning($"The stored {what} time ({time} ms) lies {(time < 0 ? "before 1970" : "ahead of the clock")}, so it counts from now.");
            return Restart(identifier, now);
        }

        return time;
    }

    private long Restart(string identifier, long now)
    {
        SaveFiles.Save(identifier, now, true);
        return now;
    }
}
