using System.Text.Json;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;
using Zarvex.Game.Replays;
using Zarvex.Platform.Files;

namespace Zarvex.Leaderboard.Verification;

/// <summary>
/// The server executable's "verify-worker" verb: one check in a process of its own. It sets its
/// own hard limits first, then reads the job from standard input (the claimed milliseconds, the
/// file's length and the file), tells the web instance what the replay says of its run, plays it
/// only once told to go on, and writes the answer as a JSON line. Whatever the replay does to it,
/// only this process goes.
/// </summary>
internal static class VerifyWorker
{
    public const string Verb = "verify-worker";
    public const byte Go = 1;

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    public static int Run(string[] args)
    {
        var settings = new ConfigurationBuilder().AddCommandLine(args).Build().GetSection(LeaderboardSettings.SectionName).Get<LeaderboardSettings>() ?? new LeaderboardSettings();
        ProcessLimits.Apply(WorkerProcessCheck.MemoryBytes(settings), WorkerProcessCheck.CpuSeconds(settings));
        var ceiling = OperatingSystem.IsLinux() ? ProcessLimits.AddressSpaceHeld() + WorkerProcessCheck.MemoryBytes(settings) : 0;

        using var input = Console.OpenStandardInput();
        using var output = Console.OpenStandardOutput();
        using var reader = new BinaryReader(input);
        var claimed = reader.ReadInt64();
        var length = reader.ReadInt32();
        if (length < 0 || length > ReplayFormat.MaxFileBytes)
        {
            Write(output, new WorkerMessage(WorkerMessage.DoneStage, Kind: RecordCheckKind.Unreadable, Reason: "The replay is too large."));
            return 0;
        }

        var file = reader.ReadBytes(length);
        var verifier = new ReplayVerifier(Options.Create(settings), SystemFiles.ThisProcess(), NullLogger<ReplayVerifier>.Instance);
        RecordCheck check;
        try
        {
            check = verifier.Check(file, claimed, CancellationToken.None, facts =>
            {
                Write(output, new WorkerMessage(WorkerMessage.ReadStage, facts.Ticket, [facts.Random.S0, facts.Random.S1, facts.Random.S2, facts.Random.S3], facts.Seconds, CeilingBytes: ceiling));
                return input.ReadByte() == Go ? null : "Stopped by the web instance.";
            });
        }
        catch (OperationCanceledException)
        {
            check = new RecordCheck(RecordCheckKind.Refused, WorkerProcessCheck.BeyondBudget);
        }

        Write(output, new WorkerMessage(WorkerMessage.DoneStage, Kind: check.Kind, Reason: check.Reason, PeakBytes: OperatingSystem.IsLinux() ? ProcessLimits.PeakResident() : 0));
        return 0;
    }

    private static void Write(Stream output, WorkerMessage message)
    {
        output.Write(JsonSerializer.SerializeToUtf8Bytes(message, Json));
        output.WriteByte((byte)'\n');
        output.Flush();
    }
}
