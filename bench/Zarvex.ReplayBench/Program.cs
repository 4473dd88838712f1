using System.Diagnostics;
using Zarvex.Game.Enums;
using Zarvex.Game.Replays;
using Zarvex.Game.SceneData.Content;
using Zarvex.ReplayBench;
using Zarvex.Platform.Files;

// Replays headless: how fast a recorded run plays again with a crowd of enemies, how large a
// replay is per minute of play, and how fast one core verifies crowded five-minute runs, warm
// and as the first check of a fresh process (× real time, min / median / max over rounds), and
// so how many such records it verifies per minute. Runs are recorded by a bot through the
// game's input, then played again on one thread. With "hour": a crowded 60-minute run too, and
// its check against the server's budget.
// With "check <content> <file>": checks one replay in this process and prints its seconds (the cold rounds).
// With "check-rebuilt <content> <file> ...": checks replays recorded by an earlier build of the game frame by frame, as if
// this build had recorded them, to show that a change meant to be faster plays every frame the same.
// With "record <content> <seconds> <seed> <style> <file>": records one bot run on the village into a file, with each frame's fingerprint, so a later build can check it frame by frame.
// With "hostile [at once] [timeout s] [only]": hostile replays sent to a leaderboard server (HostileReplayBench).
if (args is ["hostile", ..])
{
    return await HostileReplayBench.RunAsync(args.Length > 1 ? int.Parse(args[1]) : 15, args.Length > 2 ? double.Parse(args[2]) : 120, args.Length > 3 ? args[3] : null);
}

if (args is ["check", var contentName, var path])
{
    var file = File.ReadAllBytes(path);
    var content = BenchContent.Named(contentName);
    var clock = Stopwatch.StartNew();
    var verdict = ReplayRunner.Verify(ReplayFormat.Read(file), options: new ReplayPlayerOptions { Files = SystemFiles.ThisProcess(), Content = content });
    Console.WriteLine(FormattableString.Invariant($"{clock.Elapsed.TotalSeconds} {verdict.Matches}"));
    return verdict.Matches ? 0 : 1;
}

if (args is ["check-rebuilt", var rebuiltContent, .. var rebuiltPaths])
{
    var allMatch = true;
    foreach (var rebuiltPath in rebuiltPaths)
    {
        var recorded = ReplayFormat.Read(File.ReadAllBytes(rebuiltPath));
        var rebuilt = recorded with { Header = recorded.Header with { Build = GameBuild.Current } };
        var clock = Stopwatch.StartNew();
        var verdict = ReplayRunner.Verify(rebuilt, options: new ReplayPlayerOptions { Files = SystemFiles.ThisProcess(), Content = BenchContent.Named(rebuiltContent) });
        Console.WriteLine($"{rebuiltPath}: {recorded.FrameCount} frames in {clock.Elapsed.TotalSeconds:0.000} s, {(verdict.Matches ? "every frame the same" : $"differs: {verdict.Reason} (frame {verdict.DivergedAt})")}");
        allMatch &= verdict.Matches;
    }

    return allMatch ? 0 : 1;
}

if (args is ["record", var recordContent, var recordSeconds, var recordSeed, var recordStyle, var recordPath])
{
    var run = BotRecording.Record(
        BenchContent.Named(recordContent),
        EnvironmentsEnum.Village,
        double.Parse(recordSeconds, System.Globalization.CultureInfo.InvariantCulture),
        int.Parse(recordSeed, System.Globalization.CultureInfo.InvariantCulture),
        Enum.Parse<BotStyle>(recordStyle, ignoreCase: true),
        fingerprints: true);
    File.WriteAllBytes(recordPath, ReplayFormat.Write(run));
    Console.WriteLine(FormattableString.Invariant($"{run.Duration} s of play, {run.FrameCount} frames"));
    return 0;
}

const double CrowdSeconds = 300;
const int CrowdedRuns = 3;
var crowded = BenchContent.Named(BenchContent.Crowded);
var churning = BenchContent.Named(BenchContent.Churning);
var shipped = BenchContent.Named(BenchContent.Shipped);

