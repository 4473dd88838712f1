/*
 * Condenses timed rounds into medians for ratios and text cells for Markdown tables. Medians and
 * ranges sort each figure on its own, so numbers in one row may come from different rounds. They
 * are worked out afresh at each read and need at least one round.
 */
namespace Zarvex.FigureBench;

/// <summary>The rounds of one case, each figure given as its min / median / max over them.</summary>
internal sealed class FrameRounds
{
    /// <summary>
    /// Names the columns in the order Cells writes them; HeaderRule must keep one dash group per
    /// column.
    /// </summary>
    public const string Header = "fps | CPU ms per frame, process | CPU ms per frame, main thread | frame ms p50 | frame ms p99 | frame ms max";
    public const string HeaderRule = "---|---|---|---|---|---";

    private readonly FrameRound[] _rounds;

    public FrameRounds(FrameRound[] rounds) => _rounds = rounds;

    public double MedianFps => Median(round => round.Fps);

    public double MedianProcessCpuMs => Median(round => round.ProcessCpuMs);

    public double MedianMainThreadCpuMs => Median(round => round.MainThreadCpuMs);

    /// <summary>
    /// Pools all rounds, so longer ones weigh more: 600 bytes over 100 frames and 0 over 200 give
    /// 2, not 3.
    /// </summary>
    public double BytesPerFrame => _rounds.Sum(round => (double)round.BytesAllocated) / _rounds.Sum(round => round.Frames);

    /// <summary>The cells under <see cref="Header"/>.</summary>
    public string Cells =>
        $"{Range(round => round.Fps, "F0")} | {Range(round => round.ProcessCpuMs, "F1")} | {Range(round => round.MainThreadCpuMs, "F1")} | {Range(round => round.P50Ms, "F1")} | {Range(round => round.P99Ms, "F1")} | {Range(round => round.MaxMs, "F1")}";

    /// <summary>Each round's frame-time p99 over its median, as min / median / max.</summary>
    public string TailRange => Range(round => round.P99Ms / round.P50Ms, "F2");

    public string FpsRange => Range(round => round.Fps, "F0");

    private double[] Sorted(Func<FrameRound, double> figure)
    {
        // Sorts a new array, leaving the rounds in their order.
        var values = _rounds.Select(figure).ToArray();
        Array.Sort(values);
        return values;
    }

    /// <summary>
    /// Takes index 1 of three; an even count gives the upper middle value, unaveraged.
    /// </summary>
    private double Median(Func<FrameRound, double> figure) => Sorted(figure)[_rounds.Length / 2];

    private string Range(Func<FrameRound, double> figure, string format)
    {
        var values = Sorted(figure);
        return $"{values[0].ToString(format)} / {values[values.Length / 2].ToString(format)} / {values[^1].ToString(format)}";
    }
}
