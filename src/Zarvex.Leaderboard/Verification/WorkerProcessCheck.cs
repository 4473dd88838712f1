using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Zarvex.Engine.Mathematics;

namespace Zarvex.Leaderboard.Verification;

/// <summary>
/// Runs one check in a worker process of its own (<see cref="VerifyWorker"/>), started with
/// an argument list, never a shell. The worker holds itself to hard limits of memory and processor
/// time and the managed heap to its own; the web instance holds it to the wall-clock budget of the
/// longest run taken. A worker that dies or is stopped before it answers, a limit's kill included,
/// answers "beyond budget"; nothing else goes with it.
/// </summary>
internal sealed class WorkerProcessCheck
{
    public const string BeyondBudget = "The check went beyond its budget of memory or processor time.";

    // Starting the runtime and loading the game, on a loaded machine.
    private static readonly TimeSpan StartAllowance = TimeSpan.FromSeconds(20);
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    private readonly LeaderboardSettings _settings;
    private readonly TimeSpan _wallBudget;
    private readonly ILogger _logger;

    public WorkerProcessCheck(LeaderboardSettings settings, TimeSpan longestBudget, ILogger logger)
    {
        _settings = settings;
        _wallBudget = longestBudget + StartAllowance;
        _logger = logger;
    }

    /// <summary>The most memory the last worker was seen to hold resident, polled while it ran (Linux).</summary>
    public long LastPeakBytes { get; private set; }

    /// <summary>The address space the last worker allowed itself (Linux; 0 when it said none).</summary>
    public long LastCeilingBytes { get; private set; }

    public static long MemoryBytes(LeaderboardSettings settings) => Math.Max(16, settings.WorkerMemoryMegabytes) * 1024L * 1024L;

    /// <summary>Processor seconds of the longest run's check, and the start.</summary>
    public static int CpuSeconds(LeaderboardSettings settings) =>
        settings.WorkerCpuSeconds > 0
            ? settings.WorkerCpuSeconds
            : (int)Math.Ceiling(Math.Max(Math.Max(1, settings.VerifySecondsPerReplay), settings.MaxReplayMinutes * 60 * settings.VerifySecondsPerPlayedSecond) + StartAllowance.TotalSeconds);

    /// <param name="yielding">The worker runs below normal priority, so that checks at normal priority have the processor first.</param>
    public RecordCheck Check(byte[] file, long claimedMilliseconds, Func<ReplayFacts, string?>? admit, CancellationToken stopping, bool yielding = false)
    {
        using var worker = Process.Start(StartInfo()) ?? throw new InvalidOperationException("The check's worker process could not be started.");
        if (yielding)
        {
            Yield(worker);
        }

        using var wall = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        wall.CancelAfter(_wallBudget);
        using var stopWorker = wall.Token.Register(() => Kill(worker));
        var errors = worker.StandardError.ReadToEndAsync(CancellationToken.None);
        LastPeakBytes = 0;
        LastCeilingBytes = 0;
        var watch = Task.Run(() => WatchMemory(worker, wall.Token), CancellationToken.None);
        try
        {
            var input = worker.StandardInput.BaseStream;
            using (var writer = new BinaryWriter(input, System.Text.Encoding.UTF8, leaveOpen: true))
            {
                writer.Write(claimedMilliseconds);
                writer.Write(file.Length);
                writer.Write(file);
            }

            input.Flush();
            var message = Next(worker);
            ReplayFacts? facts = null;
            if (message?.Stage == WorkerMessage.ReadStage && message.Random is [var s0, var s1, var s2, var s3])
            {
                LastCeilingBytes = message.CeilingBytes;
                facts = new ReplayFacts(message.Ticket, new RandomState(s0, s1, s2, s3), message.Seconds);
                var refusal = admit?.Invoke(facts);
                input.WriteByte(refusal is null ? VerifyWorker.Go : (byte)0);
                input.Flush();
                if (refusal is not null)
                {
                    return new RecordCheck(RecordCheckKind.Refused, refusal);
                }

                message = Next(worker);
            }

            stopping.ThrowIfCancellationRequested();
            if (message?.Stage != WorkerMessage.DoneStage || message.Reason is null)
            {
                worker.WaitForExit(TimeSpan.FromSeconds(5));
                _logger.LogWarning("A check's worker ended without an answer ({Exit}): {Error}", worker.HasExited ? worker.ExitCode : -1, FirstLine(errors));
                return new RecordCheck(RecordCheckKind.Refused, BeyondBudget);
            }

            return new RecordCheck(message.Kind, message.Reason, message.Kind == RecordCheckKind.Verified ? facts?.Ticket : null);
        }
        catch (IOException)
        {
            // The worker went while its job was being written or read: a limit took it.
            stopping.ThrowIfCancellationRequested();
            return new RecordCheck(RecordCheckKind.Refused, BeyondBudget);
        }
        finally
        {
            Kill(worker);
            wall.Cancel();
            watch.Wait(TimeSpan.FromSeconds(1));
        }
    }

