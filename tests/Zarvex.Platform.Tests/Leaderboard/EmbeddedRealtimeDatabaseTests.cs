/*
 * Tests the local leaderboard through its public calls. The usual path is Open, then
 * SignedInAsync, which checks the dependencies before signing in, then writes under "users/" and a
 * query or replay read. Calling Open again on the same folder acts as a new launch, so whatever
 * the second object returns must have come from disk. Error messages and analytics events are
 * collected in _errors and _analytics.
 */
using Zarvex.Game.Services;
using Zarvex.Platform.Leaderboard;

namespace Zarvex.Platform.Tests.Leaderboard;

/// <summary>The leaderboard kept on this machine, opened, closed and reopened in a temporary data folder.</summary>
public sealed class EmbeddedRealtimeDatabaseTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-embedded-").FullName;
    private readonly List<string> _errors = new();
    private readonly RecordingAnalytics _analytics = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task The_installation_keeps_one_user_id_across_launches_and_another_installation_gets_its_own()
    {
        var first = await SignedInAsync(Open());
        // A second object on the same folder must find the user id that the first one stored.
        var again = await SignedInAsync(Open());
        var otherFolder = Directory.CreateTempSubdirectory("zarvex-embedded-").FullName;
        var elsewhere = await SignedInAsync(new EmbeddedRealtimeDatabase(otherFolder, _analytics, _errors.Add));
        // Dispose removes only _folder, so this one is deleted here, ahead of the asserts, and a
        // failed assert does not leave it behind.
        Directory.Delete(otherFolder, recursive: true);

        Assert.Equal(first, again);
        Assert.Equal(InstallationId.Length, first.UserId.Length);
        Assert.NotEqual(first, elsewhere);
    }

    [Fact]
    public async Task Fewer_records_than_asked_for_all_come_back_smallest_first_and_a_run_of_83456_ms_is_kept_exactly()
    {
        var database = Open();
        var user = await SignedInAsync(database);
        await database.SetValueAsync($"users/Ann-{user.UserId}", 83_456, null);
        await database.SetValueAsync($"users/Bob-{user.UserId}", 120_000, null);
        // Ann and Ann-Lee share a beginning and a hyphen, yet must stay two records. The three
        // values are also written out of order, so the ascending result cannot come from insertion
        // order.
        await database.SetValueAsync($"users/Ann-Lee-{user.UserId}", 40_000, null);

        // A new object that has not signed in does the reading: queries need no user, and the
        // values must have reached the file.
        var snapshot = await Open().QueryLastByValueAsync("users", 100);

        Assert.Equal(3, snapshot.ChildrenCount);
        Assert.Equal($"{{\"Ann-Lee-{user.UserId}\":40000,\"Ann-{user.UserId}\":83456,\"Bob-{user.UserId}\":120000}}", snapshot.GetRawJsonValue());
    }

    [Fact]
    public async Task The_same_name_twice_keeps_one_record_with_the_latest_time_even_when_shorter()
    {
        var database = Open();
        var user = await SignedInAsync(database);
        await database.SetValueAsync($"users/Ann-{user.UserId}", 90_000, null);
        // The last write wins; the store does not keep the best time. A caller that wants only
        // improvements has to compare before writing.
        await database.SetValueAsync($"users/Ann-{user.UserId}", 60_000, null);

        Assert.Equal([new DatabaseChild($"Ann-{user.UserId}", 60_000)], (await database.QueryLastByValueAsync("users", 100)).Children);
    }

    [Fact]
    public async Task Only_the_hundred_largest_come_back_so_place_101_is_left_out_and_reading_twice_gives_the_same()
    {
        var database = Open();
        var user = await SignedInAsync(database);
        // The values run from 1000 to 101000. The query keeps the 100 largest but returns them in
        // ascending order, so P001 falls out and P002 with 2000 comes first.
        for (var i = 1; i <= 101; i++)
        {
            await database.SetValueAsync($"users/P{i:000}-{user.UserId}", i * 1000, null);
        }

        var first = await database.QueryLastByValueAsync("users", 100);
        var second = await database.QueryLastByValueAsync("users", 100);

        Assert.Equal(100, first.ChildrenCount);
        Assert.Equal(new DatabaseChild($"P002-{user.UserId}", 2000), first.Children[0]);
        Assert.DoesNotContain(first.Children, child => child.Key.StartsWith("P001-", StringComparison.Ordinal));
        Assert.Equal(first.GetRawJsonValue(), second.GetRawJsonValue());
    }

    [Fact]
    public async Task A_records_replay_is_kept_with_it_and_goes_with_the_value_it_was_written_with()
    {
        var database = Open();
        var user = await SignedInAsync(database);
        var ann = $"users/Ann-{user.UserId}";
        await database.SetValueAsync(ann, 90_000, [1, 2, 3]);
        await database.SetValueAsync($"users/Bob-{user.UserId}", 60_000, null);

        // Read through a new object, so the bytes must be in the file and not just in memory.
        Assert.Equal([1, 2, 3], await Open().ReadReplayAsync(ann));
        Assert.Null(await database.ReadReplayAsync($"users/Bob-{user.UserId}"));
        // A record that does not exist and a record without a replay both read as null; a caller
        // cannot tell them apart by this call.
        Assert.Null(await database.ReadReplayAsync("users/Nobody-U"));
        // Writing a value without a replay clears the stored one, so a replay cannot end up beside
        // a time it does not belong to.
        await database.SetValueAsync(ann, 95_000, null);
        Assert.Null(await database.ReadReplayAsync(ann));
    }

    [Fact]
    public async Task A_board_kept_before_replays_were_keeps_its_records_which_have_none()
    {
        var file = Path.Combine(_folder, EmbeddedRealtimeDatabase.FileName);
        // Builds a table by hand that has no place for replays. Pooling is off so that disposing
        // the connection really closes the file before the database under test opens it.
        using (var old = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False"))
        {
            old.Open();
            using var create = old.CreateCommand();
            create.CommandText = """
                CREATE TABLE nodes (parent TEXT NOT NULL, key TEXT NOT NULL, value INTEGER NOT NULL, PRIMARY KEY (parent, key));
                INSERT INTO nodes VALUES ('users', 'Ann-U', 70000);
                """;
            create.ExecuteNonQuery();
        }

        var database = Open();
        var user = await SignedInAsync(database);
        // Writing a replay into this file works only if the table has been given room for one,
        // with the existing row left in place.
        await database.SetValueAsync($"users/Bob-{user.UserId}", 80_000, [7]);

        Assert.Equal([new DatabaseChild("Ann-U", 70_000), new DatabaseChild($"Bob-{user.UserId}", 80_000)], (await Open().QueryLastByValueAsync("users", 100)).Children);
        Assert.Null(await database.ReadReplayAsync("users/Ann-U"));
        Assert.Equal([7], await database.ReadReplayAsync($"users/Bob-{user.UserId}"));
        Assert.Empty(_errors);
    }

    [Fact]
    public async Task An_empty_board_reads_as_an_empty_object()
    {
        var database = Open();
        await SignedInAsync(database);

        var snapshot = await database.QueryLastByValueAsync("users", 100);

        // An empty board does not exist as a node, yet its JSON is an empty object and not null,
        // so a reader can parse it without a special case.
        Assert.False(snapshot.Exists);
        Assert.Equal("{}", snapshot.GetRawJsonValue());
    }

    [Theory]
    [InlineData("users/A.nn-U")]
    [InlineData("users/A$nn-U")]
    [InlineData("users/A#nn-U")]
    [InlineData("users/A[nn-U")]
    [InlineData("users/A]nn-U")]
    [InlineData("users/A/nn-U")]
    [InlineData("users/A\u0007nn-U")]
    [InlineData("users/")]
    [InlineData("users")]
    public async Task A_key_the_database_does_not_allow_is_refused_and_nothing_is_written(string path)
    {
        var database = Open();
        // Signing in first leaves the path as the only reason for refusal. The rows cover
        // forbidden characters, a control character, a second slash, an empty key and a path with
        // no key at all.
        await SignedInAsync(database);

        await Assert.ThrowsAsync<RealtimeDatabaseException>(() => database.SetValueAsync(path, 1000, null));

        Assert.Empty((await database.QueryLastByValueAsync("users", 100)).Children);
    }

    [Fact]
    public async Task A_write_before_sign_in_fails()
    {
        var database = Open();
        // The check passes, so only the missing sign-in can explain the exception below.
        Assert.Equal(DatabaseDependencyStatus.Available, await database.CheckDependenciesAsync());

        await Assert.ThrowsAsync<RealtimeDatabaseException>(() => database.SetValueAsync("users/Ann-U", 1000, null));
    }

    [Fact]
    public async Task A_damaged_file_makes_the_board_unavailable_with_one_message()
    {
        // The text does not begin with the header of an SQLite file, so opening it as a database
        // must fail.
        await File.WriteAllTextAsync(Path.Combine(_folder, EmbeddedRealtimeDatabase.FileName), "this is not a database, just some text that fills the header");

        Assert.Equal(DatabaseDependencyStatus.Unavailable, await Open().CheckDependenciesAsync());
        Assert.Single(_errors);
        Assert.Contains(EmbeddedRealtimeDatabase.FileName, _errors[0]);
    }

    [Fact]
    public void The_predefined_events_go_to_analytics_by_name()
    {
        var database = Open();
        // Neither a dependency check nor a sign-in comes first; these events go straight to the
        // analytics reporter.
        database.LogAppOpenEvent();
        database.LogLoginEvent();

        Assert.Equal([EmbeddedRealtimeDatabase.AppOpenEventName, EmbeddedRealtimeDatabase.LoginEventName], _analytics.Events);
    }

    /// <summary>
    /// Each call makes a new object on the same folder, sharing nothing with earlier ones but the
    /// files and the two recorders.
    /// </summary>
    private EmbeddedRealtimeDatabase Open() => new(_folder, _analytics, _errors.Add);

    private static async Task<DatabaseUser> SignedInAsync(EmbeddedRealtimeDatabase database)
    {
        // Asserting here makes a broken setup fail at its cause and not in a later write.
        Assert.Equal(DatabaseDependencyStatus.Available, await database.CheckDependenciesAsync());
        return await database.SignInAnonymouslyAsync();
    }
}
