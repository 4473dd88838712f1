using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Game.Controllers;
using Zarvex.Game.Data;
using Zarvex.Game.Services;
using Zarvex.Game.UI;

namespace Zarvex.Game.Managers;

/// <summary>
/// The gift and calendar timers. Each remembers, in the save files, the wall-clock time of its
/// last collection (milliseconds since 1970, 0 = never). At launch a reward whose waiting time
/// has passed opens its panel, and one still waiting gets a reminder for the moment it is
/// ready; each collection stores the new time before the reward is paid, and schedules the
/// next reminder. The game can stay open for hours on a desktop, so a reward that became ready
/// meanwhile is offered on the next return home as well. A stored time ahead of the clock is
/// never rewritten by a launch: only a collection writes it.
/// </summary>
internal sealed class TimeManager : Component
{
    public const long DefaultGiftRewardReloadTime = 14_400_000;
    public const long DefaultCalendarRewardReloadTime = 86_000_000;
    public const string GiftRewardIdentifier = "GiftRewardTime";
    public const string CalendarIdentifier = "CalendarRewardTime";
    public const string CountedFromSuffix = "CountedFrom";

    internal DailyRewardPanel _dailyRewardPanel = null!;
    internal CalendarPanel _calendarPanel = null!;
    internal PushNotificationManager _pushNotificationManager = null!;
    internal GameController _gameController = null!;
    internal long _giftRewardReloadTime = DefaultGiftRewardReloadTime;
    internal long _calendarRewardReloadTime = DefaultCalendarRewardReloadTime;

    private long _giftRewardMilliseconds;
    private bool _isGiftRewardCollect;
    private long _calendarRewardMilliseconds;

    // When each wait started, as this launch counts it: the stored time, or for a stored time
    // too far ahead to be believed the launch that first found it so.
    private long _giftWaitStart;
    private long _calendarWaitStart;

    /// <summary>The next calendar day may be collected now.</summary>
    public bool IsCalendarRewardReady { get; private set; }

    /// <summary>A gift has been collected at some launch, so the timer offers the next ones.</summary>
    public bool IsGiftCollectedOnce => _giftRewardMilliseconds != 0;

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

    /// <summary>Stores now as the gift's collection time; false when it could not be saved, and then the gift must not be paid.</summary>
    public bool TryStoreGiftCollection()
    {
        var now = Now;
        if (!SaveFiles.TrySave(GiftRewardIdentifier, now, true))
        {
            return false;
        }

        _giftRewardMilliseconds = _giftWaitStart = now;
        return true;
    }

    /// <summary>Stores now as the calendar's collection time; false when it could not be saved, and then the day must not be paid.</summary>
    public bool TryStoreCalendarCollection()
    {
        var now = Now;
        if (!SaveFiles.TrySave(CalendarIdentifier, now, true))
        {
            return false;
        }

        _calendarRewardMilliseconds = _calendarWaitStart = now;
        return true;
    }

    /// <summary>Schedules the reminders of the rewards still waiting, for reminders switched back on.</summary>
    public void ScheduleWaitingReminders()
    {
        var now = Now;
        if (IsWaiting(_giftRewardMilliseconds, _giftWaitStart, _giftRewardReloadTime, now))
        {
            SetupIn(_giftRewardReloadTime + _giftWaitStart - now, _pushNotificationManager.SetupGiftRewardNotification);
        }

        if (IsWaiting(_calendarRewardMilliseconds, _calendarWaitStart, _calendarRewardReloadTime, now) && _calendarPanel.HasDayLeft)
        {
            SetupIn(_calendarRewardReloadTime + _calendarWaitStart - now, _pushNotificationManager.SetupCalendarRewardNotification);
        }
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
        _giftWaitStart = WaitStart(GiftRewardIdentifier, _giftRewardMilliseconds, _giftRewardReloadTime, now, "gift");
        _calendarRewardMilliseconds = ReadStoredTime(CalendarIdentifier, "calendar", now);
        _calendarWaitStart = WaitStart(CalendarIdentifier, _calendarRewardMilliseconds, _calendarRewardReloadTime, now, "calendar");
    }

    private void CheckGiftReward(long now)
    {
        if (_giftRewardMilliseconds == 0)
        {
            return;
        }

        if (now - _giftWaitStart > _giftRewardReloadTime)
        {
            _dailyRewardPanel.GameObject.SetActive(true);
            _isGiftRewardCollect = true;
        }
        else if (!_isGiftRewardCollect)
        {
            SetupIn(_giftRewardReloadTime + _giftWaitStart - now, _pushNotificationManager.SetupGiftRewardNotification);
        }
    }

