using System.Globalization;

namespace Tavorin.Bench.Scenarios.Difficulty;

/// <summary>Reads a set of whole numbers written as a list of numbers and ranges ("1,2",
/// "3-7", "1-3,9"), in rising order without repeats.</summary>
public static class NumberSet
{
    /// <summary>The numbers, or null and the reason when the text is not such a list or a number
    /// lies outside <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public static IReadOnlyList<int>? Parse(string text, int minimum, int maximum, out string problem)
    {
        problem = "";
        var numbers = new SortedSet<int>();
        foreach (var part in text.Split(','))
        {
            var bounds = part.Split('-');
            if (bounds.Length > 2 || !TryNumber(bounds[0], out var first) || !TryNumber(bounds[^1], out var last))
            {
                problem = $"\"{text}\" is not a list of numbers and ranges such as 1,2 or 3-7";
                return null;
            }
            if (first > last || first < minimum || last > maximum)
            {
                problem = $"\"{part}\" is not a rising range within {minimum} to {maximum}";
                return null;
            }
            for (var n = first; n <= last; n++) numbers.Add(n);
        }
        return [.. numbers];
    }

    private static bool TryNumber(string text, out int number) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out number);
}
