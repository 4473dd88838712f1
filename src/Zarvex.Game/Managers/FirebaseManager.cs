using Zarvex.Engine.Core;
using Zarvex.Game.Replays;
using Zarvex.Game.Services;

namespace Zarvex.Game.Managers;

/// <summary>
/// The connection to the leaderboard's realtime database: when it starts it checks the
/// service, sends the app-open event and signs in anonymously, then reads the top records.
/// Signed in, it keeps one run ticket ready for the next run, asked for in the background and
/// asked for again once taken or stale, so a run never waits for the server: a run that starts
/// with none (offline, the server down) plays on and stays off a board that takes ticketed
/// runs only. Every completion continues on the scene's thread; a failure is one line in the error log
/// and ends the step that needed it, and the player sees nothing.
/// </summary>
public sealed class FirebaseManager : Component
{
    /// <summary>Where the database lives when the build sets nothing else; the local database ignores it.</summary>
    public const string DefaultDatabaseAddress = "http://127.0.0.1:5380";

    public const int TopRecordsCount = 100;

    private const string _DATABASE_PATH = "users";

    internal string _databaseAddress = DefaultDatabaseAddress;

    private IRealtimeDatabase _firebaseDatabase = new UnavailableRealtimeDatabase();

    /// <summary>The replay of the run that just ended, sent with its record so a server can check it.</summary>
    internal Func<Replay?> _lastReplay = () => null;

    /// <summary>Seconds a ticket is kept ready before a fresher one is asked for, well inside the age a server takes.</summary>
    internal double _ticketFreshSeconds = 300;

    /// <summary>Seconds before a failed ticket request is tried again.</summary>
    internal double _ticketRetrySeconds = 30;

    private bool _toldOfRecordsOutsideRules;
    private RunTicket? _ticket;
    private double _ticketReceivedAt;
    private bool _ticketAsked;
    private bool _givesNoTickets;
    private double _nextTicketAskAt;

    /// <summary>Raised each time the top records have been read, with what the read returned.</summary>
    public event Action<DatabaseSnapshot>? leaderBoardDataLoadedAction;

    /// <summary>Raised when a record has been sent, while the database checks it.</summary>
    public event Action? recordWriteStartedAction;

    /// <summary>Raised when a sent record is done with: its key, whether it was taken, and why not when it was not (the database's refusal, a busy server, or one not reached).</summary>
    public event Action<string, bool, RealtimeDatabaseException?>? recordWriteEndedAction;

    /// <summary>The anonymous account of this installation, once signed in.</summary>
    public DatabaseUser? FirebaseUser { get; private set; }

    /// <summary>Whether a fresh ticket waits for the next run.</summary>
    public bool HoldsRunTicket => _ticket is not null && !IsStale(_ticketReceivedAt);

    /// <summary>Whether the last run cannot go on the board: the board takes ticketed runs only and the run had none.</summary>
    public bool KeepsLastRunOffBoard => _firebaseDatabase.TakesTicketedRunsOnly && _lastReplay()?.Header.Ticket is null;

    protected override void Start()
    {
        _firebaseDatabase = Scene.Services.TryGet<IRealtimeDatabase>() ?? _firebaseDatabase;
        _firebaseDatabase.CheckDependenciesAsync().ContinueOnScene(Scene.Dispatcher, OnDependenciesChecked);
    }

    protected override void Update()
    {
        if (FirebaseUser is not null && !_ticketAsked && !_givesNoTickets && (_ticket is null ? Time.UnscaledTime >= _nextTicketAskAt : IsStale(_ticketReceivedAt)))
        {
            _ticketAsked = true;
            _firebaseDatabase.RequestRunTicketAsync().ContinueOnScene(Scene.Dispatcher, OnRunTicketAnswered);
        }
    }

    /// <summary>The ticket for the run starting now, or null when none fresh is held; a new one is asked for at once.</summary>
    public RunTicket? TakeRunTicket()
    {
        var ticket = HoldsRunTicket ? _ticket : null;
        _ticket = null;
        return ticket;
    }

    public void GetLeaderBoardData() =>
        _firebaseDatabase.QueryLastByValueAsync(_DATABASE_PATH, TopRecordsCount).ContinueOnScene(Scene.Dispatcher, OnLeaderBoardDataRead);

