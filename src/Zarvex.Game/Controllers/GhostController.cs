using System.Globalization;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Replays;
using Zarvex.Game.Services;
using Zarvex.Game.UI;

namespace Zarvex.Game.Controllers;

/// <summary>
/// Races a run against a ghost: the map's best run from the replays (when the ghost is on), or
/// a record raced from the leaderboard. When a run starts, the ghost's path is played on a
/// thread of its own (<see cref="GhostPath"/>); each frame the ghost stands where its runner
/// stood at the live run's time, see-through, until the time it died, where a marker stays
/// with its time. The HUD shows the time to beat, then the gap past it, and says so at the
/// moment the player outlives it. The ghost only reads the live run and is never recorded, so
/// the live run goes the same with it or without it. A ghost that cannot be played is refused
/// with the reason and the run goes on without it.
/// </summary>
public sealed class GhostController : Component
{
    public const float OutlivedSeconds = 3f;

    internal GameController _gameController = null!;
    internal UIController _flow = null!;
    internal DataManager _dataManager = null!;
    internal CharactersController _charactersController = null!;
    internal EnvironmentController _environmentController = null!;
    internal LeaderBoardPanel _leaderBoardPanel = null!;
    internal FirebaseManager _firebaseManager = null!;
    internal LocalizationManager _localizationManager = null!;
    internal GhostSettings _settings = null!;
    internal GameObject _figure = null!;
    internal Visual _figureVisual = null!;
    internal Animator _figureAnimator = null!;
    internal GameObject _marker = null!;
    internal Text _markerText = null!;
    internal GameObject _hudPanel = null!;
    internal Text _hudText = null!;
    internal HideAfter _outlivedNotice = null!;
    internal readonly Dictionary<CharactersEnum, StickFigureLook> _looks = new();

    /// <summary>Where the best runs are kept; null in a game that keeps none (one that plays a replay), which races no ghost of its own.</summary>
    internal ReplayLibrary? _library;

    /// <summary>What the ghost's game is built from: the live game's own data.</summary>
    internal ReplayPlayerOptions _pathOptions = null!;

    private Replay? _pendingRace;
    private GhostPath? _path;
    private bool _isRace;
    private bool _lookSet;
    private bool _outlived;
    private bool _markerPlaced;
    private long _shownGapSeconds = long.MinValue;

    /// <summary>The path of the ghost of the run in play, or null.</summary>
    public GhostPath? Path => _path;

    /// <summary>The record a race from the leaderboard brought, until its run starts.</summary>
    public Replay? PendingRace => _pendingRace;

    public bool IsGhostShown => _figure.ActiveSelf;

    public bool IsMarkerShown => _marker.ActiveSelf;

    protected override void Awake()
    {
        _gameController.runStartingAction += OnRunStarting;
        _gameController.gameOverAction += StopPath;
        _gameController.gameExitAction += StopPath;
        Hide();
    }

    protected override void OnDestroy()
    {
        _gameController.runStartingAction -= OnRunStarting;
        _gameController.gameOverAction -= StopPath;
        _gameController.gameExitAction -= StopPath;
        StopPath();
    }

    /// <summary>"Race" on a leaderboard row: fetches the record's replay as "Watch" does, then opens its map's card; the run started there races it.</summary>
    public void RaceRecordOnClick(RecordPanel row)
    {
        if (row.RecordKey is { } key)
        {
            _firebaseManager.ReadRecordReplay(key, OnRecordReplayRead);
        }
    }

    protected override void Update()
    {
        if (_path is null)
        {
            return;
        }

        var now = _flow.TimeCount;
        _path.Follow(now);
        if (_path.Status == GhostPathStatus.Refused)
        {
            Refuse(_path.Reason ?? "");
            StopPath();
            return;
        }

        var best = _path.BestTime;
        if (double.IsNaN(best))
        {
            return;
        }

        if (!_lookSet && _path.Character is { } character && _looks.TryGetValue(character, out var look))
        {
            _figureVisual.Figure = look;
            _lookSet = true;
        }

        if (now < best)
        {
            ShowGhostAt(now);
            return;
        }

        if (!_outlived)
        {
            _outlived = true;
            _figure.SetActive(false);
            _hudPanel.SetActive(true);
            _outlivedNotice.Show(OutlivedSeconds);
        }

        if (!_markerPlaced && _path.TryPoseAt(best, out var death))
        {
            _markerPlaced = true;
            _marker.Transform.Position = death.Position;
            _markerText.Value = string.Format(CultureInfo.InvariantCulture, _localizationManager.GetTextByKey("ghost_marker"), UIController.FormatTime(best));
            _marker.SetActive(true);
        }

        // Negative while the ghost still ran, so the first gap past it is always written.
        var gap = -1 - (long)(now - best);
        if (gap != _shownGapSeconds)
        {
            _shownGapSeconds = gap;
            _hudText.Value = string.Format(CultureInfo.InvariantCulture, _localizationManager.GetTextByKey("ghost_past_best"), Seconds(-1 - gap));
        }
    }

