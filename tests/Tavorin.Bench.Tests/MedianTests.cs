/*
 * Checks that Median.Of sorts for itself, since the inputs are out of order: 40, 10, 30, 20 gives
 * (20 + 30) / 2 = 25. No values give null, not 0.
 */
using Tavorin.Bench.Scenarios.Difficulty;

namespace Tavorin.Bench.Tests;

public sealed class MedianTests
{
    [Theory]
    [InlineData(new double[] { 40, 10, 30 }, 30.0)]
    [InlineData(new double[] { 40, 10, 30, 20 }, 25.0)]
    [InlineData(new double[] { 7 }, 7.0)]
    [InlineData(new double[0], null)]
    public void Is_the_middle_value_or_the_mean_of_the_two_middle_ones(double[] values, double? median)
    {
        Assert.Equal(median, Median.Of(values));
    }
}
