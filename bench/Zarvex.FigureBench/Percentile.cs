namespace Zarvex.FigureBench;

internal static class Percentile
{
    /// <summary>
    /// The nearest-rank percentile of values sorted ascending: the smallest value that at least
    /// <paramref name="percent"/> % of the values do not exceed, so p99 of a hundred frames is the
    /// second slowest, and never a value between two frames.
    /// </summary>
    public static double NearestRank(ReadOnlySpan<double> sorted, double percent)
    {
        if (sorted.IsEmpty)
        {
            throw new ArgumentException("No values to take a percentile of.", nameof(sorted));
        }

        var rank = (int)Math.Ceiling(percent * sorted.Length / 100d);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }
}
