using Tavorin.Engine.Rendering;

namespace Tavorin.Content.Scenes;

/// <summary>The studio badge of the boot scene, drawn in code: a gold ring around a deep blue
/// disc with a white diamond in the middle.</summary>
internal static class IntroLogo
{
    private const int Size = 256;

    private static Texture? texture;

    public static Texture Texture => texture ??= Draw();

    private static Texture Draw()
    {
        var logo = new Texture("IntroLogo", Size, Size);
        var half = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
        {
            var dx = (x + 0.5f - half) / half;
            var dy = (y + 0.5f - half) / half;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var diamond = MathF.Abs(dx) + MathF.Abs(dy) * 0.7f;
            var rgba =
                r > 1f ? 0x00000000u
                : r > 0.86f ? 0xECBA40FFu
                : diamond < 0.38f ? 0xFAFAF6FFu
                : 0x1C3470FFu;
            var i = (y * Size + x) * 4;
            logo.Pixels[i] = (byte)(rgba >> 24);
            logo.Pixels[i + 1] = (byte)(rgba >> 16);
            logo.Pixels[i + 2] = (byte)(rgba >> 8);
            logo.Pixels[i + 3] = (byte)rgba;
        }
        }

        return logo;
    }
}
