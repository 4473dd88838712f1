/*
 * Holds the SQLite and PostgreSQL stores to one set of assertions, so a difference between them
 * shows as a failing row of a theory. Each test creates a database for the given kind and opens
 * one store on it, or two where several server instances share the data. It then writes through
 * SetAsync or SetTicketedAsync and compares what the store returns and reads back. Where two
 * stores are open, writes and reads are split between them, so a result held only in one
 * instance's memory would fail. The exact lists expected mean a test must start on a database with
 * no records.
 */
using Zarvex.Leaderboard.Records;
using Zarvex.Leaderboard.Tests.Support;

namespace Zarvex.Leaderboard.Tests.Records;

/// <summary>What every record store must do, run against SQLite and against PostgreSQL.</summary>
public sealed class RecordStoreContractTests
{
    [Theory, SqliteStore, PostgresStore]
    public async Task Top_records_are_the_largest_smallest_first_with_ties_by_key(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        var store = await database.OpenStoreAsync();
        // Cid-U3 is written before Bob-U2 with the same 500, so insertion order cannot pass for
        // key order.
        foreach (var (key, value) in new[] { ("Cid-U3", 500L), ("Ann-U1", 900L), ("Bob-U2", 500L), ("Dee-U4", 100L), ("Eve-U5", 700L) })
        {
            await store.SetAsync(key, value, null, CancellationToken.None);
        }

        // The limit is applied from the top and the result is then given in ascending order: with
        // a limit of 4, Dee-U4's 100 drops out and 500, 500, 700, 900 remain.
        Assert.Equal(
            [new("Bob-U2", 500), new("Cid-U3", 500), new("Eve-U5", 700), new StoredRecord("Ann-U1", 900)],
            await store.ReadTopAsync(4, CancellationToken.None));
        // A limit above the number of records returns them all and is no error.
        Assert.Equal(5, (await store.ReadTopAsync(100, CancellationToken.None)).Count);
    }

    [Theory, SqliteStore, PostgresStore]
    public async Task Writing_a_key_again_keeps_its_longer_time_and_that_times_replay(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        var store = await database.OpenStoreAsync();
        byte[] best = [1, 2, 3], worse = [4, 5];

        Assert.True(await store.SetAsync("Ann-U1", 90_000, best, CancellationToken.None));
        // The answer tells whether the write took effect. 83,456 is below the 90,000 held, so both
        // the value and the replay sent with it must be ignored.
        Assert.False(await store.SetAsync("Ann-U1", 83_456, worse, CancellationToken.None));
        // An equal time is not longer: were it accepted, its null replay would wipe the one stored
        // with the first 90,000.
        Assert.False(await store.SetAsync("Ann-U1", 90_000, null, CancellationToken.None));

        Assert.Equal([new StoredRecord("Ann-U1", 90_000)], await store.ReadTopAsync(100, CancellationToken.None));
        Assert.Equal(best, await store.ReadReplayAsync("Ann-U1", CancellationToken.None));
        // One more than the stored value is enough to replace it, which fixes the comparison as
        // strictly greater.
        Assert.True(await store.SetAsync("Ann-U1", 90_001, null, CancellationToken.None));
        Assert.Equal(90_001, await store.ReadAsync("Ann-U1", CancellationToken.None));
        Assert.Null(await store.ReadAsync("Bob-U2", CancellationToken.None));
    }

    [Theory, SqliteStore, PostgresStore]
    public async Task Racing_writes_of_one_key_from_two_instances_leave_the_longest_time_with_its_replay(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        var first = await database.OpenStoreAsync();
        var second = await database.OpenStoreAsync();
        // Shuffled, so the longest time is neither the first nor the last to be sent.
        var values = Enumerable.Range(1, 60).Select(i => i * 37 % 61 * 1000L).ToArray();

        // The replay holds the bytes of its own value, so a replay paired with another write's
        // time can be detected afterwards.
        await Task.WhenAll(values.Select((value, i) => (i % 2 == 0 ? first : second).SetAsync("Ann-U1", value, BitConverter.GetBytes(value), CancellationToken.None)));

        Assert.Equal(values.Max(), await first.ReadAsync("Ann-U1", CancellationToken.None));
        Assert.Equal(BitConverter.GetBytes(values.Max()), await second.ReadReplayAsync("Ann-U1", CancellationToken.None));
    }

