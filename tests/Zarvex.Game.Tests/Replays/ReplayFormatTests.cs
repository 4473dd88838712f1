/*
 * Checks the replay file format from both sides: what is written reads back unchanged, and what is
 * damaged or oversized is refused with a message that names the cause. The refusal tests take
 * their cases from tables, each row giving a way to spoil or forge a file and a piece of the
 * expected message. Reading checks in layers, so a case aimed at the payload must carry a valid
 * checksum; the helpers at the end differ mainly in whether they renew it. The remaining tests
 * make sure that the limits still admit honest runs and that files stay small.
 */
using System.Text;
using Zarvex.Game.Replays;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.Tests.Replays;

public sealed class ReplayFormatTests
{
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 4)]
    [InlineData(true, 1)]
    [InlineData(false, 5000)]
    public void A_replay_reads_back_as_it_was_written(bool fingerprints, int frames)
    {
        var replay = ReplayFiles.Sample(fingerprints, frames);

        var read = ReplayFormat.Read(ReplayFormat.Write(replay));

        // Levels and Pools are replaced by the read copies so that this equality covers the rest
        // of the header; their contents are compared one by one below.
        Assert.Equal(replay.Header with { Levels = read.Header.Levels, Pools = read.Header.Pools }, read.Header);
        Assert.Equal((replay.Header.Levels.Speed, replay.Header.Levels.Rotation, replay.Header.Levels.Lifes), (read.Header.Levels.Speed, read.Header.Levels.Rotation, read.Header.Levels.Lifes));
        Assert.Equal(replay.Header.Pools.Enemies, read.Header.Pools.Enemies);
        Assert.Equal((replay.Header.Pools.Fires, replay.Header.Pools.Explosions), (read.Header.Pools.Fires, read.Header.Pools.Explosions));
        Assert.Equal(replay.FrameSeconds, read.FrameSeconds);
        Assert.Equal(replay.Inputs, read.Inputs);
        Assert.Equal(replay.StateHashes, read.StateHashes);
        // Comparing bits also tells 0.0 from -0.0, which ordinary equality of doubles does not.
        Assert.Equal(BitConverter.DoubleToInt64Bits(replay.Outcome.Time), BitConverter.DoubleToInt64Bits(read.Outcome.Time));
        Assert.Equal(replay.Outcome, read.Outcome);
    }

    /// <summary>
    /// Rows that use Forge get a fresh checksum, so reading goes on to the fault inside the
    /// payload. Flip and the plain cut leave the old checksum in place and are stopped by it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> DamagedFiles => new()
    {
        { "empty", _ => [], "not a Zarvex replay" },
        { "another kind of file", _ => Encoding.ASCII.GetBytes("PK\u0003\u0004 not a replay at all, just some other file"), "not a Zarvex replay" },
        { "from a newer game", file => ReplayFiles.Forge(ReplayFiles.PayloadOf(file), version: (ushort)(ReplayFormat.Version + 1)), $"newer game (replay format {ReplayFormat.Version + 1}" },
        { "a flipped byte", file => Flip(file, file.Length - 10), "checksum does not match" },
        { "cut short", file => file[..(file.Length - 7)], "checksum does not match" },
        { "payload cut short", file => ReplayFiles.Forge(ReplayFiles.PayloadOf(file)[..^5]), "ends early" },
        { "data after its end", file => ReplayFiles.Forge([.. ReplayFiles.PayloadOf(file), 0]), "data after its end" },
        { "an unknown map", file => Patch(file, MapOffset(file), 9), "map (9) is unknown" },
        { "a compressed bomb", _ => ReplayFiles.Forge(new byte[ReplayFormat.MaxPayloadBytes + 1]), "expands to more than" },
        { "too large", _ => new byte[ReplayFormat.MaxFileBytes + 1], "too large" },
        { "broken compression", file => Recheck(file, f => f[42] ^= 0xFF), "compressed content is broken" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_refused_saying_why(string what, Func<byte[], byte[]> damage, string message)
    {
        var file = damage(ReplayFormat.Write(ReplayFiles.Sample(fingerprints: true)));

        var refused = Assert.Throws<ReplayException>(() => ReplayFormat.Read(file));

        Assert.True(refused.Message.Contains(message, StringComparison.Ordinal), $"{what}: {refused.Message}");
    }

    /// <summary>The server's bounds: an hour of play at most, at up to 240 frames a second.</summary>
    private static readonly ReplayBounds AnHour = ReplayBounds.For(new ReplayLimits(864_000, 3600, 50_000), GameContent.LoadEmbedded());

    /// <summary>
    /// Null bounds leave Read to its own default. The last column tells whether the refusal counts
    /// as going beyond a limit. The first row comes to 480,000 × 64 = 30,720,000 inputs of one byte
    /// each, and the 60 s row declares 60 × 61 = 3,660 frames, or 61 s.
    /// </summary>
    public static TheoryData<string, ForgedReplay, ReplayBounds?, string, bool> HostileFiles => new()
    {
        { "a million frames of 64 inputs, as many as the payload holds", new ForgedReplay(DeclaredFrames: 1_000_000, WrittenFrames: 480_000, InputsPerFrame: 64), null, "more inputs than a run", true },
        { "the same against an hour's bounds", new ForgedReplay(DeclaredFrames: 1_000_000, WrittenFrames: 480_000, InputsPerFrame: 64), AnHour, "too long (1000000 frames", true },
        { "100,000 pooled enemies", new ForgedReplay(Enemies: 100_000), null, "more enemies than the game makes", true },
        { "100,000 pooled fires", new ForgedReplay(Fires: 100_000), null, "more fires than the game makes", true },
        { "100,000 pooled explosions", new ForgedReplay(Explosions: 100_000), null, "more explosions than the game makes", true },
        { "more seconds than the longest run taken", new ForgedReplay(DeclaredFrames: 60 * 61), AnHour with { MaxSeconds = 60 }, "more than 60 s of play", true },
        { "a different 64-character name in every input", new ForgedReplay(DeclaredFrames: 200, InputsPerFrame: 64, DistinctNames: true), null, "different names", false },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_file_is_refused_at_its_bound_holding_little_while_read(string what, ForgedReplay forged, ReplayBounds? bounds, string message, bool beyondLimit)
    {
        // The file is forged before the count starts, so only the reading is measured. The counter
        // belongs to this thread and includes memory already collected, so tests running alongside
        // do not disturb it.
        var file = forged.ToFile();
        var before = GC.GetAllocatedBytesForCurrentThread();

        var refused = Assert.Throws<ReplayException>(() => ReplayFormat.Read(file, bounds));

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(refused.Message.Contains(message, StringComparison.Ordinal), $"{what}: {refused.Message}");
        Assert.Equal(beyondLimit, refused.IsBeyondLimit);
        // The most reading makes is the list of inputs growing to its bound (about 34 MB), not the gigabytes a million frames ask for.
        Assert.True(allocated < 128L * 1024 * 1024, $"{what}: reading allocated {allocated / (1024 * 1024)} MB");
    }

    [Fact]
    public void The_bounds_leave_room_for_the_longest_run_taken()
    {
        var spawning = GameContent.LoadEmbedded().Enemies.EnemySpawnController;
        // After the difficulty's last step an enemy comes at least every (floor - step) seconds, for an hour.
        var enemiesInAnHour = (int)(3600 / (float)(spawning["minSpawnTime"] - spawning["deltaSpawnTime"]));

        // The lower end keeps the bound from refusing an honest hour of play, and the upper end
        // keeps it from growing far beyond one.
        Assert.InRange(AnHour.MaxEnemies, enemiesInAnHour, enemiesInAnHour + 10);
        Assert.Equal(2 * AnHour.MaxEnemies, AnHour.MaxExplosions);
        Assert.True(AnHour.MaxInputs >= AnHour.MaxFrames, "a stick moved every frame must fit");
        // The pools are set to exactly the largest counts allowed, so this fails if a bound stops
        // including its own value.
        var honest = ReplayFiles.Sample(frames: 5000) with { Header = ReplayFiles.Sample().Header with { Pools = new PoolLayout([], AnHour.MaxFires, AnHour.MaxExplosions) } };
        Assert.Equal(AnHour.MaxFires, ReplayFormat.Read(ReplayFormat.Write(honest), AnHour).Header.Pools.Fires);
    }

    [Fact]
    public void A_minute_of_steady_play_takes_little_room()
    {
        var frames = 60 * 60;
        var replay = ReplayFiles.Sample(frames: frames) with
        {
            FrameSeconds = Enumerable.Repeat(1f / 60f, frames).ToArray(),
            Inputs = Enumerable.Range(0, frames).Select(i => new ReplayInput(i, ReplayInputKind.Stick, A: (int)(16384 * Math.Sin(i / 30.0)), B: (int)(16384 * Math.Cos(i / 30.0)))).ToArray(),
        };

        Assert.InRange(ReplayFormat.Write(replay).Length, 1, 50 * 1024);
    }

    /// <summary>
    /// Works on a copy and turns over a single bit, leaving the stored checksum as it was.
    /// </summary>
    private static byte[] Flip(byte[] file, int at)
    {
        var copy = file.ToArray();
        copy[at] ^= 0x40;
        return copy;
    }

    /// <summary>
    /// The offset counts within the uncompressed payload, not the file, and forging again gives the
    /// changed payload a matching checksum.
    /// </summary>
    private static byte[] Patch(byte[] file, int at, byte value)
    {
        var payload = ReplayFiles.PayloadOf(file);
        payload[at] = value;
        return ReplayFiles.Forge(payload);
    }

    // The map follows the build's name (a length byte and its characters), the random state and the character.
    private static int MapOffset(byte[] file) => 1 + ReplayFiles.PayloadOf(file)[0] + 16 + 1;

    /// <summary>
    /// Byte 42 is where the compressed body starts and byte 10 where its hash is kept. The hash is
    /// taken after the change, so a spoiled body passes the checksum and fails only when it is
    /// decompressed.
    /// </summary>
    private static byte[] Recheck(byte[] file, Action<byte[]> change)
    {
        var copy = file.ToArray();
        change(copy);
        var hash = System.Security.Cryptography.SHA256.HashData(copy.AsSpan(42));
        hash.CopyTo(copy, 10);
        return copy;
    }
}
