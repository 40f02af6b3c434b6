namespace Tavorin.Engine.Interface.Text;

/// <summary>
/// A piece of one line drawn in one style: draw <see cref="Text"/> with its top-left at
/// (<see cref="X"/>, <see cref="Y"/>) in layout pixels (origin top-left of the layout box, y down),
/// bold face when <see cref="Bold"/>, in <see cref="Color"/> (0xRRGGBBAA) or the label's colour when
/// null. <see cref="Start"/>/<see cref="Length"/> index the layout's plain text.
/// </summary>
public readonly record struct TextSegment(
    string Text,
    int Start,
    int Length,
    float X,
    float Y,
    float Width,
    float Height,
    uint? Color,
    bool Bold,
    string? Link);
