using System.Globalization;
using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;

namespace Zarvex.Game.UI;

/// <summary>
/// The reward calendar: a row of day tiles collected one a day, in order. The first day is
/// offered on the home screen once the player has played more than two games; each later one
/// when the calendar timer says it is ready. The panel stays open after a collection. A day is
/// offered by itself once a launch: one closed without collecting comes back at the next launch.
/// A day is paid only once both the day count and the collection time are stored, so a save
/// that fails can never pay the same day twice.
/// </summary>
public sealed class CalendarPanel : Component
{
    public const string Identifier = "CalendarRewardIndex";
    public const int KnownCharacterLikes = 300;
    public const int GamesBeforeCalendar = 2;

    internal DataManager _dataManager = null!;
    internal CharactersController _charactersController = null!;
    internal AmplitudeManager _amplitudeManager = null!;
    internal TimeManager _timeManager = null!;
    internal GameObject _innerPanelParent = null!;
    internal readonly List<CalendarReward> _calendarRewards = new();
    internal Button _collectButton = null!;

    private int _currentRewardIndex;
    private bool _isOfferedThisLaunch;

    /// <summary>Raised after a day has been collected and stored.</summary>
    public event Action? CalendarRewardCollectAction;

    /// <summary>Raised once per launch, when the day index has been read.</summary>
    public event Action? DataLoadedAction;

    /// <summary>Days collected so far, which is the index of the next day.</summary>
    public int CurrentRewardIndex => _currentRewardIndex;

    /// <summary>The calendar has been shown in this launch.</summary>
    public bool IsOfferedThisLaunch => _isOfferedThisLaunch;

    public bool HasDayLeft => _currentRewardIndex < _calendarRewards.Count;

    public bool CanCollect => HasDayLeft && (_currentRewardIndex == 0 || _timeManager.IsCalendarRewardReady);

    private ISaveFileStore SaveFiles => Scene.Services.Get<ISaveFileStore>();

    protected override void Start() => LoadData();

    public void CheckShowRewardPanel()
    {
        if (_currentRewardIndex == 0 && _dataManager.TotalGames > GamesBeforeCalendar && !_isOfferedThisLaunch)
        {
            ShowCalendarPanel();
        }
    }

    public void ShowCalendarPanel()
    {
        _innerPanelParent.SetActive(true);
        _isOfferedThisLaunch = true;
        for (var i = 0; i < _currentRewardIndex && i < _calendarRewards.Count; i++)
        {
            _calendarRewards[i].SetCollectedRewardUI();
        }

        _collectButton.Interactable = CanCollect;
        if (!_timeManager.IsCalendarRewardReady && _currentRewardIndex != 0)
        {
            return;
        }

        if (HasDayLeft)
        {
            _calendarRewards[_currentRewardIndex].SetReadyRewardUI();
        }
    }

    public void CollectCalendarRewardOnClick()
    {
        if (CanCollect)
        {
            CheckReward();
        }
    }

    public void CloseOnClick() => _innerPanelParent.SetActive(false);

    private void CheckReward()
    {
        if (!StoreCollection())
        {
            return;
        }

        var reward = _calendarRewards[_currentRewardIndex];
        switch (reward)
        {
            case CharacterCalendarReward character when _charactersController.IsCharacterUnlock(character.RewardedCharacter):
                _dataManager.AddCurrencyLikes(KnownCharacterLikes);
                break;
            case CharacterCalendarReward character:
                _charactersController.UnlockCharacter(character.RewardedCharacter, true);
                break;
            case LikesCalendarReward likes:
                _dataManager.AddCurrencyLikes(likes.RewardedLikes);
                break;
        }

        reward.SetCollectedRewardUI();
        _amplitudeManager.LogCalendarRewardEvent(_currentRewardIndex.ToString(CultureInfo.InvariantCulture));
        _currentRewardIndex++;
        CalendarRewardCollectAction?.Invoke();
        _collectButton.Interactable = CanCollect;
    }

    /// <summary>
    /// Stores the day as collected: the count first, then the time. A count stored without its
    /// time is taken back, since the old time would make the next day ready at once; a time stored
    /// without its count would offer this day again.
    /// </summary>
    private bool StoreCollection()
    {
        if (!SaveFiles.TrySave(Identifier, _currentRewardIndex + 1, true))
        {
            return false;
        }

        if (_timeManager.TryStoreCalendarCollection())
        {
            return true;
        }

        if (!SaveFiles.TrySave(Identifier, _currentRewardIndex, true))
        {
            Scene.Log.Error($"The calendar day {_currentRewardIndex + 1} is counted as collected without its time, and it is not paid.");
        }

        return false;
    }

    /// <summary>
    /// Reads the day index. One that cannot be read or lies outside the calendar counts as the
    /// calendar finished: starting again from the first day would pay out days already collected.
    /// </summary>
    private void LoadData()
    {
        if (SaveFiles.Exists(Identifier))
        {
            var (stored, problem) = SaveFiles.LoadValueOrSetAside(Identifier, 0);
            if (stored is not { } index)
            {
                Scene.Log.Error($"The calendar day could not be read, so the calendar counts as finished. {problem}");
                _currentRewardIndex = _calendarRewards.Count;
                SaveFiles.Save(Identifier, _currentRewardIndex, true);
            }
            else if (index < 0 || index > _calendarRewards.Count)
            {
                Scene.Log.Warning($"The stored calendar day {index} lies outside the calendar's {_calendarRewards.Count} days, so the calendar counts as finished.");
                _currentRewardIndex = _calendarRewards.Count;
            }
            else
            {
                _currentRewardIndex = index;
            }
        }

        DataLoadedAction?.Invoke();
    }
}
