using Tavorin.Engine;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;

namespace Tavorin.Content.Templates;

/// <summary>The puff an enemy leaves when it dies: a quick burst of pale violet smoke that rises,
/// grows thin and fades, then removes itself. Scaled up, it serves the goblin's big finish.</summary>
public static class DeathBurst
{
    public static GameObject Build()
    {
        var burst = new GameObject("DeathBurst", template: true);
        burst.AddComponent(new ParticleEffect
        {
            BurstCount = 22,
            Speed = 3.2f,
            Lifetime = 0.7f,
            Variation = 0.4f,
            Gravity = 2f,
            Upwards = false,
            StartSize = 0.55f,
            EndSize = 0.15f,
            StartColor = Color.FromRgb(0xF4E8FF),
            EndColor = Color.FromRgb(0x9A5CE0).WithAlpha(0f),
        });
        return burst;
    }
}
