using System.Numerics;

namespace Tavorin.Engine.Rendering;

/// <summary>A linear RGBA colour with components from 0 to 1. Multiplying tints; the backend
/// converts to bytes only when it draws.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>From 0xRRGGBB (opaque).</summary>
    public static Color FromRgb(uint rgb) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>From 0xRRGGBBAA, the form rich-text colour tags use.</summary>
    public static Color FromRgba(uint rgba) =>
        new(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The same colour as grey of equal brightness (Rec. 601 weights), alpha kept.</summary>
    public Color Grayscale()
    {
        var y = 0.299f * R + 0.587f * G + 0.114f * B;
        return new Color(y, y, y, A);
    }

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Each component clamped to 0–1 and scaled to a byte.</summary>
    public byte RByte => ToByte(R);
    public byte GByte => ToByte(G);
    public byte BByte => ToByte(B);
    public byte AByte => ToByte(A);

    private static byte ToByte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