Console.WriteLine($"{Environment.ProcessorCount} cores, load average {LoadAverage()} at the start.");
Console.WriteLine();
Console.WriteLine("| run | seconds of play | frames | file KB | KB per minute | enemies (mean / max while playing) | wall s | simulated s per wall s |");
Console.WriteLine("|---|---|---|---|---|---|---|---|");
var churn = BotRecording.Record(churning, EnvironmentsEnum.Village, 25, 2, BotStyle.Middle);
// A first pass of a crowded run lets the JIT settle (a cold one plays at a quarter of the speed); it is not printed.
Play(churn, churning, "warm-up", TextWriter.Null);
var crowds = new List<Replay>();
foreach (var run in CrowdedRunsOf(CrowdSeconds, CrowdedRuns, 12))
{
    crowds.Add(run);
    Play(run, crowded, $"crowded, {run.Duration / 60:0.0} minutes (an enemy every 0.2 s at a sixtieth of its speed, no storm, fire or lava; the bot dodges)", Console.Out);
}

if (crowds.Count == 0)
{
    throw new InvalidOperationException($"No crowded run of the {CrowdSeconds:0} s asked lasted them.");
}

Play(churn, churning, "churning crowd (an enemy every 0.015 s at a sixtieth of its speed, the runner kept to the middle until the storm)", Console.Out);
var plain = BotRecording.Record(shipped, EnvironmentsEnum.Village, 240, 3, BotStyle.Weave);
var plainSpeed = Play(plain, shipped, "shipped game, bot weaving until it is caught", Console.Out);

Console.WriteLine();
var warm = new List<double>();
foreach (var run in crowds)
{
    for (var round = 0; round < 3; round++)
    {
        warm.Add(CheckedSpeed(run));
    }
}

Console.WriteLine($"Verifying {crowds.Count} crowded runs ({string.Join(", ", crowds.Select(run => $"{run.Duration:0} s"))} of play) on one core, three rounds each, warm: {Spread(warm)}× real time (min / median / max).");
Console.WriteLine($"Crowded 5-minute records verified per minute by one core, at the median: {60 * Median(warm) / 300:0.0}; shipped game, playing alone: {60 * plainSpeed / 300:0.0}.");

var replayFile = Path.Combine(Directory.CreateTempSubdirectory("zarvex-replay-bench-").FullName, "crowded.zrp");
File.WriteAllBytes(replayFile, ReplayFormat.Write(crowds[0]));
foreach (var (label, settings) in ColdSettings())
{
    var firstChecks = new List<double>();
    var processes = new List<double>();
    for (var round = 0; round < 5; round++)
    {
        var (check, process) = ColdCheck(replayFile, settings);
        firstChecks.Add(crowds[0].Duration / check);
        processes.Add(process);
    }

    Console.WriteLine($"First check of a fresh process ({crowds[0].Duration:0} s of play), {label}, five processes: {Spread(firstChecks)}× real time; the whole process {Spread(processes, "0.00")} s.");
}

Directory.Delete(Path.GetDirectoryName(replayFile)!, recursive: true);

if (args is ["hour", ..])
{
    CheckAnHour();
}

return 0;

// Records crowded runs with the dodging bot, one seed after another, until `wanted` of them
// last `seconds`; a run caught earlier is said with the length it had and left out.
IEnumerable<Replay> CrowdedRunsOf(double seconds, int wanted, int tries)
{
    var found = 0;
    for (var seed = 1; seed <= tries && found < wanted; seed++)
    {
        var run = BotRecording.Record(crowded, EnvironmentsEnum.Village, seconds, seed, BotStyle.Dodge);
        if (run.Duration < seconds)
        {
            Console.WriteLine($"| (seed {seed}: caught after {run.Duration:0} s, left out) | | | | | | | |");
            continue;
        }

        found++;
        yield return run;
    }
}

