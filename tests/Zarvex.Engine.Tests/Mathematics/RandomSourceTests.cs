/*
 * Checks that RandomSource repeats its draws for a given seed and keeps them within the bounds
 * asked for.
 */
using Zarvex.Engine.Mathematics;

namespace Zarvex.Engine.Tests.Mathematics;

public sealed class RandomSourceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
        }
    }

    [Fact]
    public void Integer_draws_run_from_min_to_max_minus_one()
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(random.Range(-2, 3));
        }

        // With 2000 draws over five values, each must turn up and the upper bound 3 must not.
        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, seen.Order());
        // An empty range gives back its lower bound.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void Float_draws_stay_in_the_closed_range()
    {
        var random = new RandomSource(3);
        for (var i = 0; i < 5000; i++)
        {
            // Both ends are allowed for floats, unlike the integer upper bound.
            Assert.InRange(random.Range(-1.5f, 2.5f), -1.5f, 2.5f);
        }
    }
}
