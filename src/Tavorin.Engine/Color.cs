namespace Tavorin.Engine;

/// <summary>
/// A colour with straight (not premultiplied) alpha, each channel 0–1. Shared by the interface and
/// the renderer; <see cref="ToRgba"/> packs it the way rich-text colour tags are stored.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>From 0xRRGGBB, opaque.</summary>
    public static Color FromRgb(uint rgb) => FromRgba(rgb << 8 | 0xFF);

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Channel by channel: a tint.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>From 0xRRGGBBAA.</summary>
    public static Color FromRgba(uint rgba) => new(
        (rgba >> 24 & 0xFF) / 255f, (rgba >> 16 & 0xFF) / 255f, (rgba >> 8 & 0xFF) / 255f, (rgba & 0xFF) / 255f);

    /// <summary>To 0xRRGGBBAA, each channel clamped to 0–1 and rounded.</summary>
    public uint ToRgba() => Byte(R) << 24 | Byte(G) << 16 | Byte(B) << 8 | Byte(A);

    private static uint Byte(float channel) => (uint)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