    // A finished calendar has no day to offer or to remind of.
    private void CheckCalendarReward(long now)
    {
        if (_calendarRewardMilliseconds == 0 || !_calendarPanel.HasDayLeft)
        {
            return;
        }

        if (now - _calendarWaitStart > _calendarRewardReloadTime)
        {
            IsCalendarRewardReady = true;
            _calendarPanel.ShowCalendarPanel();
        }

        if (!IsCalendarRewardReady)
        {
            SetupIn(_calendarRewardReloadTime + _calendarWaitStart - now, _pushNotificationManager.SetupCalendarRewardNotification);
        }
    }

    /// <summary>
    /// Offers what became ready while the game was open; the reminders for it were scheduled
    /// already. A day that was offered once in this launch and left for later waits for the next
    /// launch rather than coming up at every return home.
    /// </summary>
    private void OnReturnHome()
    {
        var now = Now;
        if (_giftRewardMilliseconds != 0 && now - _giftWaitStart > _giftRewardReloadTime && !_dailyRewardPanel.GameObject.ActiveSelf)
        {
            _dailyRewardPanel.GameObject.SetActive(true);
            _isGiftRewardCollect = true;
        }

        if (_calendarRewardMilliseconds != 0 && now - _calendarWaitStart > _calendarRewardReloadTime && _calendarPanel.HasDayLeft && !_calendarPanel.IsOfferedThisLaunch)
        {
            IsCalendarRewardReady = true;
            _calendarPanel.ShowCalendarPanel();
        }
    }

    private void OnGiftRewardCollect() => SetupIn(_giftRewardReloadTime, _pushNotificationManager.SetupGiftRewardNotification);

    private void OnCalendarRewardCollect()
    {
        SetupIn(_calendarRewardReloadTime, _pushNotificationManager.SetupCalendarRewardNotification);
        IsCalendarRewardReady = false;
    }

    private static bool IsWaiting(long stored, long waitStart, long period, long now) => stored != 0 && now - waitStart <= period;

    /// <summary>Whole hours (days included, so a wait above a day is not cut short), minutes and seconds; milliseconds are dropped.</summary>
    private static void SetupIn(long milliseconds, Action<int, int, int> setup)
    {
        var span = TimeSpan.FromMilliseconds(milliseconds);
        setup((int)span.TotalHours, span.Minutes, span.Seconds);
    }

    /// <summary>
    /// A stored time ahead of the clock is kept as it is: the clock may be the one that is off,
    /// and counting from its now would pay the reward again once it is set right. One more than a
    /// whole waiting period ahead was stored by a clock far off, so the wait counts from the first
    /// launch that found it so, kept beside it under "&lt;identifier&gt;CountedFrom", and the reward
    /// is never held back for longer than its own period.
    /// </summary>
    private long WaitStart(string identifier, long stored, long period, long now, string what)
    {
        if (stored <= now)
        {
            return stored;
        }

        var ahead = TimeSpan.FromMilliseconds(stored - now);
        if (stored - now <= period)
        {
            Scene.Log.Warning($"The stored {what} time lies {ahead:g} ahead of the clock; it is kept, and the {what} waits until the clock has passed it.");
            return stored;
        }

        var countedFromIdentifier = identifier + CountedFromSuffix;
        if (SaveFiles.Exists(countedFromIdentifier)
            && SaveFiles.LoadOrSetAside(countedFromIdentifier, new RewardWaitStart()).Value is { } earlier
            && earlier.StoredTime == stored
            && earlier.CountedFrom <= now)
        {
            return earlier.CountedFrom;
        }

        Scene.Log.Warning($"The stored {what} time lies {ahead:g} ahead of the clock, more than a whole wait, so the wait counts from now; the stored time is kept.");
        SaveFiles.Save(countedFromIdentifier, new RewardWaitStart { StoredTime = stored, CountedFrom = now }, true);
        return now;
    }

    /// <summary>
    /// The stored time, 0 when there is none. One that cannot be read or lies before 1970 (a
    /// damaged or hand-edited file) counts from now, so the reward waits a full period rather
    /// than coming again or never.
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

        if (time < 0)
        {
            Scene.Log.Warning($"The stored {what} time ({time} ms) lies before 1970, so it counts from now.");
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
