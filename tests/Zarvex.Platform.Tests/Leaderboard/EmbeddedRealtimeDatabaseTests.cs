/*
 * Exercises the SQLite leaderboard through EmbeddedRealtimeDatabase on a real file in a temporary
 * folder. Most tests open a database, sign in through SignedInAsync, write records under "users/"
 * and read them back, often through a second instance to show that they reached the file. Rows
 * that the class would not write itself are put in over a direct SQLite connection. Lines reported
 * as errors gather in _errors, where tests check that a problem is told once or that nothing was
 * reported.
 */
using Zarvex.Game.Services;
using Zarvex.Platform.Leaderboard;
using Zarvex.Platform.Files;

namespace Zarvex.Platform.Tests.Leaderboard;

/// <summary>The leaderboard kept on this machine, opened, closed and reopened in a temporary data folder.</summary>
public sealed class EmbeddedRealtimeDatabaseTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-embedded-").FullName;
    /// <summary>
    /// Receives each reported line; a test that expects one problem takes it with Assert.Single, so
    /// repeated reports fail.
    /// </summary>
    private readonly List<string> _errors = new();
    private readonly RecordingAnalytics _analytics = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task The_installation_keeps_one_user_id_across_launches_and_another_installation_gets_its_own()
    {
        // Two instances over one folder stand for two launches, and the other folder below for
        // another installation.
        var first = await SignedInAsync(Open());
        var again = await SignedInAsync(Open());
        var otherFolder = Directory.CreateTempSubdirectory("zarvex-embedded-").FullName;
        var elsewhere = await SignedInAsync(new EmbeddedRealtimeDatabase(otherFolder, SystemFiles.ThisProcess(), _analytics, _errors.Add));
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
        await database.SetValueAsync($"users/Ann-Lee-{user.UserId}", 40_000, null);

        // A new instance reads here, so the records must come from the file and not from the
        // memory of the one that wrote them.
        var snapshot = await Open().QueryLastByValueAsync("users", 100);

        Assert.Equal(3, snapshot.ChildrenCount);
        // Ordered by time and not by name: Ann-Lee's 40,000 comes before Ann's 83,456, although it
        // was written last.
        Assert.Equal($"{{\"Ann-Lee-{user.UserId}\":40000,\"Ann-{user.UserId}\":83456,\"Bob-{user.UserId}\":120000}}", snapshot.GetRawJsonValue());
    }

    // Before, a second write of the same name replaced the time, so a worse run lost the better one.
    [Fact]
    public async Task The_same_name_again_keeps_the_longer_time_with_its_replay()
    {
        var database = Open();
        var user = await SignedInAsync(database);
        var ann = $"users/Ann-{user.UserId}";
        await database.SetValueAsync(ann, 90_000, [1]);
        await database.SetValueAsync(ann, 60_000, [2]);
        await database.SetValueAsync(ann, 90_000, [3]);

        // Neither later write counts: 60,000 is shorter, and the second 90,000 only equals the
        // kept time. A record is replaced only by a strictly longer one, and its replay stays or
        // goes with it.
        Assert.Equal([new DatabaseChild($"Ann-{user.UserId}", 90_000)], (await database.QueryLastByValueAsync("users", 100)).Children);
        Assert.Equal([1], await database.ReadReplayAsync(ann));
        await database.SetValueAsync(ann, 91_000, [4]);
        Assert.Equal([new DatabaseChild($"Ann-{user.UserId}", 91_000)], (await database.QueryLastByValueAsync("users", 100)).Children);
        Assert.Equal([4], await database.ReadReplayAsync(ann));
    }

    [Fact]
    public async Task Only_the_hundred_largest_come_back_so_place_101_is_left_out_and_reading_twice_gives_the_same()
    {
        var database = Open();
        var user = await SignedInAsync(database);
        // Times run from 1,000 for P001 to 101,000 for P101, so each place is known from the name.
        for (var i = 1; i <= 101; i++)
        {
            await database.SetValueAsync($"users/P{i:000}-{user.UserId}", i * 1000, null);
        }

        var first = await database.QueryLastByValueAsync("users", 100);
        var second = await database.QueryLastByValueAsync("users", 100);

        Assert.Equal(100, first.ChildrenCount);
        // Of 101 records the limit of 100 drops the smallest, P001, which leaves P002 with 2,000
        // in front.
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

        Assert.Equal([1, 2, 3], await Open().ReadReplayAsync(ann));
        Assert.Null(await database.ReadReplayAsync($"users/Bob-{user.UserId}"));
        // A record that does not exist reads as having no replay; it is not an error.
        Assert.Null(await database.ReadReplayAsync("users/Nobody-U"));
        // The longer time comes without a replay, so the old one must be cleared: kept, it would
        // show a run that is not the one on the board.
        await database.SetValueAsync(ann, 95_000, null);
        Assert.Null(await database.ReadReplayAsync(ann));
    }

    [Fact]
    public async Task A_board_kept_before_replays_were_keeps_its_records_which_have_none()
    {
        var file = Path.Combine(_folder, EmbeddedRealtimeDatabase.FileName);
        // Without pooling, disposing the connection really closes the file before the database
        // under test opens it.
        using (var old = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False"))
        {
            old.Open();
            using var create = old.CreateCommand();
            // This table has no place for a replay, so the database must make room for one without
            // losing the row already there.
            create.CommandText = """
                CREATE TABLE nodes (parent TEXT NOT NULL, key TEXT NOT NULL, value INTEGER NOT NULL, PRIMARY KEY (parent, key));
                INSERT INTO nodes VALUES ('users', 'Ann-U', 70000);
                """;
            create.ExecuteNonQuery();
        }

        var database = Open();
        var user = await SignedInAsync(database);
        await database.SetValueAsync($"users/Bob-{user.UserId}", 80_000, [7]);

        // The old record and the new one are read together by a further instance, in order of
        // time.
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

        Assert.False(snapshot.Exists);
        // A board without records gives an empty object, not null or an empty text, so a reader of
        // the JSON needs no special case.
        Assert.Equal("{}", snapshot.GetRawJsonValue());
    }

    /// <summary>
    /// Besides the forbidden signs, the rows try a slash that would nest the key, a control
    /// character, an empty key, and a path with no key at all.
    /// </summary>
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
        await SignedInAsync(database);

        await Assert.ThrowsAsync<RealtimeDatabaseException>(() => database.SetValueAsync(path, 1000, null));

        // The query shows that the refusal came before anything was stored.
        Assert.Empty((await database.QueryLastByValueAsync("users", 100)).Children);
    }

    [Fact]
    public async Task A_write_before_sign_in_fails()
    {
        var database = Open();
        // The database is available and the path is well formed, so the missing sign-in is the
        // only reason left for the write to fail.
        Assert.Equal(DatabaseDependencyStatus.Available, await database.CheckDependenciesAsync());

        await Assert.ThrowsAsync<RealtimeDatabaseException>(() => database.SetValueAsync("users/Ann-U", 1000, null));
    }

    // Before, the board stayed off until the file was deleted by hand.
    [Fact]
    public async Task A_damaged_file_is_kept_aside_beside_an_earlier_one_and_a_fresh_board_is_made()
    {
        const string damaged = "this is not a database, just some text that fills the header";
        // With the first name for a damaged file already taken, the new one has to go to
        // .damaged.1; overwriting would lose the earlier file.
        await File.WriteAllTextAsync(InFolder(EmbeddedRealtimeDatabase.FileName + ".damaged"), "the first");
        await File.WriteAllTextAsync(InFolder(EmbeddedRealtimeDatabase.FileName), damaged);

        var database = Open();
        var user = await SignedInAsync(database);
        await database.SetValueAsync($"users/Ann-{user.UserId}", 70_000, null);

        // Opening, signing in and writing together report the damage once.
        var line = Assert.Single(_errors);
        Assert.Contains("kept as leaderboard.db.damaged.1", line);
        Assert.Equal("the first", await File.ReadAllTextAsync(InFolder("leaderboard.db.damaged")));
        // The damaged file is moved with its text unchanged, so whatever it held can still be
        // looked at.
        Assert.Equal(damaged, await File.ReadAllTextAsync(InFolder("leaderboard.db.damaged.1")));
        Assert.Equal([new DatabaseChild($"Ann-{user.UserId}", 70_000)], (await Open().QueryLastByValueAsync("users", 100)).Children);
    }

    /// <summary>
    /// SQLite also opens files beside the database, named with -wal, -journal and -shm, so an
    /// intruder in one of those places matters as much as one in the database's own.
    /// </summary>
    public static TheoryData<string, string> Intruders => new()
    {
        { "a link to an empty file elsewhere", EmbeddedRealtimeDatabase.FileName },
        { "a link to an empty file elsewhere", EmbeddedRealtimeDatabase.FileName + "-wal" },
        { "a link to an empty file elsewhere", EmbeddedRealtimeDatabase.FileName + "-journal" },
        { "a broken link", EmbeddedRealtimeDatabase.FileName },
        { "a folder", EmbeddedRealtimeDatabase.FileName },
        { "a folder", EmbeddedRealtimeDatabase.FileName + "-shm" },
    };

    // Before, SQLite opened the path as it found it: an empty decoy behind a link became a database.
    [Theory]
    [MemberData(nameof(Intruders))]
    public async Task Anything_but_a_plain_file_in_the_boards_place_leaves_it_off_with_one_line_and_is_never_followed(string intruder, string name)
    {
        var outside = Directory.CreateTempSubdirectory("zarvex-outside-").FullName;
        var decoy = Path.Combine(outside, "decoy");
        try
        {
            await File.WriteAllBytesAsync(decoy, []);
            switch (intruder)
            {
                case "a folder":
                    Directory.CreateDirectory(InFolder(name));
                    break;
                case "a broken link":
                    // The target does not exist, so following the link to write would create a
                    // file named "nothing" outside the data folder.
                    File.CreateSymbolicLink(InFolder(name), Path.Combine(outside, "nothing"));
                    break;
                default:
                    File.CreateSymbolicLink(InFolder(name), decoy);
                    break;
            }

            var database = Open();

            Assert.Equal(DatabaseDependencyStatus.Unavailable, await database.CheckDependenciesAsync());
            // A board that is off refuses queries with an exception; an empty list would look like
            // a board without records.
            await Assert.ThrowsAsync<RealtimeDatabaseException>(() => database.QueryLastByValueAsync("users", 100));
            Assert.Contains(intruder == "a folder" ? "not a regular file" : "symbolic link", Assert.Single(_errors));
            // Still empty and still alone: nothing was written through the link, and no companion
            // file was made beside its target.
            Assert.Equal(0, new FileInfo(decoy).Length);
            Assert.Equal(["decoy"], Directory.GetFiles(outside).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    // Before, a time of 10^17 ms threw at every showing of the board, and a megabyte's name was drawn whole.
    [Fact]
    public async Task Records_outside_the_rules_are_left_off_with_one_line_and_long_names_are_cut()
    {
        var database = Open();
        var user = await SignedInAsync(database);
        // 1 << 20 is 1,048,576 letters.
        var longName = new string('W', 1 << 20);
        // Written straight into the table, past the checks of SetValueAsync. Of these eight rows
        // three come back and five are reported; Bob's time is exactly the largest allowed and
        // stays, while Day's is one millisecond more and goes.
        Insert(
            ("Ann-U", 70_000), ("Huge-U", 100_000_000_000_000_000), ("Day-U", RecordTimeRules.MaxMilliseconds + 1), ("Zero-U", 0), ("Minus-U", -5),
            ("Ring-U", 50_000), (longName + "-U", 60_000), ("Bob-U", RecordTimeRules.MaxMilliseconds));

        var first = await database.QueryLastByValueAsync("users", 100);
        var again = await database.QueryLastByValueAsync("users", 100);

        // The cut shortens only the name: MaxNameLength letters remain and the "-U" after them is
        // kept, so the key still ends in its user id.
        Assert.Equal([new("W" + new string('W', DatabaseKeyRules.MaxNameLength - 1) + "-U", 60_000), new("Ann-U", 70_000), new DatabaseChild("Bob-U", RecordTimeRules.MaxMilliseconds)], first.Children);
        Assert.Equal(first.Children, again.Children);
        // Two queries met the same bad rows, yet they are reported in one line with their count.
        var line = Assert.Single(_errors);
        Assert.Contains("5 records outside the rules", line);
        Assert.NotEqual(default, user);
    }

    // Before, the bot waited 45 s for a board of 200,000 records before it could start a run.
    [Fact]
    public async Task Of_two_hundred_thousand_records_only_the_hundred_longest_are_read()
    {
        var database = Open();
        await SignedInAsync(database);
        // One recursive statement makes all the rows inside SQLite, far quicker than single writes
        // through the database class. The block closes the connection before the query starts.
        using (var connection = Connection())
        {
            Run(connection, """
                WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 200000)
                INSERT INTO nodes (parent, key, value) SELECT 'users', printf('P%06d-U', i), i * 100 FROM n;
                """);
        }

        var snapshot = await database.QueryLastByValueAsync("users", 100);

        Assert.Equal(100, snapshot.ChildrenCount);
        // Row i holds i × 100, so the hundred longest are rows 199,901 to 200,000, with times from
        // 19,990,100 to 20,000,000.
        Assert.Equal(new DatabaseChild("P199901-U", 19_990_100), snapshot.Children[0]);
        Assert.Equal(new DatabaseChild("P200000-U", 20_000_000), snapshot.Children[^1]);
        Assert.Empty(_errors);
    }

    [Fact]
    public void The_predefined_events_go_to_analytics_by_name()
    {
        var database = Open();
        // Both events are logged with no dependency check or sign-in before them, so they must not
        // need an open board.
        database.LogAppOpenEvent();
        database.LogLoginEvent();

        Assert.Equal([EmbeddedRealtimeDatabase.AppOpenEventName, EmbeddedRealtimeDatabase.LoginEventName], _analytics.Events);
    }

    /// <summary>
    /// Each call acts as a new launch over the same folder. Queries and replay reads work on it
    /// straight away, but a write needs SignedInAsync first.
    /// </summary>
    private EmbeddedRealtimeDatabase Open() => new(_folder, SystemFiles.ThisProcess(), _analytics, _errors.Add);

    private string InFolder(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Goes around the class under test to the same file; the caller disposes it, and with pooling
    /// off that lets go of the file at once.
    /// </summary>
    private Microsoft.Data.Sqlite.SqliteConnection Connection()
    {
        var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={InFolder(EmbeddedRealtimeDatabase.FileName)};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Needs the nodes table, so a database has to be opened over the folder first. The values go
    /// in as parameters, which carry odd or very long keys unchanged.
    /// </summary>
    private void Insert(params (string Key, long Value)[] records)
    {
        using var connection = Connection();
        foreach (var (key, value) in records)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO nodes (parent, key, value) VALUES ('users', $key, $value)";
            insert.Parameters.AddWithValue("$key", key);
            insert.Parameters.AddWithValue("$value", value);
            insert.ExecuteNonQuery();
        }
    }

    private static void Run(Microsoft.Data.Sqlite.SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Keeps the order the database needs, the check before the sign-in, and asserts the check's
    /// answer so that a board that failed to open shows up here and not in a later write.
    /// </summary>
    private static async Task<DatabaseUser> SignedInAsync(EmbeddedRealtimeDatabase database)
    {
        Assert.Equal(DatabaseDependencyStatus.Available, await database.CheckDependenciesAsync());
        return await database.SignInAnonymouslyAsync();
    }
}