    public void WriteNewRecordData(string userName, double userTime)
    {
        if (FirebaseUser is not { } user)
        {
            Scene.Log.Error($"The record of {userName} was not written to the leaderboard: nobody is signed in.");
            return;
        }

        if (KeepsLastRunOffBoard)
        {
            Scene.Log.Error($"The record of {userName} was not written to the leaderboard: its run started without the server's ticket.");
            return;
        }

        var value = (long)(userTime * 1000);
        var replay = _lastReplay() is { } last && last.Outcome.Milliseconds == value ? ReplayFormat.Write(last) : null;
        var key = $"{userName}-{user.UserId}";
        recordWriteStartedAction?.Invoke();
        _firebaseDatabase.SetValueAsync($"{_DATABASE_PATH}/{key}", value, replay).ContinueOnScene(Scene.Dispatcher, write => OnRecordWritten(key, write));
    }

    /// <summary>Fetches the replay kept with the record <paramref name="key"/>; <paramref name="done"/> runs on the scene's thread with the finished read.</summary>
    public void ReadRecordReplay(string key, Action<Task<byte[]?>> done) =>
        _firebaseDatabase.ReadReplayAsync($"{_DATABASE_PATH}/{key}").ContinueOnScene(Scene.Dispatcher, done);

    /// <summary>The service's own login event, sent when the player accepts the privacy policy.</summary>
    public void LogEvent() => _firebaseDatabase.LogLoginEvent();

    private void OnDependenciesChecked(Task<DatabaseDependencyStatus> check)
    {
        if (check.IsFaulted)
        {
            LogFailure("checking the leaderboard service", check);
            return;
        }

        if (check.IsCanceled || check.Result != DatabaseDependencyStatus.Available)
        {
            return;
        }

        _firebaseDatabase.SetDatabaseAddress(_databaseAddress);
        _firebaseDatabase.LogAppOpenEvent();
        _firebaseDatabase.SignInAnonymouslyAsync().ContinueOnScene(Scene.Dispatcher, OnSignedIn);
    }

    private void OnSignedIn(Task<DatabaseUser> signIn)
    {
        if (!signIn.IsCompletedSuccessfully)
        {
            LogFailure("signing in to the leaderboard", signIn);
            return;
        }

        FirebaseUser = signIn.Result;
        GetLeaderBoardData();
    }

    private void OnRunTicketAnswered(Task<RunTicket?> request)
    {
        _ticketAsked = false;
        if (!request.IsCompletedSuccessfully)
        {
            _nextTicketAskAt = Time.UnscaledTime + _ticketRetrySeconds;
            LogFailure("getting a run ticket from the leaderboard", request);
            return;
        }

        if (request.Result is { } ticket)
        {
            _ticket = ticket;
            _ticketReceivedAt = Time.UnscaledTime;
        }
        else
        {
            _givesNoTickets = true;
        }
    }

    private bool IsStale(double receivedAt) => Time.UnscaledTime - receivedAt > _ticketFreshSeconds;

    private void OnLeaderBoardDataRead(Task<DatabaseSnapshot> read)
    {
        if (!read.IsCompletedSuccessfully)
        {
            LogFailure("reading the leaderboard", read);
            return;
        }

        leaderBoardDataLoadedAction?.Invoke(WithinRecordRules(read.Result));
    }

    /// <summary>The records whose time any run could have; the others are left off, said once a launch.</summary>
    private DatabaseSnapshot WithinRecordRules(DatabaseSnapshot snapshot)
    {
        var outside = snapshot.Children.Where(child => !RecordTimeRules.IsAllowed(child.Value)).ToList();
        if (outside.Count == 0)
        {
            return snapshot;
        }

        if (!_toldOfRecordsOutsideRules)
        {
            _toldOfRecordsOutsideRules = true;
            Scene.Log.Error($"The leaderboard holds {outside.Count} record(s) whose time is not from 1 ms to a day; they are left off the board (first: \"{outside[0].Key}\" = {outside[0].Value}).");
        }

        return new DatabaseSnapshot(snapshot.Key, snapshot.Children.Where(child => RecordTimeRules.IsAllowed(child.Value)).ToList());
    }

    private void OnRecordWritten(string key, Task write)
    {
        if (!write.IsCompletedSuccessfully)
        {
            LogFailure("writing a leaderboard record", write);
            recordWriteEndedAction?.Invoke(key, false, write.Exception?.GetBaseException() as RealtimeDatabaseException);
            return;
        }

        recordWriteEndedAction?.Invoke(key, true, null);
        GetLeaderBoardData();
    }

    private void LogFailure(string what, Task task)
    {
        var reason = task.Exception?.GetBaseException().Message ?? "it was cancelled";
        Scene.Log.Error($"Failed {what}: {reason}");
    }
}
