using System.Globalization;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Replays;
using Zarvex.Game.Services;

namespace Zarvex.Game.UI;

/// <summary>
/// The top records as the board shows them, longest time first, with the player's own place
/// under the rows. It holds <see cref="MinRecordTime"/>, the time a run must beat to be offered
/// a new record. It lives outside the screens it opens, so it hears every read, even one that
/// lands while the loading screen is still up.
/// </summary>
public sealed class LeaderBoardPanel : Component
{
    /// <summary>The user id of the featured player, whose records show in yellow, when the build sets none.</summary>
    public const string DefaultQuilloID = "Qz4XbT9mWk2LrN7vHc3JpY8sDf6G";

    public const long InitialMinRecordTime = 1_000_000_000;

    public const string NotListedPlace = "100+";

    internal AmplitudeManager _amplitudeManager = null!;
    internal DataManager _dataManager = null!;
    internal FirebaseManager _firebaseManager = null!;
    internal GameObject _parentPanel = null!;
    internal GameObject _leaderBoardButton = null!;
    internal Text _userPlaceText = null!;
    internal Text _userTimeText = null!;
    internal readonly List<RecordPanel> _recordPanels = new();
    internal string _QuilloID = DefaultQuilloID;

    private readonly List<KeyValuePair<string, long>> _leaderBoardRecords = new();
    private int _recordPanelsCount;

    /// <summary>The shortest loaded time in milliseconds; a run must be longer to be offered a new record.</summary>
    public long MinRecordTime { get; private set; } = InitialMinRecordTime;

    /// <summary>Whether the top records have been read once, so <see cref="MinRecordTime"/> is the board's.</summary>
    public bool HasRead { get; private set; }

    /// <summary>The records read last, listed or not.</summary>
    public int RecordCount => _leaderBoardRecords.Count;

    protected override void Awake()
    {
        _recordPanelsCount = _recordPanels.Count;
        _firebaseManager.leaderBoardDataLoadedAction += OnLeaderBoardDataLoaded;
    }

    protected override void OnDestroy() => _firebaseManager.leaderBoardDataLoadedAction -= OnLeaderBoardDataLoaded;

    public void OpenLeaderBoardOnClick()
    {
        ResetRecordPanels();
        SetRecordsUI();
        _amplitudeManager.LogEvent(AmplitudeEnum.Leaderboard_Open);
        _parentPanel.SetActive(true);
    }

    public void CloseLeaderBoardOnClick() => _parentPanel.SetActive(false);

    public void SetNewRecord(string userName, double userTime)
    {
        _firebaseManager.WriteNewRecordData(userName, userTime);
        _amplitudeManager.LogEvent(AmplitudeEnum.Leaderboard_New_Record_Confirm);
    }

    /// <summary>Fetches the replay of the record on <paramref name="row"/> and asks the front end to play it; a failed fetch, or a record without one, is refused with the reason.</summary>
    public void WatchRecordOnClick(RecordPanel row)
    {
        if (row.RecordKey is { } key)
        {
            _firebaseManager.ReadRecordReplay(key, read => OnRecordReplayRead(row, read));
        }
    }

    public void ResetRecordPanels()
    {
        foreach (var row in _recordPanels)
        {
            row.ResetUI();
        }
    }

    private void OnLeaderBoardDataLoaded(DatabaseSnapshot snapshot)
    {
        HasRead = true;
        if (snapshot.ChildrenCount == 0)
        {
            // An empty board would otherwise keep the initial threshold for good, and no run could
            // ever write its first record; any run beats a board with no times on it.
            MinRecordTime = 0;
            return;
        }

        // List.Sort is not stable; OrderByDescending is, so equal times keep the order they came in.
        _leaderBoardRecords.Clear();
        _leaderBoardRecords.AddRange(snapshot.Children.Select(child => new KeyValuePair<string, long>(child.Key, child.Value)).OrderByDescending(record => record.Value));
        MinRecordTime = _leaderBoardRecords[^1].Value;
        _leaderBoardButton.SetActive(true);
    }

    private void OnRecordReplayRead(RecordPanel row, Task<byte[]?> read)
    {
        if (Scene.Services.TryGet<WatchRequest>() is not { } watch)
        {
            return;
        }

        if (read is { IsCompletedSuccessfully: true, Result: null })
        {
            row.HideWatch();
        }

        watch.RequestFetched(read);
    }

    private void SetRecordsUI()
    {
        var userId = _firebaseManager.FirebaseUser?.UserId;
        var isUserRecordFound = false;
        for (var i = 0; i < _leaderBoardRecords.Count && i < _recordPanelsCount; i++)
        {
            var (key, value) = _leaderBoardRecords[i];
            var row = _recordPanels[i];
            var isQuillo = RecordText.IsFeatured(key, _QuilloID);
            row.SetData(key, ParseUserId(key), ParseUserTime(value), isQuillo);
            if (!isUserRecordFound && userId is not null && RecordUserId(key) == userId)
            {
                isUserRecordFound = true;
                row.SetUserRecord();
                _userPlaceText.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
                _userTimeText.Value = ParseUserTime(value);
            }
        }

        if (!isUserRecordFound)
        {
            _userPlaceText.Value = NotListedPlace;
            _userTimeText.Value = ParseUserTime(_dataManager.MaxTime * 1000);
        }
    }

    /// <summary>Despite the name, the player's name: the text of the key before its first "-".</summary>
    private static string ParseUserId(string key) => RecordText.Name(key);

    private static string RecordUserId(string key) => RecordText.UserId(key);

    private static string ParseUserTime(double time) => RecordText.Time(time);
}