    [Theory, SqliteStore, PostgresStore]
    public async Task A_ticket_goes_with_one_record_however_many_instances_race_to_use_it_is_taken_even_by_a_shorter_time_and_the_same_record_sent_again_is_kept(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        var first = await database.OpenStoreAsync();
        var second = await database.OpenStoreAsync();
        var ticket = new UsedRunTicket("nonce-1", "U1", "Name0-U1", DateTimeOffset.UnixEpoch);

        // Twenty different record keys compete for the single nonce-1, half through each instance,
        // so the database has to decide which one gets the ticket.
        var answers = await Task.WhenAll(Enumerable.Range(1, 20).Select(i =>
            (i % 2 == 0 ? first : second).SetTicketedAsync($"Name{i}-U1", i * 1000L, [(byte)i], ticket with { RecordKey = $"Name{i}-U1" }, CancellationToken.None)));
        var solo = ticket with { RecordKey = "Solo-U1" };
        var shorter = await first.SetTicketedAsync("Solo-U1", 1000, [1], solo with { Nonce = "nonce-2" }, CancellationToken.None);
        // This time is shorter than the stored 1000 and changes nothing, yet it must still use up
        // nonce-3; the next call relies on that.
        var shorterAgain = await first.SetTicketedAsync("Solo-U1", 500, [2], solo with { Nonce = "nonce-3" }, CancellationToken.None);
        var reused = await second.SetTicketedAsync("Other-U1", 9000, [3], solo with { Nonce = "nonce-3", RecordKey = "Other-U1" }, CancellationToken.None);
        // Same nonce, user, key and value as the write that set the record, as when a client
        // retries after losing the answer. It gets KeptLonger, since 1000 does not beat 1000, and
        // not TicketUsed.
        var sentAgain = await second.SetTicketedAsync("Solo-U1", 1000, [1], solo with { Nonce = "nonce-2" }, CancellationToken.None);
        var anotherPlayers = await second.SetTicketedAsync("Solo-U2", 1000, [1], solo with { Nonce = "nonce-2", UserId = "U2", RecordKey = "Solo-U2" }, CancellationToken.None);

        Assert.Equal(19, answers.Count(a => a == TicketedSet.TicketUsed));
        // The racers were numbered from 1 and the array from 0, hence the + 1; racer n wrote n *
        // 1000 under Name{n}-U1.
        var winner = Array.FindIndex(answers, a => a == TicketedSet.Set) + 1;
        // Only two records may exist, so the refused writes left none behind. Solo-U1 is sorted to
        // the front because the winner varies: if racer 1 wins, both values are 1000 and the store
        // would list Name1-U1 first.
        Assert.Equal([new StoredRecord("Solo-U1", 1000), new StoredRecord($"Name{winner}-U1", winner * 1000L)], (await first.ReadTopAsync(100, CancellationToken.None)).OrderBy(r => r.Key != "Solo-U1").ToList());
        Assert.Equal((TicketedSet.Set, TicketedSet.KeptLonger, TicketedSet.TicketUsed, TicketedSet.KeptLonger, TicketedSet.TicketUsed), (shorter, shorterAgain, reused, sentAgain, anotherPlayers));
        Assert.Equal([1], await second.ReadReplayAsync("Solo-U1", CancellationToken.None));
    }

