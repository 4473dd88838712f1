using System.Diagnostics;
using Zarvex.Game.Enums;
using Zarvex.Game.Replays;
using Zarvex.Game.SceneData.Content;
using Zarvex.ReplayBench;
using Zarvex.Platform.Files;

// Replays headless: how fast a recorded run plays again with a crowd of enemies, how large a
// replay is per minute of play, and how fast one core verifies a crowded minute (× real time,
// min / median / max over rounds) and so how many 5-minute records it verifies per minute.
// Runs are recorded by a bot through the game's input, then played again on one thread.
// With "hostile [at once] [timeout s] [only]": hostile replays sent to a leaderboard server (HostileReplayBench).
if (args is ["hostile", ..])
{
    return await HostileReplayBench.RunAsync(args.Length > 1 ? int.Parse(args[1]) : 15, args.Length > 2 ? double.Parse(args[2]) : 120, args.Length > 3 ? args[3] : null);
}

var shipped = GameContent.LoadEmbedded();
// A crowd round a runner standing in the middle: an enemy every 0.1 s at a sixtieth of its
// speed, so they gather faster than they crash, and no storm, fire or lava to end the run.
var crowded = shipped with
{
    Enemies = shipped.Enemies with
    {
        EnemySpawnController = shipped.Enemies.EnemySpawnController.With("spawnTime", 0.1f).With("minSpawnTime", 0.1f).With("dinoSpawnChance", 0f),
        Kinds = shipped.Enemies.Kinds.Select(kind => kind with { RunSpeed = kind.RunSpeed / 60f, MinDistanceForJump = 0f }).ToArray(),
    },
    Hazards = shipped.Hazards with
    {
        StormController = shipped.Hazards.StormController.With("startTime", 1e6f),
        FireController = shipped.Hazards.FireController.With("spawnTime", 1e6f),
        LavaController = shipped.Hazards.LavaController.With("startUpTimeMin", 1e6f).With("startUpTimeMax", 1e6f),
    },
};
const double CrowdSeconds = 60;
// An enemy every 0.015 s: a crowd that churns, spawning and crashing, until the storm ends the run.
var churning = shipped with
{
    Enemies = crowded.Enemies with
    {
        EnemySpawnController = shipped.Enemies.EnemySpawnController.With("spawnTime", 0.015f).With("minSpawnTime", 0.015f).With("dinoSpawnChance", 0f),
    },
};

Console.WriteLine("| run | seconds of play | frames | file KB | KB per minute | enemies (mean / max while playing) | wall s | simulated s per wall s |");
Console.WriteLine("|---|---|---|---|---|---|---|---|");
var churn = BotRecording.Record(churning, EnvironmentsEnum.Village, 25, 2, stand: true);
// A first pass of a crowded run lets the JIT settle (a cold one plays at a quarter of the speed); it is not printed.
Play(churn, churning, "warm-up", TextWriter.Null);
var crowd = BotRecording.Record(crowded, EnvironmentsEnum.Village, CrowdSeconds, 2, stand: true);
if (crowd.Duration < CrowdSeconds)
{
    throw new InvalidOperationException($"The crowded run ended after {crowd.Duration:0.0} s, before its {CrowdSeconds} s.");
}

Play(crowd, crowded, $"crowd of enemies for {CrowdSeconds:0} s (one every 0.1 s at a sixtieth of their speed, the runner standing in the middle, no storm, fire or lava)", Console.Out);
Play(churn, churning, "churning crowd (one every 0.015 s at a sixtieth of their speed, the runner standing in the middle until the storm)", Console.Out);
var plain = BotRecording.Record(shipped, EnvironmentsEnum.Village, 240, 3);
var plainSpeed = Play(plain, shipped, "shipped game, bot weaving until it is caught", Console.Out);

// Several rounds, so a noisy machine shows as a spread rather than as one figure.
var rounds = new List<double>();
var verified = true;
for (var round = 0; round < 5; round++)
{
    var verify = Stopwatch.StartNew();
    verified &= ReplayRunner.Verify(crowd, options: new ReplayPlayerOptions { Files = SystemFiles.ThisProcess(), Content = crowded }).Matches;
    rounds.Add(crowd.Duration / verify.Elapsed.TotalSeconds);
}

rounds.Sort();
Console.WriteLine();
Console.WriteLine($"Verifying the crowded run ({crowd.Duration:0} s of play) on one core, {rounds.Count} rounds: {verified}, {rounds[0]:0} / {rounds[rounds.Count / 2]:0} / {rounds[^1]:0}× real time (min / median / max).");
Console.WriteLine($"5-minute records verified per minute by one core at that crowd, at the median: {60 * rounds[rounds.Count / 2] / 300:0.0}; shipped game, playing alone: {60 * plainSpeed / 300:0.0}.");

return 0;

static double Play(Replay replay, GameContent content, string label, TextWriter output)
{
    var bytes = ReplayFormat.Write(replay).Length;
    using var player = ReplayPlayer.Start(replay, new ReplayPlayerOptions { Files = SystemFiles.ThisProcess(), Content = content });
    var active = 0L;
    var most = 0;
    var clock = Stopwatch.StartNew();
    while (player.Step())
    {
        clock.Stop();
        var count = player.World.Pool.Enemies.Count(enemy => enemy.IsActiveAndEnabled);
        active += count;
        most = Math.Max(most, count);
        clock.Start();
    }

    clock.Stop();
    var seconds = replay.Duration;
    var speed = seconds / clock.Elapsed.TotalSeconds;
    output.WriteLine($"| {label} | {seconds:0.0} | {replay.FrameCount} | {bytes / 1024.0:0.0} | {bytes / 1024.0 / (seconds / 60):0.0} | {active / (double)replay.FrameCount:0} / {most} | {clock.Elapsed.TotalSeconds:0.00} | {speed:0}× |");
    return speed;
}
