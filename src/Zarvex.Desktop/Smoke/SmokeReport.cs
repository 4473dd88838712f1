namespace Zarvex.Desktop.Smoke;

/// <summary>
/// The one line a smoke run prints, and the exit code it earns. <see cref="Maps"/> holds each
/// run's map in order; <see cref="Record"/> and <see cref="RecordAtStart"/> are the player's
/// record as the run found and left it, so a second launch on the same folder shows that it
/// read what the first one wrote.
/// </summary>
internal readonly record struct SmokeReport(int Frames, double WallSeconds, int Exceptions, int Runs, long AllocatedBytes, int Visuals, int Instances, int DrawCalls, string Screenshot, IReadOnlyList<string> Maps, SmokeRecord Record, SmokeRecord RecordAtStart)
{
    public double AverageFps => WallSeconds > 0 ? Frames / WallSeconds : 0;

    public int ExitCode => Exceptions == 0 ? 0 : 1;

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"smoke: {Frames} frames in {WallSeconds:0.0} s, {AverageFps:0.0} fps average, {Runs} runs on {(Maps.Count == 0 ? "no map" : string.Join(", ", Maps))}, {Exceptions} exceptions, {AllocatedBytes / Math.Max(Frames, 1)} bytes allocated per frame, last frame {Visuals} visuals as {Instances} instances in {DrawCalls} draw calls, screenshot {Screenshot}, record {Record} (at start {RecordAtStart})");
}
