/*
 * Sends records with their replays to a server that has replay checking switched on, and asserts
 * what it answers and what it keeps. RecordedRun supplies one played run for the whole class,
 * while each test gets its own database and server from InitializeAsync. The accepted case reads
 * the same bytes back; the refusal cases each start from the good run, alter one aspect of the
 * file or claim, and then look for an empty board. The last test sends several records at once to
 * see that checks are limited per user.
 */
using System.Net;
using System.Text.Json;
using Zarvex.Game.Replays;
using Zarvex.Game.Tests.Replays;
using Zarvex.Leaderboard.Endpoints;
using Zarvex.Leaderboard.Tests.Support;

namespace Zarvex.Leaderboard.Tests.Endpoints;

/// <summary>Records sent with their replay to a server that checks them, over HTTP as the game sends them.</summary>
public sealed class ReplayVerificationTests : IClassFixture<RecordedRun>, IAsyncLifetime
{
    private readonly RecordedRun _run;
    /// <summary>
    /// Both fields are set by InitializeAsync, which xUnit runs before each test on a new instance
    /// of the class, so tests can't see each other's records.
    /// </summary>
    private TestDatabase _database = null!;
    private ServerHost _server = null!;

    public ReplayVerificationTests(RecordedRun run) => _run = run;

    public async Task InitializeAsync()
    {
        _database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        _server = await ServerHost.StartAsync(new Dictionary<string, string?>(_database.Settings)
        {
            ["Leaderboard:VerifyReplays"] = "true",
            ["Leaderboard:MaxReplayKilobytes"] = "256",
        });
    }

    public async Task DisposeAsync()
    {
        // The server goes first, as it still uses the database until it has stopped.
        await _server.DisposeAsync();
        await _database.DisposeAsync();
    }

