using Tavorin.Engine.Interface.Text;

namespace Tavorin.Engine.Tests.Interface.Text;

/// <summary>The system's fonts as the game finds them, or the fixed stand-in when there are none.</summary>
internal static class TestFonts
{
    public const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static readonly FontMetrics Regular = Find(FontStyle.Regular);
    public static readonly FontMetrics Bold = Find(FontStyle.Bold);

    /// <summary>Ten pixels per glyph at font size 20: round numbers for layout tables.</summary>
    public static FontMetrics TenPixels() => new FixedFontMetrics(baseSize: 10, advance: 5);

    private static FontMetrics Find(FontStyle style) =>
        FontLocator.Locate(style) is { } path && TrueTypeFontMetrics.Load(path) is { } metrics
            ? metrics
            : new FixedFontMetrics();
}
