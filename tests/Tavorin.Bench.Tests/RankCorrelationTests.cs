/*
 * Checks RankCorrelation, which compares the order of two series by correlating their ranks. The
 * expected values cover full agreement, full reversal, partial agreement and ties.
 */
using Tavorin.Bench.Scenarios.Difficulty;

namespace Tavorin.Bench.Tests;

public sealed class RankCorrelationTests
{
    [Theory]
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, new double[] { 10, 20, 35, 90, 400 }, 1.0)]
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, new double[] { 5, 4, 3, 2, 1 }, -1.0)]
    // Two neighbours swapped twice: 1 - 6 * 4 / (5 * 24).
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, new double[] { 1, 3, 2, 5, 4 }, 0.8)]
    // Tied damages share rank 2.5; the Pearson correlation of ranks (1, 2.5, 2.5, 4) with (1, 2, 3, 4).
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 10, 30, 30, 50 }, 0.9486832980505138)]
    public void Follows_the_order_of_the_two_sides_not_their_size(double[] x, double[] y, double rho)
    {
        Assert.Equal(rho, RankCorrelation.Of(x, y)!.Value, 9);
    }

    /// <summary>
    /// One pair has no order to compare, and three equal damages have no spread, which would leave
    /// a division by zero; both give null.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 1 }, new double[] { 5 })]
    [InlineData(new double[] { 1, 2, 3 }, new double[] { 7, 7, 7 })]
    public void Is_unknown_without_two_pairs_that_differ(double[] x, double[] y)
    {
        Assert.Null(RankCorrelation.Of(x, y));
    }

    [Fact]
    public void Tied_values_share_the_mean_of_their_ranks()
    {
        // The two 2s would take ranks 1 and 2, so each gets 1.5, and 8 and 9 get 3 and 4. Ranks
        // come back in input order.
        Assert.Equal([3.0, 1.5, 1.5, 4.0], RankCorrelation.Ranks([8, 2, 2, 9]));
    }
}
