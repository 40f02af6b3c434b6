using StbTrueTypeSharp;

namespace Tavorin.Engine.Interface.Text;

/// <summary>
/// Advances read from a TrueType file for the codepoints of <see cref="FontCharset"/>, truncated to
/// whole pixels at <see cref="FontCharset.BaseSize"/> exactly as the window's font atlas stores
/// them, so a layout measured here matches the drawn text with or without a window. Codepoints
/// outside the charset measure as the fallback glyph, which is what the window draws for them.
/// </summary>
public sealed class TrueTypeFontMetrics : FontMetrics
{
    private readonly Dictionary<int, int> advances;
    private readonly int fallbackAdvance;

    private TrueTypeFontMetrics(Dictionary<int, int> advances, float ascentRatio)
        : base(FontCharset.BaseSize, ascentRatio)
    {
        this.advances = advances;
        fallbackAdvance = advances[FontCharset.Fallback];
    }

    /// <summary>Reads the font at <paramref name="path"/>; null (and a log line) when it cannot be used.</summary>
    public static TrueTypeFontMetrics? Load(string path, Action<string>? log = null)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log?.Invoke($"font: cannot read '{path}': {e.Message}");
            return null;
        }

        var metrics = FromData(data);
        if (metrics == null)
            log?.Invoke($"font: '{path}' is not a TrueType font");
        return metrics;
    }

    /// <summary>Reads the font held in <paramref name="data"/>; null when it is not a TrueType font.</summary>
    public static unsafe TrueTypeFontMetrics? FromData(byte[] data)
    {
        // The reader trusts its input's table offsets and reads past the buffer on a damaged file,
        // so anything without a font header or whose tables lie outside the data is refused first.
        if (!HasFontSignature(data) || !TablesFitInside(data))
            return null;
        using var font = StbTrueType.CreateFont(data, 0);
        if (font == null)
            return null;

        var scale = StbTrueType.stbtt_ScaleForPixelHeight(font, FontCharset.BaseSize);
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(font, &ascent, &descent, &lineGap);
        if (ascent - descent <= 0)
            return null;

        var advances = new Dictionary<int, int>(FontCharset.Codepoints.Length);
        foreach (var codepoint in FontCharset.Codepoints)
        {
            int advance, leftBearing;
            StbTrueType.stbtt_GetCodepointHMetrics(font, codepoint, &advance, &leftBearing);
            advances[codepoint] = (int)(advance * scale);
        }
        return new TrueTypeFontMetrics(advances, (float)ascent / (ascent - descent));
    }

    public override int BaseAdvance(int codepoint) =>
        advances.TryGetValue(codepoint, out var advance) ? advance : fallbackAdvance;

    private static bool HasFontSignature(byte[] data)
    {
        if (data.Length < 12)
            return false;
        var tag = (uint)(data[0] << 24 | data[1] << 16 | data[2] << 8 | data[3]);
        return tag is 0x00010000 or 0x74727565 /* true */ or 0x4F54544F /* OTTO */;
    }

    private static bool TablesFitInside(byte[] data)
    {
        const int HeaderSize = 12;
        const int RecordSize = 16;
        var tableCount = data[4] << 8 | data[5];
        if (tableCount == 0 || HeaderSize + (long)tableCount * RecordSize > data.Length)
            return false;
        for (var i = 0; i < tableCount; i++)
        {
            var record = HeaderSize + i * RecordSize;
            var offset = ReadUInt32(data, record + 8);
            var length = ReadUInt32(data, record + 12);
            if (offset + length > (ulong)data.Length)
                return false;
        }
        return true;
    }

    private static ulong ReadUInt32(byte[] data, int at) =>
        (ulong)data[at] << 24 | (ulong)data[at + 1] << 16 | (ulong)data[at + 2] << 8 | data[at + 3];
}
