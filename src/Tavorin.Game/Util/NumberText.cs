using System.Globalization;

namespace Tavorin.Util;

/// <summary>Whole numbers as label text. The counts a fight shows on every hit (health, damage)
/// come from a table made once, so showing them allocates nothing.</summary>
public static class NumberText
{
    private const int Cached = 1000;

    private static readonly string[] Table = BuildTable();

    /// <summary>The invariant decimal form of <paramref name="value"/>.</summary>
    public static string Of(int value) =>
        value >= 0 && value < Cached ? Table[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a label that must show a plain decimal whole number (digits only).</summary>
    public static bool TryRead(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static string[] BuildTable()
    {
        var table = new string[Cached];
        for (var i = 0; i < Cached; i++) table[i] = i.ToString(CultureInfo.InvariantCulture);
        return table;
    }
}
