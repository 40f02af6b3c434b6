using Raylib_cs;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace Tavorin.Engine.Raylib;

/// <summary>
/// The interface's faces as raylib fonts, loaded from the very files the interface measures
/// with, at <see cref="FontCharset.BaseSize"/> with <see cref="FontCharset.Codepoints"/>, so drawn
/// glyphs match the layout. Without a file (or when it fails) raylib's built-in font is used.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    private readonly bool regularLoaded, boldLoaded;

    public UiFonts(InterfaceFonts source)
    {
        (Regular, regularLoaded) = Load(source.RegularPath);
        (Bold, boldLoaded) = source.BoldPath == source.RegularPath ? (Regular, false) : Load(source.BoldPath);
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public void Dispose()
    {
        if (regularLoaded) Rl.UnloadFont(Regular);
        if (boldLoaded) Rl.UnloadFont(Bold);
    }

    private static (Font, bool) Load(string? path)
    {
        if (path == null) return (Rl.GetFontDefault(), false);
        var codepoints = FontCharset.Codepoints;
        Font font;
        fixed (int* points = codepoints)
        {
            using var name = path.ToUtf8Buffer();
            font = Rl.LoadFontEx(name.AsPointer(), FontCharset.BaseSize, points, codepoints.Length);
        }
        if (Rl.IsFontValid(font))
        {
            Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return (font, true);
        }
        Log.Warn($"font {path} could not be loaded for drawing; using the built-in font");
        return (Rl.GetFontDefault(), false);
    }
}