    [Fact]
    public async Task A_replay_that_ends_at_the_claimed_time_is_kept_and_served_back()
    {
        var me = await _server.SignInAsync();

        using var response = await PutReplayAsync(me, _run.Milliseconds, _run.File);

        Assert.Equal(HttpStatusCode.NoContent, response.StatusCode);
        Assert.Equal([KeyValuePair.Create("Ann-" + me.UserId, _run.Milliseconds)], await _server.ReadTopAsync(100));
        using var served = await _server.Http.GetAsync($"v1/users/Ann-{me.UserId}/replay");
        Assert.Equal(SetRecordEndpoint.ReplayContentType, served.Content.Headers.ContentType?.MediaType);
        Assert.Equal(_run.File, await served.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// Each row names an arm of the switch in the test below, the status expected and a piece of
    /// the problem's detail. Damaged or foreign bytes give 400, an oversized body 413, and a
    /// readable file that does not support the claim 422.
    /// </summary>
    public static TheoryData<string, HttpStatusCode, string> Refusals => new()
    {
        { "made-up time", HttpStatusCode.UnprocessableEntity, "is not the time of the replay" },
        { "edited byte", HttpStatusCode.BadRequest, "checksum" },
        { "edited outcome", HttpStatusCode.UnprocessableEntity, "ends differently" },
        { "edited input", HttpStatusCode.UnprocessableEntity, "" },
        { "another build", HttpStatusCode.UnprocessableEntity, "another build" },
        { "cut short", HttpStatusCode.UnprocessableEntity, "does not end where the replay does" },
        { "too large", HttpStatusCode.RequestEntityTooLarge, "too large" },
        { "not a replay", HttpStatusCode.BadRequest, "not a Zarvex replay" },
        { "bare value", HttpStatusCode.UnprocessableEntity, "only with its replay" },
        { "pools beyond the game", HttpStatusCode.UnprocessableEntity, "more enemies than the game makes" },
        { "a million frames", HttpStatusCode.UnprocessableEntity, "too long" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_replay_that_does_not_prove_the_claim_is_refused_with_its_reason_and_nothing_is_kept(string forgery, HttpStatusCode status, string reason)
    {
        var me = await _server.SignInAsync();
        var replay = _run.Replay;
        var claimed = _run.Milliseconds;
        var file = _run.File;
        switch (forgery)
        {
            case "made-up time":
                // The file stays untouched, so only the claim is wrong, by a minute.
                claimed += 60_000;
                break;
            case "edited byte":
                // The fixture's array is shared by the class, so the bit is flipped in a copy. The
                // bytes are not passed through ReplayFormat.Write again, which leaves the checksum
                // disagreeing with them.
                file = (byte[])file.Clone();
                file[^5] ^= 0x40;
                break;
            case "edited outcome":
                // The claim is raised together with the outcome written in the file, so the two
                // agree with each other. The lie shows only when the outcome is compared with what
                // the inputs lead to.
                var longer = replay.Outcome with { Time = replay.Outcome.Time + 60 };
                file = ReplayFormat.Write(replay with { Outcome = longer });
                claimed = longer.Milliseconds;
                break;
            case "edited input":
                // Every stick input is turned to the same position while the outcome is left
                // alone. Writing the file anew keeps it readable, so the expected answer is 422
                // and not the 400 of an edited byte.
                file = ReplayFormat.Write(replay with { Inputs = replay.Inputs.Select(i => i.Kind == ReplayInputKind.Stick ? i with { A = 0, B = GameInput.AxisSteps } : i).ToArray() });
                break;
            case "another build":
                file = ReplayFormat.Write(replay with { Header = replay.Header with { Build = "0.9-0000000000000000" } });
                break;
            case "cut short":
                // Frames and inputs are cut at the same frame, so no input points past the end: of
                // 101 frames the first 50 stay, with the inputs of frames 0 to 49. The outcome is
                // still that of the whole run.
                file = ReplayFormat.Write(replay with { FrameSeconds = replay.FrameSeconds.Take(replay.FrameCount / 2).ToArray(), Inputs = replay.Inputs.Where(i => i.Frame < replay.FrameCount / 2).ToArray() });
                break;
            case "too large":
                // The padding alone equals the 256 kilobytes allowed in InitializeAsync, so
                // together with the replay the body is over the limit.
                file = [.. file, .. new byte[256 * 1024]];
                break;
            case "not a replay":
                file = "1000"u8.ToArray();
                break;
            case "pools beyond the game":
                file = new ForgedReplay(Enemies: 100_000, Fires: 100_000, Explosions: 100_000).ToFile();
                claimed = 1000;
                break;
            case "a million frames":
                // The file declares more frames than it holds. The answer expected is 422 for the
                // length of the run, not 413 for the size of the body.
                file = new ForgedReplay(DeclaredFrames: 1_000_000, WrittenFrames: 480_000, InputsPerFrame: 64).ToFile();
                claimed = 1000;
                break;
        }

        using var response = forgery == "bare value"
            ? await _server.PutRecordAsync(me, "Ann", claimed)
            : await PutReplayAsync(me, claimed, file);

        Assert.Equal(status, response.StatusCode);
        Assert.Contains(reason, Detail(await response.Content.ReadAsStringAsync()));
        // Both places where a refused record could have left a trace are looked at: the board and
        // the address its replay would be served from.
        Assert.Empty(await _server.ReadTopAsync(100));
        using var served = await _server.Http.GetAsync($"v1/users/Ann-{me.UserId}/replay");
        Assert.Equal(HttpStatusCode.NotFound, served.StatusCode);
    }

    [Fact]
    public async Task A_user_has_one_record_checked_at_a_time()
    {
        var ann = await _server.SignInAsync();
        var bob = await _server.SignInAsync();

        // Sent together: the first taken is checked, the others find it still being checked.
        var burst = Enumerable.Range(0, 8).Select(_ => PutReplayAsync(ann, _run.Milliseconds, _run.File)).ToList();
        // Bob's record is sent during Ann's burst and must be taken, which shows that one user's
        // check does not block another's.
        var others = PutReplayAsync(bob, _run.Milliseconds, _run.File);
        var answers = await Task.WhenAll(burst);
        using var other = await others;
        // Sent only after the whole burst is answered, so it shows that a finished check lets the
        // same user send again.
        using var next = await PutReplayAsync(ann, _run.Milliseconds, _run.File);

        // How many of the eight find the first still being checked depends on timing. The test
        // therefore allows both answers and asks for at least one of each.
        Assert.All(answers, answer => Assert.Contains(answer.StatusCode, new[] { HttpStatusCode.NoContent, HttpStatusCode.TooManyRequests }));
        Assert.Contains(answers, answer => answer.StatusCode == HttpStatusCode.NoContent);
        var refused = answers.Where(answer => answer.StatusCode == HttpStatusCode.TooManyRequests).ToList();
        Assert.NotEmpty(refused);
        Assert.All(refused, answer => Assert.NotNull(answer.Headers.RetryAfter));
        Assert.Contains("being checked already", Detail(await refused[0].Content.ReadAsStringAsync()));
        Assert.Equal(HttpStatusCode.NoContent, other.StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, next.StatusCode);
        foreach (var answer in answers)
        {
            answer.Dispose();
        }
    }

    private Task<HttpResponseMessage> PutReplayAsync(SignInAnswer user, long claimed, byte[] file) => _server.PutReplayAsync(user, "Ann", claimed, file);

    private static string Detail(string problem)
    {
        using var document = JsonDocument.Parse(problem);
        return document.RootElement.GetProperty("detail").GetString() ?? "";
    }
}
