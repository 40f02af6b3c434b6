using System.Numerics;
using System.Text;
using Raylib_cs;
using Tavorin.Engine.Interface;
using Rl = Raylib_cs.Raylib;

namespace Tavorin.Engine.Raylib;

/// <summary>
/// Draws the interface's <see cref="UiDrawList"/> in window pixels: logical rectangles are
/// scaled by the screen fit (so text is rasterised at the window's own size), panels and shapes
/// drawn by raylib, clips as scissor rectangles. Text is handed to raylib as cached UTF-8 so
/// steady frames allocate nothing. The fonts are loaded when the first text is drawn: the boot
/// scene has none, so its frames, which the start-up counts, do not wait for them.
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    private const int RoundSegments = 8;
    private const int MaxCachedTexts = 4096;
    private const int MaxClipDepth = 32;

    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);
    private readonly Rectangle[] clips = new Rectangle[MaxClipDepth];
    private int clipDepth;
    private UiFonts? fonts;

    public void Draw(UiDrawList list, ScreenFit fit, InterfaceFonts faces)
    {
        clipDepth = 0;
        foreach (ref readonly var command in list.Commands)
        {
            // Clear panels are there to catch taps; blending nothing costs software GL a full fill.
            if (command.Color.A <= 0f && command.Kind is not (UiDrawKind.PushClip or UiDrawKind.PopClip)) continue;
            var rect = ToWindow(command.Rect, fit);
            var color = command.Color.ToRaylib();
            switch (command.Kind)
            {
                case UiDrawKind.Rectangle:
                    Rl.DrawRectangleRec(rect, color);
                    break;
                case UiDrawKind.RoundedPanel:
                    Rounded(rect, command.Radius * fit.Scale, color);
                    break;
                case UiDrawKind.Sprite:
                    DrawSprite(command.Sprite!, rect, fit.Scale, color);
                    break;
                case UiDrawKind.Text when command.Text is { Length: > 0 } text:
                    fonts ??= new UiFonts(faces);
                    DrawText(command.Bold ? fonts.Bold : fonts.Regular, text, rect, command.FontSize * fit.Scale, color);
                    break;
                case UiDrawKind.PushClip:
                    if (clipDepth < MaxClipDepth) clips[clipDepth] = rect;
                    clipDepth++;
                    Scissor(rect);
                    break;
                case UiDrawKind.PopClip:
                    clipDepth = Math.Max(0, clipDepth - 1);
                    if (clipDepth == 0) Rl.EndScissorMode();
                    else Scissor(clips[Math.Min(clipDepth, MaxClipDepth) - 1]);
                    break;
            }
        }
        if (clipDepth > 0) Rl.EndScissorMode();
    }

    public void Dispose() => fonts?.Dispose();

    private static void DrawSprite(Sprite sprite, Rectangle rect, float scale, Raylib_cs.Color color)
    {
        // Textures by key are not registered with this backend yet: such sprites show as their shape.
        switch (sprite.Shape)
        {
            case SpriteShape.RoundedRect:
                Rounded(rect, sprite.CornerRadius * scale, color);
                break;
            case SpriteShape.Circle:
                Rl.DrawEllipse((int)(rect.X + rect.Width / 2f), (int)(rect.Y + rect.Height / 2f), rect.Width / 2f, rect.Height / 2f, color);
                break;
            default:
                Rl.DrawRectangleRec(rect, color);
                break;
        }
    }

    private void DrawText(Font font, string text, Rectangle rect, float size, Raylib_cs.Color color)
    {
        if (!utf8.TryGetValue(text, out var bytes))
        {
            if (utf8.Count >= MaxCachedTexts) utf8.Clear();
            bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            utf8[text] = bytes;
        }
        fixed (byte* pointer = bytes)
            Rl.DrawTextEx(font, (sbyte*)pointer, new Vector2(rect.X, rect.Y), size, 0f, color);
    }

    private static void Rounded(Rectangle rect, float radius, Raylib_cs.Color color)
    {
        var shortest = MathF.Min(rect.Width, rect.Height);
        if (shortest <= 0f) return;
        Rl.DrawRectangleRounded(rect, Math.Clamp(2f * radius / shortest, 0f, 1f), RoundSegments, color);
    }

    private static void Scissor(Rectangle rect) =>
        Rl.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));

    private static Rectangle ToWindow(in Rect rect, ScreenFit fit)
    {
        var topLeft = fit.LogicalToWindow(new Vector2(rect.X, rect.YMax));
        return new Rectangle(topLeft.X, topLeft.Y, rect.Width * fit.Scale, rect.Height * fit.Scale);
    }
}