    private ProcessStartInfo StartInfo()
    {
        var assembly = typeof(VerifyWorker).Assembly.Location;
        var apphost = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        var start = File.Exists(apphost)
            ? new ProcessStartInfo(apphost)
            : new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { ArgumentList = { assembly } };
        start.UseShellExecute = false;
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.ArgumentList.Add(VerifyWorker.Verb);
        foreach (var (name, value) in new (string, double)[]
        {
            (nameof(LeaderboardSettings.MaxReplayMinutes), _settings.MaxReplayMinutes),
            (nameof(LeaderboardSettings.MaxSceneObjects), _settings.MaxSceneObjects),
            (nameof(LeaderboardSettings.VerifySecondsPerReplay), _settings.VerifySecondsPerReplay),
            (nameof(LeaderboardSettings.VerifySecondsPerPlayedSecond), _settings.VerifySecondsPerPlayedSecond),
            (nameof(LeaderboardSettings.WorkerMemoryMegabytes), _settings.WorkerMemoryMegabytes),
            (nameof(LeaderboardSettings.WorkerCpuSeconds), _settings.WorkerCpuSeconds),
        })
        {
            start.ArgumentList.Add($"--{LeaderboardSettings.SectionName}:{name}={value.ToString(CultureInfo.InvariantCulture)}");
        }

        // The managed heap fails its own allocations at the limit, before the address space does.
        start.Environment["DOTNET_GCHeapHardLimit"] = "0x" + MemoryBytes(_settings).ToString("X", CultureInfo.InvariantCulture);
        start.Environment["DOTNET_gcServer"] = "0";
        return start;
    }

    private static WorkerMessage? Next(Process worker)
    {
        var line = worker.StandardOutput.ReadLine();
        if (line is null)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<WorkerMessage>(line, Json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void WatchMemory(Process worker, CancellationToken stop)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var status = $"/proc/{worker.Id.ToString(CultureInfo.InvariantCulture)}/status";
        while (!stop.IsCancellationRequested && !worker.HasExited)
        {
            try
            {
                var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
                if (line is not null)
                {
                    var bytes = long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
                    LastPeakBytes = Math.Max(LastPeakBytes, bytes);
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException)
            {
                return;
            }

            stop.WaitHandle.WaitOne(10);
        }
    }

    private void Yield(Process worker)
    {
        try
        {
            worker.PriorityClass = ProcessPriorityClass.BelowNormal;
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception or PlatformNotSupportedException)
        {
            // Gone already, or the system does not allow it: the check runs at normal priority.
            _logger.LogInformation("A long check's worker keeps normal priority: {Reason}", exception.Message);
        }
    }

    private static void Kill(Process worker)
    {
        try
        {
            if (!worker.HasExited)
            {
                worker.Kill();
            }
        }
        catch (InvalidOperationException)
        {
        }
    }

    private static string FirstLine(Task<string> errors) =>
        errors.Wait(TimeSpan.FromSeconds(1)) ? errors.Result.Split('\n', 2)[0] : "";
}
