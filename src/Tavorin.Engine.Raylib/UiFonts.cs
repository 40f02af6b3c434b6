using Raylib_cs;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Platform;
using Rl = Raylib_cs.Raylib;

namespace Tavorin.Engine.Raylib;

/// <summary>
/// The interface's two faces loaded with exactly the codepoints and base size text layout
/// measures with, so drawn glyphs match the layout. A missing face falls back to raylib's
/// built-in font with a log line.
/// </summary>
public sealed unsafe class UiFonts : IDisposable
{
    private readonly bool regularLoaded, boldLoaded;

    internal UiFonts(string? explicitPath)
    {
        (Regular, regularLoaded) = Load(FontStyle.Regular, explicitPath);
        (Bold, boldLoaded) = Load(FontStyle.Bold, explicitPath);
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public Font For(FontStyle style) => style == FontStyle.Bold ? Bold : Regular;

    public void Dispose()
    {
        if (regularLoaded) Rl.UnloadFont(Regular);
        if (boldLoaded) Rl.UnloadFont(Bold);
    }

    private static (Font, bool) Load(FontStyle style, string? explicitPath)
    {
        var path = FontLocator.Locate(style, explicitPath, Log.Warn);
        if (path != null)
        {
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
            Log.Warn($"font {path} could not be loaded; using the built-in font");
        }
        else
        {
            Log.Warn($"no {style} font found; using the built-in font");
        }
        return (Rl.GetFontDefault(), false);
    }
}
