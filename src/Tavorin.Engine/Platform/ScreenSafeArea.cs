using System.Globalization;

namespace Tavorin.Engine.Platform;

/// <summary>
/// The part of the screen clear of notches and rounded corners. The desktop has none, so it is
/// the whole screen unless "--safe-area L,B,W,H" (pixels from the bottom-left corner) simulates
/// one for testing. A bad value is logged and the whole screen is used.
/// </summary>
public sealed class ScreenSafeArea
{
    public const string Option = "--safe-area";

    private readonly SafeAreaRect? simulated;

    private ScreenSafeArea(SafeAreaRect? simulated) => this.simulated = simulated;

    public static ScreenSafeArea WholeScreen { get; } = new(null);

    /// <summary>The simulated rectangle, or null for the whole screen.</summary>
    public SafeAreaRect? Simulated => simulated;

    public static ScreenSafeArea FromCommandLine(IReadOnlyList<string> args)
    {
        var text = CommandLine.Option(args, Option);
        return text is null ? WholeScreen : Parse(text);
    }

    /// <summary>Reads "L,B,W,H": whole non-negative numbers, width and height above zero.</summary>
    public static ScreenSafeArea Parse(string text)
    {
        var parts = text.Split(',');
        var numbers = new int[4];
        var valid = parts.Length == 4;
        for (var i = 0; valid && i < 4; i++)
        {
            valid = int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]);
        }
        if (!valid || numbers[2] == 0 || numbers[3] == 0)
        {
            Log.Warn($"{Option} \"{text}\" is not left,bottom,width,height in whole pixels with a size above zero; using the whole screen");
            return WholeScreen;
        }
        return new ScreenSafeArea(new SafeAreaRect(numbers[0], numbers[1], numbers[2], numbers[3]));
    }

    /// <summary>The safe area on a screen of this size; a simulated area is clipped to the screen.</summary>
    public SafeAreaRect Measure(int screenWidth, int screenHeight)
    {
        if (simulated is not { } area)
        {
            return new SafeAreaRect(0, 0, screenWidth, screenHeight);
        }
        var left = Math.Min(area.Left, screenWidth);
        var bottom = Math.Min(area.Bottom, screenHeight);
        return new SafeAreaRect(left, bottom, Math.Min(area.Width, screenWidth - left), Math.Min(area.Height, screenHeight - bottom));
    }
}