    [Theory, SqliteStore, PostgresStore]
    public async Task Used_tickets_older_than_the_cutoff_are_forgotten_while_newer_ones_still_refuse_their_reuse(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        var first = await database.OpenStoreAsync();
        var second = await database.OpenStoreAsync();
        var cutoff = new DateTimeOffset(2027, 1, 3, 12, 0, 0, TimeSpan.Zero);
        // The two tickets sit on either side of the boundary: one millisecond before the cutoff is
        // forgotten, exactly at the cutoff is kept.
        await first.SetTicketedAsync("Old-U1", 1000, [1], new UsedRunTicket("old", "U1", "Old-U1", cutoff.AddMilliseconds(-1)), CancellationToken.None);
        await first.SetTicketedAsync("New-U1", 1000, [1], new UsedRunTicket("new", "U1", "New-U1", cutoff), CancellationToken.None);

        // Two instances pruning at once forget each ticket once between them.
        var forgotten = await Task.WhenAll(first.ForgetUsedTicketsAsync(cutoff, CancellationToken.None), second.ForgetUsedTicketsAsync(cutoff, CancellationToken.None));

        Assert.Equal(1, forgotten.Sum());
        // The ticket that was kept must be tried first. Had this refused call stored 2000 for
        // Again-U2, the next one, with the same value, would answer KeptLonger and not Set.
        Assert.Equal(TicketedSet.TicketUsed, await second.SetTicketedAsync("Again-U2", 2000, [2], new UsedRunTicket("new", "U2", "Again-U2", cutoff), CancellationToken.None));
        Assert.Equal(TicketedSet.Set, await second.SetTicketedAsync("Again-U2", 2000, [2], new UsedRunTicket("old", "U2", "Again-U2", cutoff), CancellationToken.None));
        // Forgetting a ticket leaves the record it was used for in place.
        Assert.Equal(1000, await first.ReadAsync("Old-U1", CancellationToken.None));
    }

    [Theory, SqliteStore, PostgresStore]
    public async Task Keys_are_stored_as_given_whatever_they_hold(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        var store = await database.OpenStoreAsync();
        // The keys cover a hyphen, both kinds of quote with SQL text between them, characters
        // outside ASCII and the LIKE wildcards; a key pasted into the SQL or matched as a pattern
        // would break here.
        string[] keys = ["Ann-Lee-U1", "O'Brien\"; DROP TABLE user_records; --U2", "Ёжик 🦔-U3", "%_*-U4"];
        foreach (var key in keys)
        {
            await store.SetAsync(key, 1000, null, CancellationToken.None);
        }

        // Reading starts only after all the writes, so damage done by a later key to an earlier
        // record is seen too.
        foreach (var key in keys)
        {
            Assert.Equal(1000, await store.ReadAsync(key, CancellationToken.None));
        }
    }

    [Theory, SqliteStore, PostgresStore]
    public async Task Instances_sharing_one_database_see_each_others_writes_and_each_concurrent_write_lands(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        var first = await database.OpenStoreAsync();
        var second = await database.OpenStoreAsync();

        // Each task has its own key, so no write competes with another for a record and none may
        // be lost to a lock or a busy database.
        await Task.WhenAll(Enumerable.Range(1, 40).Select(i => (i % 2 == 0 ? first : second).SetAsync($"P{i}-U{i}", i * 10, null, CancellationToken.None)));

        var top = await second.ReadTopAsync(100, CancellationToken.None);
        // The values rise with i from 10 to 400 without ties, so the store's ascending order must
        // equal the order of the range.
        Assert.Equal(Enumerable.Range(1, 40).Select(i => new StoredRecord($"P{i}-U{i}", i * 10)), top);
        await first.CheckAsync(CancellationToken.None);
    }

    [Theory, SqliteStore, PostgresStore]
    public async Task A_replay_is_kept_with_its_record_and_dropped_by_a_write_without_one(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        var store = await database.OpenStoreAsync();
        byte[] first = [0, 1, 2, 255], second = [9, 8, 7];

        await store.SetAsync("Ann-U1", 90_000, first, CancellationToken.None);
        await store.SetAsync("Bob-U2", 80_000, second, CancellationToken.None);
        Assert.Equal(first, await store.ReadReplayAsync("Ann-U1", CancellationToken.None));
        // A longer time brings its own replay, which takes the place of the earlier one.
        await store.SetAsync("Ann-U1", 95_000, second, CancellationToken.None);
        Assert.Equal(second, await store.ReadReplayAsync("Ann-U1", CancellationToken.None));
        // 85,000 beats 80,000, so the record moves on and the replay of the old time must go;
        // kept, it would show a run that does not match the record.
        await store.SetAsync("Bob-U2", 85_000, null, CancellationToken.None);

        Assert.Null(await store.ReadReplayAsync("Bob-U2", CancellationToken.None));
        // A key that was never written gives null as well, the same answer as a record without a
        // replay.
        Assert.Null(await store.ReadReplayAsync("Cid-U3", CancellationToken.None));
        Assert.Equal([new StoredRecord("Bob-U2", 85_000), new StoredRecord("Ann-U1", 95_000)], await store.ReadTopAsync(100, CancellationToken.None));
    }
}
