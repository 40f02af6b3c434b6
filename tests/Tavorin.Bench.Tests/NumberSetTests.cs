/*
 * Checks NumberSet.Parse, which reads lists such as "9,1-3,2" within inclusive limits. Success
 * gives the numbers and an empty problem; failure gives null and a reason.
 */
using Tavorin.Bench.Scenarios.Difficulty;

namespace Tavorin.Bench.Tests;

public sealed class NumberSetTests
{
    /// <summary>
    /// In "9,1-3,2" the 2 comes both from the range and by itself, yet appears once in the result.
    /// </summary>
    [Theory]
    [InlineData("1,2", new[] { 1, 2 })]
    [InlineData("3-7", new[] { 3, 4, 5, 6, 7 })]
    [InlineData("9,1-3,2", new[] { 1, 2, 3, 9 })]
    [InlineData("0", new[] { 0 })]
    [InlineData(" 4 - 5 ", new[] { 4, 5 })]
    public void A_list_of_numbers_and_ranges_gives_each_number_once_in_rising_order(string text, int[] numbers)
    {
        Assert.Equal(numbers, NumberSet.Parse(text, 0, 20, out var problem));
        Assert.Equal("", problem);
    }

    /// <summary>
    /// A leading minus makes the text malformed instead of negative, and one end outside the limits
    /// refuses the whole range instead of trimming it.
    /// </summary>
    [Theory]
    [InlineData("", "is not a list")]
    [InlineData("1,,2", "is not a list")]
    [InlineData("a-b", "is not a list")]
    [InlineData("1-2-3", "is not a list")]
    [InlineData("-3", "is not a list")]
    [InlineData("7-3", "\"7-3\" is not a rising range within 0 to 20")]
    [InlineData("19-21", "\"19-21\" is not a rising range within 0 to 20")]
    public void Anything_else_is_refused_with_the_reason(string text, string reason)
    {
        Assert.Null(NumberSet.Parse(text, 0, 20, out var problem));
        Assert.Contains(reason, problem);
    }
}
