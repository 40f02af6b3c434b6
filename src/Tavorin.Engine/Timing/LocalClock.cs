using System.Globalization;

namespace Tavorin.Engine.Timing;

/// <summary>
/// The local date and time. Text form is the current culture's general date-and-time pattern
/// ("G"), parsed back with the same culture. Tests replace the source with a settable one.
/// </summary>
public static class LocalClock
{
    public static DateTime Now => Runtime.Current.Clock.Now;

    public static string Format(DateTime time) => time.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>Parses text written by <see cref="Format"/>; false when it does not parse.</summary>
    public static bool TryParse(string? text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time);
}

/// <summary>Where the local time comes from.</summary>
public interface IClockSource
{
    DateTime Now { get; }
}

/// <summary>The machine's local time.</summary>
public sealed class SystemClockSource : IClockSource
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that tests set and advance by hand.</summary>
public sealed class ManualClockSource(DateTime start) : IClockSource
{
    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan span) => Now += span;
}
