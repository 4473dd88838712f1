using System.Diagnostics;
using Zarvex.Game.Enums;
using Zarvex.Game.Replays;
using Zarvex.Game.SceneData.Content;
using Zarvex.ReplayBench;

// Replays headless: how fast a recorded run plays again with a crowd of enemies, how large a
// replay is per minute of play, and how many 5-minute records one core verifies per minute.
// Runs are recorded by a bot through the game's input, then played again on one thread.
// With "hostile [at once] [timeout s] [only]": hostile replays sent to a leaderboard server (HostileReplayBench).
if (args is ["hostile", ..])
{
    return await HostileReplayBench.RunAsync(args.Length > 1 ? int.Parse(args[1]) : 15, args.Length > 2 ? double.Parse(args[2]) : 120, args.Length > 3 ? args[3] : null);
}

var shipped = GameContent.LoadEmbedded();
// Enemies every 0.015 s at a sixtieth of their speed: a crowd builds up round a runner standing
// in the middle before it reaches him.
var crowded = shipped with
{
    Spawning = shipped.Spawning with { SpawnTime = 0.015f, MinSpawnTime = 0.015f, DinoSpawnChance = 0f },
    Enemies = shipped.Enemies.Select(kind => kind with { RunSpeed = kind.RunSpeed / 60f, MinDistanceForJump = 0f }).ToArray(),
};

Console.WriteLine("| run | seconds of play | frames | file KB | KB per minute | enemies (mean / max while playing) | wall s | simulated s per wall s |");
Console.WriteLine("|---|---|---|---|---|---|---|---|");
// A first pass lets the JIT settle; it is not printed.
Play(BotRecording.Record(shipped, EnvironmentsEnum.Village, 5, 1), shipped, "warm-up", TextWriter.Null);
var crowd = BotRecording.Record(crowded, EnvironmentsEnum.Village, 25, 2, stand: true);
var crowdSpeed = Play(crowd, crowded, "crowd of enemies (spawning every 0.015 s, a sixtieth of their speed, the runner standing in the middle)", Console.Out);
var plain = BotRecording.Record(shipped, EnvironmentsEnum.Village, 240, 3);
var plainSpeed = Play(plain, shipped, "shipped game, bot weaving for 4 minutes", Console.Out);

var verify = Stopwatch.StartNew();
var verdict = ReplayRunner.Verify(plain);
verify.Stop();
Console.WriteLine();
Console.WriteLine($"Verifying the shipped run ({plain.Duration:0} s of play): {verdict.Matches} in {verify.Elapsed.TotalSeconds:0.00} s wall, {plain.Duration / verify.Elapsed.TotalSeconds:0}× real time.");
Console.WriteLine($"5-minute records verified per minute by one core, at that speed: {60 * plain.Duration / verify.Elapsed.TotalSeconds / 300:0.0} (playing alone: {60 * plainSpeed / 300:0.0}); at the crowd's speed throughout: {60 * crowdSpeed / 300:0.0}.");

return 0;

static double Play(Replay replay, GameContent content, string label, TextWriter output)
{
    var bytes = ReplayFormat.Write(replay).Length;
    using var player = ReplayPlayer.Start(replay, new ReplayPlayerOptions { Content = content });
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
