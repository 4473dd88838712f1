using Zarvex.Engine.Core;
using Zarvex.Game.Replays;
using Zarvex.Game.Services;

namespace Zarvex.Game.Managers;

/// <summary>
/// The connection to the leaderboard's realtime database: when it starts it checks the
/// service, sends the app-open event and signs in anonymously, then reads the top records.
/// Every completion continues on the scene's thread; a failure is one line in the error log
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

    private bool _toldOfRecordsOutsideRules;

    /// <summary>Raised each time the top records have been read, with what the read returned.</summary>
    public event Action<DatabaseSnapshot>? leaderBoardDataLoadedAction;

    /// <summary>The anonymous account of this installation, once signed in.</summary>
    public DatabaseUser? FirebaseUser { get; private set; }

    protected override void Start()
    {
        _firebaseDatabase = Scene.Services.TryGet<IRealtimeDatabase>() ?? _firebaseDatabase;
        _firebaseDatabase.CheckDependenciesAsync().ContinueOnScene(Scene.Dispatcher, OnDependenciesChecked);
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

        var value = (long)(userTime * 1000);
        var replay = _lastReplay() is { } last && last.Outcome.Milliseconds == value ? ReplayFormat.Write(last) : null;
        _firebaseDatabase.SetValueAsync($"{_DATABASE_PATH}/{userName}-{user.UserId}", value, replay).ContinueOnScene(Scene.Dispatcher, OnRecordWritten);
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

    private void OnRecordWritten(Task write)
    {
        if (!write.IsCompletedSuccessfully)
        {
            LogFailure("writing a leaderboard record", write);
            return;
        }

        GetLeaderBoardData();
    }

    private void LogFailure(string what, Task task)
    {
        var reason = task.Exception?.GetBaseException().Message ?? "it was cancelled";
        Scene.Log.Error($"Failed {what}: {reason}");
    }
}
