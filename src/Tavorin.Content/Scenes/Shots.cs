using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Rendering;
using Tavorin.Game;

namespace Tavorin.Content.Scenes;

/// <summary>Templates of the game scene's shots and of an enemy's death burst. Shots are small
/// rigid bodies with a trigger around them; their layers keep them clear of their shooter.</summary>
internal static class Shots
{
    // Light bodies: the launch impulses (21 and 3 for an arrow, 14 and 4 for a spit) then give
    // a fast, flat flight over the 8 units the hero shoots from.
    private const float ArrowMass = 1f;
    private const float SpitMass = 1.6f;

    /// <summary>The hero's arrow.</summary>
    public static GameObject Bullet()
    {
        var arrow = new GameObject("Bullet", template: true) { Layer = Layers.PlayerShot };
        arrow.AddComponent(new MeshRenderer
        {
            Mesh = MeshBuilder.Box(new Vector3(0.08f, 0.08f, 0.6f), Color.FromRgb(0xF4E3B5)),
            SharedMaterial = new Material(Color.White, MaterialMode.Lit, "Arrow"),
        });
        arrow.AddComponent(new Rigidbody { Mass = ArrowMass });
        arrow.AddComponent(new SphereCollider { Radius = 0.2f, IsTrigger = true });
        arrow.AddComponent<Bullet>();
        return arrow;
    }

    /// <summary>An enemy's spit: a glowing ball.</summary>
    public static GameObject Projectile()
    {
        var ball = new GameObject("Projectile", template: true) { Layer = Layers.EnemyShot };
        ball.AddComponent(new MeshRenderer
        {
            Mesh = MeshBuilder.Sphere(0.18f, Color.FromRgb(0xB04DE0)),
            SharedMaterial = new Material(Color.White, MaterialMode.Unlit, "Projectile"),
        });
        ball.AddComponent(new Rigidbody { Mass = SpitMass });
        ball.AddComponent(new SphereCollider { Radius = 0.2f, IsTrigger = true });
        ball.AddComponent<Projectile>();
        return ball;
    }

    /// <summary>The puff an enemy leaves when it dies; it removes itself when done.</summary>
    public static GameObject DeathBurst()
    {
        var puff = new GameObject("DeathBurst", template: true);
        puff.AddComponent(new ParticleEffect
        {
            BurstCount = 20,
            Lifetime = 0.7f,
            Speed = 3.5f,
            StartSize = 0.4f,
            StartColor = Color.FromRgb(0xFFF1C1),
            EndColor = Color.FromRgb(0xB0A090).WithAlpha(0f),
        });
        return puff;
    }
}
