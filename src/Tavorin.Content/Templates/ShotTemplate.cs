using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Rendering;
using Tavorin.Game;

namespace Tavorin.Content.Templates;

/// <summary>
/// A shot's template: a rigid body whose mass turns the shooter's impulses into speed, a trigger
/// volume on the shot's own layer ("PlayerShot" or "EnemyShot", which never meet their shooter's
/// layer) and the model as the first child. The hero's arrow points along +z (it is turned to its
/// direction when shot); the enemies' glowing ball looks the same from every side.
/// </summary>
public sealed class ShotTemplate
{
    private static readonly Color Shaft = Color.FromRgb(0xE8D2A0);
    private static readonly Color Tip = Color.FromRgb(0xB8C4CC);
    private static readonly Color Feather = Color.FromRgb(0xE8402A);
    private static readonly Color Core = Color.FromRgb(0xFFF2B0);
    private static readonly Color Halo = Color.FromRgb(0xFF4FD8);

    public ShotTemplate(GameObject root)
    {
        Root = root;
        Body = ModelKit.Need<Rigidbody>(root);
        Trigger = ModelKit.Need<Collider>(root);
    }

    public GameObject Root { get; }
    public Rigidbody Body { get; }
    public Collider Trigger { get; }

    /// <summary>The hero's arrow: 21 units/s from its impulse at mass 1, a slim trigger along the shaft.</summary>
    public static ShotTemplate BuildBullet()
    {
        var root = new GameObject("Bullet", template: true) { Layer = GameLayers.PlayerShot };
        ModelKit.Part(root.Transform, "Arrow", ModelKit.Merge("Arrow", b => b
            .Box(Vector3.Zero, new Vector3(0.06f, 0.06f, 0.8f), Shaft)
            .Cone(new Vector3(0f, 0f, 0.46f), 0.09f, 0.2f, Tip, new Vector3(90f, 0f, 0f), 4)
            .Box(new Vector3(0f, 0f, -0.34f), new Vector3(0.22f, 0.02f, 0.16f), Feather)
            .Box(new Vector3(0f, 0f, -0.34f), new Vector3(0.02f, 0.22f, 0.16f), Feather)), Vector3.Zero);
        root.AddComponent(new Rigidbody { Mass = 1f, Drag = 0.05f });
        root.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.2f, 0.2f, 0.8f) });
        return new ShotTemplate(root);
    }

    /// <summary>The enemies' spit: a glowing ball a little heavier than the arrow, so it flies slower
    /// (about 12 units/s) and can be side-stepped.</summary>
    public static ShotTemplate BuildProjectile()
    {
        var root = new GameObject("Projectile", template: true) { Layer = GameLayers.EnemyShot };
        var ball = ModelKit.Part(root.Transform, "Ball", ModelKit.Merge("Ball", b => b
            .Sphere(Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), Core)), Vector3.Zero, material: ModelKit.Glow);
        ball.GameObject.AddComponent(new SpriteRenderer
        {
            Sprite = Texture.SoftCircle,
            Color = Halo.WithAlpha(0.85f),
            Size = new Vector2(0.9f, 0.9f),
        });
        root.AddComponent(new Rigidbody { Mass = 1.2f, Drag = 0.05f });
        root.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.2f });
        return new ShotTemplate(root);
    }
}
