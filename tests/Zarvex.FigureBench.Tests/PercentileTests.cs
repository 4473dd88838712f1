/*
 * Checks Percentile.NearestRank, which returns a member of the sorted values and does not
 * interpolate between two of them.
 */
namespace Zarvex.FigureBench.Tests;

public sealed class PercentileTests
{
    /// <summary>
    /// The rank is percent / 100 * count rounded up, and at least 1. For 51 percent of two values
    /// 1.02 becomes rank 2, for 99 percent of 150 values 148.5 becomes 149, and 0 percent still
    /// gives the first value.
    /// </summary>
    public static TheoryData<double[], double, double> Cases => new()
    {
        { [7], 50, 7 },
        { [7], 99, 7 },
        { [1, 2], 50, 1 },
        { [1, 2], 51, 2 },
        { [1, 2, 3], 50, 2 },
        { [1, 2, 3, 4], 50, 2 },
        { [1, 2, 3, 4], 100, 4 },
        { [1, 2, 3, 4], 0, 1 },
        { Ascending(100), 99, 99 },
        { Ascending(100), 50, 50 },
        { Ascending(1000), 99, 990 },
        { Ascending(101), 99, 100 },
        { Ascending(150), 99, 149 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void NearestRankIsTheSmallestValueThatEnoughOfTheValuesDoNotExceed(double[] sorted, double percent, double expected) =>
        Assert.Equal(expected, Percentile.NearestRank(sorted, percent));

    [Fact]
    public void NoValuesHaveNoPercentile() =>
        Assert.Throws<ArgumentException>(() => Percentile.NearestRank([], 50));

    /// <summary>
    /// Each value equals its one-based rank, so an expected value in the cases is also the expected
    /// rank.
    /// </summary>
    private static double[] Ascending(int count) => [.. Enumerable.Range(1, count).Select(value => (double)value)];
}
