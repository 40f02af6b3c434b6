using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Animation;
using Tavorin.Engine.Navigation;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Rendering;
using Tavorin.Game;

namespace Tavorin.Content.Templates;

/// <summary>
/// One enemy kind's template, facing +z: a capsule collider on the "Enemy" layer (its radius is
/// the contact distance), a navigation agent, an animator with the bool "walk" and the trigger
/// "attack" (the goblin adds "jumpattack" and "death"), the visible <see cref="Model"/> as the
/// first child (a knockback slides it; the animated parts hang below it), the aim and muzzle point
/// <see cref="ShootTarget"/> at the front of the body, inside the capsule so that a hero the enemy
/// has walked into still hits it (enemy shots never meet enemies), and for the goblin <see cref="HitPos"/>, where its
/// blows land. Parts are found by name, so the view serves the template and every copy.
/// </summary>
public sealed class EnemyTemplate
{
    public EnemyTemplate(GameObject root)
    {
        Root = root;
        Model = root.Transform.GetChild(0);
        Agent = ModelKit.Need<NavMeshAgent>(root);
        Collider = ModelKit.Need<CapsuleCollider>(root);
        Animator = ModelKit.Need<Animator>(root);
        ShootTarget = ModelKit.Find(root, "ShootTarget");
        HitPos = root.Transform.Find("HitPos");
    }

    public GameObject Root { get; }
    public Transform Model { get; }
    public NavMeshAgent Agent { get; }
    public CapsuleCollider Collider { get; }
    public Animator Animator { get; }
    public Transform ShootTarget { get; }

    /// <summary>The goblin's blow point; null for the other kinds.</summary>
    public Transform? HitPos { get; }

    /// <summary>The root, its collider and agent, and the model chain Model → Rig; returns the rig,
    /// the node the kind's parts hang from. <paramref name="hover"/> lifts a flier off the ground.</summary>
    internal static Transform CreateRoot(string name, float radius, float height, float speed, float hover,
        AnimatorController controller, out GameObject root)
    {
        root = new GameObject(name, template: true) { Layer = GameLayers.Enemy };
        var model = ModelKit.Node(root.Transform, "Model", Vector3.Zero);
        var rig = ModelKit.Node(model, "Rig", Vector3.Zero);
        root.AddComponent(new CapsuleCollider
        {
            Radius = radius,
            Height = height,
            Center = new Vector3(0f, hover > 0f ? 0f : height / 2f, 0f),
        });
        root.AddComponent(new NavMeshAgent
        {
            Speed = speed,
            Acceleration = 12f,
            AngularSpeed = 360f,
            Radius = MathF.Min(radius, 0.6f),
            BaseOffset = hover,
        });
        root.AddComponent(new Animator { Controller = controller });
        if (hover > 0f) AddGroundShadow(root.Transform, hover, radius * 1.4f);
        return rig;
    }

    /// <summary>A flier's blob shadow stays on the ground below it, so its height reads.</summary>
    private static void AddGroundShadow(Transform root, float hover, float size)
    {
        var shadow = ModelKit.Node(root, "Shadow", new Vector3(0f, -hover + 0.03f, 0f));
        shadow.GameObject.AddComponent(new SpriteRenderer
        {
            Sprite = Texture.SoftCircle,
            Color = Color.Black.WithAlpha(0.35f),
            Size = new Vector2(size, size),
            Mode = SpriteMode.FlatOnGround,
        });
    }

    internal static void AddPoint(GameObject root, string name, Vector3 localPosition) =>
        ModelKit.Node(root.Transform, name, localPosition);
}
