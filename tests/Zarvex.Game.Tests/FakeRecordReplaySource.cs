using Zarvex.Game.Services;

namespace Zarvex.Game.Tests;

/// <summary>Record replays held in memory by server and key, with every fetch asked of it kept in order.</summary>
public sealed class FakeRecordReplaySource : IRecordReplaySource
{
    public Dictionary<(Uri Server, string Key), byte[]> Replays { get; } = new();

    public List<(Uri Server, string Key)> Reads { get; } = new();

    public Task<byte[]?> ReadReplayAsync(Uri server, string recordKey)
    {
        Reads.Add((server, recordKey));
        return Task.FromResult(Replays.GetValueOrDefault((server, recordKey)));
    }
}
