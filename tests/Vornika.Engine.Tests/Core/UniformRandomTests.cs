/*
 * Checks the bounds and the repeatability of UniformRandom. The generator is shared static state,
 * so tests that judge many draws seed it first and get the same sequence on each run.
 */
using Vornika.Engine.Core;

namespace Vornika.Engine.Tests.Core;

public class UniformRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Whole_numbers_cover_the_range_without_its_upper_end(int min, int max)
    {
        UniformRandom.InitState(7);
        var seen = Enumerable.Range(0, 400).Select(_ => UniformRandom.Range(min, max)).ToHashSet();
        // Comparing sets checks both sides: each value from min to max - 1 turned up, and max did
        // not. For -2 and 2 that is -2, -1, 0 and 1.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    /// <summary>
    /// Reversed bounds are not swapped here: 4 and 1 give 4. The float overload accepts its ends in
    /// either order.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void An_empty_whole_range_gives_its_lower_end(int min, int max)
    {
        Assert.Equal(min, UniformRandom.Range(min, max));
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, 1f)]
    [InlineData(-0.5f, -0.5f)]
    public void Fractions_stay_within_both_ends(float a, float b)
    {
        UniformRandom.InitState(3);
        var draws = Enumerable.Range(0, 500).Select(_ => UniformRandom.Range(a, b)).ToList();
        Assert.All(draws, d => Assert.InRange(d, Math.Min(a, b), Math.Max(a, b)));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        UniformRandom.InitState(42);
        var first = Enumerable.Range(0, 20).Select(_ => (UniformRandom.Range(0, 3), UniformRandom.Value)).ToList();
        UniformRandom.InitState(42);
        var second = Enumerable.Range(0, 20).Select(_ => (UniformRandom.Range(0, 3), UniformRandom.Value)).ToList();
        Assert.Equal(first, second);
        UniformRandom.Reset();
    }
}
