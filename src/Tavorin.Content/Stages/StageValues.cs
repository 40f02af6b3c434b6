using System.Globalization;

namespace Tavorin.Content.Stages;

/// <summary>How a stage file writes its values: numbers in the invariant culture, a point as x
/// then z. Each reader returns the cause of a fault, or null.</summary>
internal static class StageValues
{
    public static string? ReadPoint(string[] args, int first, out TilePoint point)
    {
        point = default;
        if (ReadNumber(args[first], "x", out var x) is { } xCause)
        {
            return xCause;
        }

        if (ReadNumber(args[first + 1], "z", out var z) is { } zCause)
        {
            return zCause;
        }

        point = new TilePoint(x, z);
        return null;
    }

    public static string? ReadNumber(string text, string what, out float value)
    {
        var ok = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);
        return ok ? null : $"{what} '{text}' is not a number";
    }

    public static string? ReadPositive(string text, string what, out float value) =>
        ReadNumber(text, what, out value) ?? (value > 0f ? null : $"{what} {text} must be above 0");

    public static string? ReadWholePositive(string text, string what, out int value)
    {
        var ok = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
        return ok ? null : $"{what} '{text}' is not a whole number above 0";
    }
}