// Records crowded runs meant to last the hour, one seed after another, until one does; checks
// the longest (warm, three rounds, and as the first check of a fresh process with the server's
// setting) against the server's budget for an hour. When none lasts the hour the time for an
// hour is extrapolated from the longest run's rate, and said to be.
void CheckAnHour()
{
    const double Hour = 3600;
    var budget = new Zarvex.Leaderboard.Verification.ReplayVerifier(
        Microsoft.Extensions.Options.Options.Create(new Zarvex.Leaderboard.LeaderboardSettings()),
        SystemFiles.ThisProcess(),
        Microsoft.Extensions.Logging.Abstractions.NullLogger<Zarvex.Leaderboard.Verification.ReplayVerifier>.Instance).BudgetFor(Hour);
    Console.WriteLine();
    Replay? longest = null;
    for (var seed = 1; seed <= 6 && !(longest?.Duration >= Hour); seed++)
    {
        var run = BotRecording.Record(crowded, EnvironmentsEnum.Village, Hour, seed, BotStyle.Dodge);
        Console.WriteLine(run.Duration < Hour ? $"Seed {seed}: caught after {run.Duration / 60:0.0} minutes." : $"Seed {seed}: lasted the hour.");
        if (longest is null || run.Duration > longest.Duration)
        {
            longest = run;
        }
    }

    Console.WriteLine("| run | seconds of play | frames | file KB | KB per minute | enemies (mean / max while playing) | wall s | simulated s per wall s |");
    Console.WriteLine("|---|---|---|---|---|---|---|---|");
    Play(longest!, crowded, $"crowded, {longest!.Duration / 60:0.0} minutes", Console.Out);
    var warmSeconds = Enumerable.Range(0, 3).Select(_ => longest.Duration / CheckedSpeed(longest)).ToList();
    var hourFile = Path.Combine(Directory.CreateTempSubdirectory("zarvex-replay-bench-").FullName, "hour.zrp");
    File.WriteAllBytes(hourFile, ReplayFormat.Write(longest));
    var (coldSeconds, _) = ColdCheck(hourFile, ServerSetting());
    Directory.Delete(Path.GetDirectoryName(hourFile)!, recursive: true);
    var what = longest.Duration >= Hour ? "a crowded 60-minute run" : $"the longest crowded run ({longest.Duration / 60:0.0} minutes; none lasted the hour)";
    Console.WriteLine($"Verifying {what} on one core: warm {Spread(warmSeconds, "0.0")} s (min / median / max of three), first check of a fresh process {coldSeconds:0.0} s; the server's budget for an hour is {budget.TotalSeconds:0} s.");
    if (longest.Duration < Hour)
    {
        Console.WriteLine($"At that run's rate a crowded hour would take {Hour * Median(warmSeconds) / longest.Duration:0} s warm, {Hour * coldSeconds / longest.Duration:0} s cold (extrapolated).");
    }
}

double CheckedSpeed(Replay run)
{
    var clock = Stopwatch.StartNew();
    if (!ReplayRunner.Verify(run, options: new ReplayPlayerOptions { Files = SystemFiles.ThisProcess(), Content = crowded }).Matches)
    {
        throw new InvalidOperationException("A crowded run does not verify.");
    }

    return run.Duration / clock.Elapsed.TotalSeconds;
}

static (double Check, double Process) ColdCheck(string replayFile, IReadOnlyDictionary<string, string> settings)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
    {
        start.ArgumentList.Add(typeof(BenchContent).Assembly.Location);
    }

    foreach (var argument in new[] { "check", BenchContent.Crowded, replayFile })
    {
        start.ArgumentList.Add(argument);
    }

    foreach (var (name, value) in settings)
    {
        start.Environment[name] = value;
    }

    var clock = Stopwatch.StartNew();
    using var child = Process.Start(start) ?? throw new InvalidOperationException("The check's process did not start.");
    var answer = child.StandardOutput.ReadToEnd().Split(' ');
    child.WaitForExit();
    if (child.ExitCode != 0)
    {
        throw new InvalidOperationException($"The fresh process's check failed: {string.Join(' ', answer)}");
    }

    return (double.Parse(answer[0], System.Globalization.CultureInfo.InvariantCulture), clock.Elapsed.TotalSeconds);
}

// The leaderboard server counts calls for optimisation from its first call (no delay after
// startup), so its first checks leave the slow first code sooner; the other rows show the
// settings that do not help.
static IEnumerable<(string, IReadOnlyDictionary<string, string>)> ColdSettings()
{
    yield return ("default runtime settings", new Dictionary<string, string>());
    yield return ("DOTNET_TC_CallCountingDelayMs=0 (the server's setting)", ServerSetting());
    yield return ("DOTNET_TieredPGO=0", new Dictionary<string, string> { ["DOTNET_TieredPGO"] = "0" });
    yield return ("DOTNET_TieredCompilation=0", new Dictionary<string, string> { ["DOTNET_TieredCompilation"] = "0" });
}

static IReadOnlyDictionary<string, string> ServerSetting() => new Dictionary<string, string> { ["DOTNET_TC_CallCountingDelayMs"] = "0" };

static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

static string Spread(List<double> values, string format = "0")
{
    var sorted = values.Order().ToList();
    return $"{sorted[0].ToString(format)} / {sorted[sorted.Count / 2].ToString(format)} / {sorted[^1].ToString(format)}";
}

static string LoadAverage() =>
    File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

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