    private void ShowGhostAt(double now)
    {
        if (!_lookSet || !_path!.TryPoseAt(now, out var pose))
        {
            _figure.SetActive(false);
            return;
        }

        _figure.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        _figureVisual.Opacity = _settings.Opacity / (float)GhostSettings.FullOpacity;
        _figure.SetActive(true);
        if (pose.State.Length > 0)
        {
            _figureAnimator.Play(pose.State, pose.StateTime);
        }

        _hudPanel.SetActive(true);
        var best = _path.BestTime;
        var left = (long)Math.Ceiling(best - now);
        if (left != _shownGapSeconds)
        {
            _shownGapSeconds = left;
            _hudText.Value = string.Format(CultureInfo.InvariantCulture, _localizationManager.GetTextByKey(_isRace ? "ghost_record_to_beat" : "ghost_best_to_beat"), UIController.FormatTime(best), Seconds(left));
        }
    }

    private static string Seconds(long seconds) => TimeSpan.FromSeconds(seconds).ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    private void OnRunStarting()
    {
        StopPath();
        var map = _dataManager.CurrentEnvironmentData.Type;
        var race = _pendingRace;
        _pendingRace = null;
        if (race is not null && race.Header.Map == map)
        {
            _isRace = true;
            _path = GhostPath.Start(() => race, _pathOptions);
            return;
        }

        if (_library is not null && _settings.IsOn && DataFiles.IsTaken(_library.BestPath(map)))
        {
            var best = _library.BestPath(map);
            var files = _pathOptions.Files;
            _isRace = false;
            _path = GhostPath.Start(() => ReplayLibrary.Load(files, best), _pathOptions);
        }
    }

    private void OnRecordReplayRead(Task<byte[]?> read)
    {
        // An answer that lands once a run has begun would race a later run nobody asked it for.
        if (_gameController.IsGameStarted)
        {
            return;
        }

        if (!read.IsCompletedSuccessfully)
        {
            Refuse($"The record's replay could not be fetched: {read.Exception?.GetBaseException().Message ?? "it was cancelled"}");
            return;
        }

        if (read.Result is not { } file)
        {
            Refuse("This record has no replay to race.");
            return;
        }

        Replay? replay = null;
        try
        {
            replay = ReplayFormat.Read(file);
            if (replay.Header.Build != GameBuild.Current)
            {
                Refuse($"The record's ghost cannot race: it was recorded by another build of the game ({replay.Header.Build}; this is {GameBuild.Current}).");
                StartRace(replay.Header.Map);
                return;
            }
        }
        catch (ReplayException refused)
        {
            Refuse($"The record's ghost cannot race: {refused.Message}");
            StartRace(null);
            return;
        }

        _pendingRace = replay;
        StartRace(replay.Header.Map);
    }

    /// <summary>
    /// From the leaderboard to the map card of <paramref name="map"/> (null: the map last
    /// chosen), ready to race: the player's Play starts the run. It is not started from here, as
    /// the fetch's answer lands inside a frame and a run must start between two to play again
    /// exactly. A locked runner leaves the player on the character card.
    /// </summary>
    private void StartRace(EnvironmentsEnum? map)
    {
        _leaderBoardPanel.CloseLeaderBoardOnClick();
        _flow.OpenChooseCharacterPanel();
        if (!_charactersController.IsUnlocked)
        {
            return;
        }

        _flow.OpenChooseLevelPanel();
        for (var i = 0; i < Enum.GetValues<EnvironmentsEnum>().Length && map is { } wanted && _environmentController.CurrentEnv.EnvData.Type != wanted; i++)
        {
            _environmentController.NextEnv();
        }
    }

    private void Refuse(string reason) => Scene.Services.TryGet<WatchRequest>()?.Refuse(reason);

    private void StopPath()
    {
        _path?.Dispose();
        _path = null;
        Hide();
    }

    private void Hide()
    {
        _figure.SetActive(false);
        _marker.SetActive(false);
        _hudPanel.SetActive(false);
        _outlivedNotice.GameObject.SetActive(false);
        _lookSet = false;
        _outlived = false;
        _markerPlaced = false;
        _shownGapSeconds = long.MinValue;
    }
}
