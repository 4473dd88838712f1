namespace Zarvex.Game.Replays;

/// <summary>
/// A run as its inputs: frame <c>i</c> runs the inputs of frame <c>i</c>, then a frame of
/// <see cref="FrameSeconds"/>[i]. <see cref="StateHashes"/>, when recorded (tests), hold a
/// fingerprint of the run after each frame, so a replay that goes another way says where.
/// </summary>
public sealed record Replay(
    ReplayHeader Header,
    IReadOnlyList<float> FrameSeconds,
    IReadOnlyList<ReplayInput> Inputs,
    IReadOnlyList<ulong>? StateHashes,
    RunOutcome Outcome)
{
    public int FrameCount => FrameSeconds.Count;

    /// <summary>Seconds of play the replay covers, pauses included.</summary>
    public double Duration => FrameSeconds.Sum(s => (double)s);
}
