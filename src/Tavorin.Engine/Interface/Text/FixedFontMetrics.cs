namespace Tavorin.Engine.Interface.Text;

/// <summary>
/// Every glyph has the same advance: the stand-in when no font file exists on the system, so text
/// still lays out (roughly like the window's built-in font) and tests have exact numbers.
/// </summary>
public sealed class FixedFontMetrics : FontMetrics
{
    private readonly int advance;

    /// <param name="advance">Advance of every glyph in pixels at <paramref name="baseSize"/>.</param>
    public FixedFontMetrics(int baseSize = 10, int advance = 6, float ascentRatio = 0.8f)
        : base(baseSize, ascentRatio)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(advance);
        this.advance = advance;
    }

    public override int BaseAdvance(int codepoint) => advance;
}
