namespace Tavorin.Engine.Interface.Text;

/// <summary>
/// One laid-out line: its plain-text range (trailing spaces excluded), its box in layout pixels
/// (origin top-left of the layout box, y down) and the range of its segments in
/// <see cref="TextLayout.Segments"/>.
/// </summary>
public readonly record struct TextLine(
    int Start,
    int Length,
    float X,
    float Y,
    float Width,
    float Height,
    int FirstSegment,
    int SegmentCount);
