namespace Tavorin.Engine.Interface.Text;

/// <summary>
/// A stretch of plain text with one style: <see cref="Start"/> and <see cref="Length"/> index the
/// parsed plain text. <see cref="Color"/> is 0xRRGGBBAA when a colour tag overrides the label's
/// colour, else null; <see cref="Link"/> is the id of the enclosing link tag, else null.
/// </summary>
public readonly record struct TextRun(int Start, int Length, uint? Color, bool Bold, string? Link);
