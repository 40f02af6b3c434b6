/*
 * Converts engine colours for raylib drawing by splitting their packed form into bytes.
 */
using RlColor = Raylib_cs.Color;

namespace Tavorin.Engine.Raylib;

/// <summary>Engine colours (0–1 floats) as raylib's bytes.</summary>
internal static class RaylibColors
{
    public static RlColor ToRaylib(this Color color)
    {
        // Red is the top byte, alpha the lowest: 0xFF8000C0 gives 255, 128, 0, 192.
        var rgba = color.ToRgba();
        return new RlColor((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
    }
}
