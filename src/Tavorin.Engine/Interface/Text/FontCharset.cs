using System.Text;

namespace Tavorin.Engine.Interface.Text;

/// <summary>
/// What every font is loaded with: the codepoints the game's text uses and the pixel size glyphs are
/// rasterised and measured at. The window backend must load its font atlas with exactly these, or
/// the measured layout and the drawn glyphs drift apart.
/// </summary>
public static class FontCharset
{
    /// <summary>Pixel height glyph advances are taken at; other sizes scale from it.</summary>
    public const int BaseSize = 64;

    /// <summary>Drawn in place of any codepoint outside <see cref="Codepoints"/>.</summary>
    public const int Fallback = '?';

    private static readonly int[] codepoints = BuildCodepoints();

    /// <summary>Printable ASCII (32–126) followed by the typographic and maths signs the texts use.</summary>
    public static ReadOnlySpan<int> Codepoints => codepoints;

    /// <summary>True when <paramref name="codepoint"/> is one of <see cref="Codepoints"/>.</summary>
    public static bool Contains(int codepoint) =>
        codepoint is >= 32 and <= 126 || Array.IndexOf(codepoints, codepoint, 127 - 32) >= 0;

    private static int[] BuildCodepoints()
    {
        const string extras =
            "—–−×÷·…•°±≤≥→←↑↓✓✔✗★☆♥€£¥¢©®™‘’“”«»²³½¼¾πθδ√∞éèêëàâäçîïôöùûüñÉÀÇßÄÖÜ";
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        foreach (var rune in extras.EnumerateRunes())
            list.Add(rune.Value);
        return list.ToArray();
    }
}
