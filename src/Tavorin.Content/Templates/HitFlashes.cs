using Tavorin.Engine;
using Tavorin.Engine.Rendering;

namespace Tavorin.Content.Templates;

/// <summary>What a fighter's model turns for a moment when hit: enemies white, the hero red.</summary>
public static class HitFlashes
{
    public static readonly Material Enemy = new(Color.White, MaterialMode.Unlit, "HitFlashEnemy");
    public static readonly Material Hero = new(Color.FromRgb(0xFF5A4A), MaterialMode.Unlit, "HitFlashHero");
}
