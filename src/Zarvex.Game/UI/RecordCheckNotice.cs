using System.Globalization;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Managers;
using Zarvex.Game.Services;

namespace Zarvex.Game.UI;

/// <summary>
/// Over every screen while a sent record is checked: "checking your run", then, once the board
/// has been read again, the run's place on it, or the reason the server refused it, for a few
/// seconds, or, when the server was too busy to take it, a word of that. A record that did not
/// reach the server says nothing here (the log has it).
/// </summary>
public sealed class RecordCheckNotice : Component
{
    public const string CheckingKey = "ui_record_checking";
    public const string PlacedKey = "ui_record_placed";
    public const string RefusedKey = "ui_record_refused";
    public const string BusyKey = "ui_record_server_busy";

    internal GameObject _panel = null!;
    internal Text _titleText = null!;
    internal Text _detailText = null!;
    internal FirebaseManager _firebaseManager = null!;
    internal float _showSeconds = 6f;
    private HideAfter _hider = null!;
    private string? _placing;

    public bool IsShown => _panel.ActiveSelf;

    public string? TitleKey => _titleText.LocalizationKey;

    public string Detail => _detailText.Value;

    protected override void Awake()
    {
        _panel.SetActive(false);
        _hider = _panel.AddComponent<HideAfter>();
        _firebaseManager.recordWriteStartedAction += OnStarted;
        _firebaseManager.recordWriteEndedAction += OnEnded;
        _firebaseManager.leaderBoardDataLoadedAction += OnBoardRead;
    }

    protected override void OnDestroy()
    {
        _firebaseManager.recordWriteStartedAction -= OnStarted;
        _firebaseManager.recordWriteEndedAction -= OnEnded;
        _firebaseManager.leaderBoardDataLoadedAction -= OnBoardRead;
    }

    private void OnStarted()
    {
        _placing = null;
        _titleText.LocalizationKey = CheckingKey;
        ShowDetail("");
        // Shown until the answer comes, however long the check takes.
        _hider.Show(float.MaxValue);
    }

    private void OnEnded(string key, bool taken, RealtimeDatabaseException? failure)
    {
        if (taken)
        {
            _placing = key;
            return;
        }

        if (failure is { ServerBusy: true })
        {
            _titleText.LocalizationKey = RefusedKey;
            _detailText.LocalizationKey = BusyKey;
            _hider.Show(_showSeconds);
            return;
        }

        if (failure?.Refusal is not { } refusal)
        {
            _panel.SetActive(false);
            return;
        }

        _titleText.LocalizationKey = RefusedKey;
        ShowDetail(refusal);
        _hider.Show(_showSeconds);
    }

    private void ShowDetail(string text)
    {
        _detailText.LocalizationKey = null;
        _detailText.Value = text;
    }

    private void OnBoardRead(DatabaseSnapshot snapshot)
    {
        if (_placing is not { } key)
        {
            return;
        }

        _placing = null;
        var ordered = snapshot.Children.OrderByDescending(child => child.Value).ToList();
        var index = ordered.FindIndex(child => child.Key == key);
        _titleText.LocalizationKey = PlacedKey;
        ShowDetail(index >= 0 ? "#" + (index + 1).ToString(CultureInfo.InvariantCulture) : LeaderBoardPanel.NotListedPlace);
        _hider.Show(_showSeconds);
    }
}
