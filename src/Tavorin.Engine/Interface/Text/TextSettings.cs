namespace Tavorin.Engine.Interface.Text;

/// <summary>
/// How a text is laid out. <see cref="LineSpacing"/> multiplies the font size to give the distance
/// from one line's top to the next; <see cref="LetterSpacing"/> is extra pixels between glyphs and
/// must be the spacing the window draws with. With <see cref="RichText"/> off, tags are plain text.
/// </summary>
public readonly record struct TextSettings(
    float FontSize,
    TextAlignment Alignment = TextAlignment.TopLeft,
    bool Wrap = true,
    float LineSpacing = 1f,
    float LetterSpacing = 0f,
    bool RichText = true);
