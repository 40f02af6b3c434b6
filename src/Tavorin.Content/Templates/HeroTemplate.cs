using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Animation;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Rendering;
using Tavorin.Game;

namespace Tavorin.Content.Templates;

/// <summary>
/// The hero, an archer in a blue tunic and a red pointed hat (the hat is most of what the camera
/// sees from above, so it must stand out from every level's ground), bow in the left hand and a quiver on
/// the back, facing +z: a character controller on the "Player" layer, an animator with the bools
/// "walk", "attack" and "die", the muzzle point <see cref="ShootStartPos"/> ahead of the chest
/// (outside the capsule) and the dust puff <see cref="WalkParticle"/> at the feet. The parts are
/// found by name, so the same view serves the template and every copy of it.
/// </summary>
public sealed class HeroTemplate
{

    private static readonly Color Tunic = Color.FromRgb(0x3F86F2);
    private static readonly Color TunicDark = Color.FromRgb(0x2A62C8);
    private static readonly Color Skin = Color.FromRgb(0xF2C9A0);
    private static readonly Color Leather = Color.FromRgb(0x6B4426);
    private static readonly Color Boots = Color.FromRgb(0x4A2F1A);
    private static readonly Color Hat = Color.FromRgb(0xD8402C);
    private static readonly Color Feather = Color.FromRgb(0xFFD23F);
    private static readonly Color Wood = Color.FromRgb(0xD08A36);
    private static readonly Color String = Color.FromRgb(0xF4F0E0);
    private static readonly Color Fletching = Color.FromRgb(0xFFFFFF);

    public HeroTemplate(GameObject root)
    {
        Root = root;
        Controller = ModelKit.Need<CharacterController>(root);
        Animator = ModelKit.Need<Animator>(root);
        ShootStartPos = ModelKit.Find(root, "ShootStartPos");
        WalkParticle = ModelKit.Need<ParticleEffect>(ModelKit.Find(root, "WalkParticle").GameObject);
    }

    public GameObject Root { get; }
    public CharacterController Controller { get; }
    public Animator Animator { get; }
    public Transform ShootStartPos { get; }
    public ParticleEffect WalkParticle { get; }

    /// <summary>A fresh hero template (in no scene).</summary>
    public static HeroTemplate Build()
    {
        var root = new GameObject("Hero", template: true) { Layer = GameLayers.Player };
        root.AddComponent(new CharacterController
        {
            Radius = HeroMetrics.Radius,
            Height = HeroMetrics.Height,
            Center = new Vector3(0f, HeroMetrics.Height / 2f, 0f),
            StepOffset = HeroMetrics.StepHeight,
            SlopeLimit = 45f,
        });
        var model = ModelKit.Node(root.Transform, "Model", Vector3.Zero);
        BuildModel(model);
        ModelKit.Node(root.Transform, "ShootStartPos", new Vector3(0f, 1.1f, 0.65f));
        var dust = ModelKit.Node(root.Transform, "WalkParticle", new Vector3(0f, 0.05f, 0f));
        dust.GameObject.AddComponent(new ParticleEffect
        {
            BurstCount = 12,
            Speed = 1.4f,
            Lifetime = 0.6f,
            Gravity = 0f,
            StartSize = 0.3f,
            EndSize = 0.6f,
            StartColor = Color.FromRgb(0xD9C9A3).WithAlpha(0.8f),
            EndColor = Color.FromRgb(0xD9C9A3).WithAlpha(0f),
            DestroyWhenDone = false,
        });
        root.AddComponent(new Animator { Controller = HeroAnimations.Controller });
        return new HeroTemplate(root);
    }

    private static void BuildModel(Transform model)
    {
        ModelKit.Part(model, "LegL", ModelKit.Limb(new Vector3(0.2f, 0.5f, 0.22f), Boots, -Vector3.UnitY), new Vector3(-0.14f, 0.5f, 0f));
        ModelKit.Part(model, "LegR", ModelKit.Limb(new Vector3(0.2f, 0.5f, 0.22f), Boots, -Vector3.UnitY), new Vector3(0.14f, 0.5f, 0f));
        var body = ModelKit.Part(model, "Body", ModelKit.Merge("HeroBody", b => b
            .Sphere(new Vector3(0f, 0.35f, 0f), new Vector3(0.33f, 0.42f, 0.27f), Tunic)
            .Cylinder(new Vector3(0f, 0.05f, 0f), 0.34f, 0.2f, TunicDark)
            .Box(new Vector3(0f, 0.22f, 0f), new Vector3(0.62f, 0.08f, 0.5f), Leather)
            .Box(new Vector3(0f, 0.5f, 0.02f), new Vector3(0.08f, 0.55f, 0.52f), Leather, new Vector3(0f, 0f, 40f))),
            new Vector3(0f, 0.45f, 0f), shadow: true);
        ModelKit.Part(body, "Head", ModelKit.Merge("HeroHead", b => b
            .Sphere(Vector3.Zero, new Vector3(0.26f, 0.26f, 0.26f), Skin)
            .Cylinder(new Vector3(0f, 0.14f, 0f), 0.33f, 0.06f, Hat)
            .Cone(new Vector3(0f, 0.38f, -0.05f), 0.25f, 0.5f, Hat, new Vector3(-15f, 0f, 0f))
            .Box(new Vector3(0.2f, 0.4f, -0.08f), new Vector3(0.05f, 0.4f, 0.12f), Feather, new Vector3(-20f, 0f, -25f))
            .Box(new Vector3(-0.09f, 0.02f, 0.24f), new Vector3(0.06f, 0.07f, 0.04f), Boots)
            .Box(new Vector3(0.09f, 0.02f, 0.24f), new Vector3(0.06f, 0.07f, 0.04f), Boots)),
            new Vector3(0f, 0.98f, 0f));
        ModelKit.Part(body, "Quiver", ModelKit.Merge("Quiver", b => b
            .Cylinder(Vector3.Zero, 0.12f, 0.6f, Leather)
            .Box(new Vector3(-0.04f, 0.36f, 0f), new Vector3(0.04f, 0.16f, 0.08f), Fletching)
            .Box(new Vector3(0.05f, 0.37f, 0.03f), new Vector3(0.04f, 0.16f, 0.08f), Feather)
            .Box(new Vector3(0.01f, 0.38f, -0.05f), new Vector3(0.04f, 0.16f, 0.08f), Fletching)),
            new Vector3(0.14f, 0.5f, -0.3f), new Vector3(-20f, 0f, -25f));
        var armL = ModelKit.Part(body, "ArmL", ModelKit.Limb(new Vector3(0.14f, 0.48f, 0.14f), Tunic, -Vector3.UnitY),
            new Vector3(-0.36f, 0.68f, 0f), new Vector3(-75f, 0f, 10f));
        ModelKit.Part(armL, "Bow", BowMesh(), new Vector3(0f, -0.5f, 0f), new Vector3(75f, 0f, 0f));
        ModelKit.Part(body, "ArmR", ModelKit.Limb(new Vector3(0.14f, 0.44f, 0.14f), Tunic, -Vector3.UnitY),
            new Vector3(0.36f, 0.68f, 0f), new Vector3(-70f, 0f, -15f));
    }

    /// <summary>An upright bow bulging forward (+z), its string on the archer's side.</summary>
    private static Mesh BowMesh() => ModelKit.Merge("Bow", b => b
        .Box(new Vector3(0f, 0.2f, 0.04f), new Vector3(0.06f, 0.42f, 0.06f), Wood, new Vector3(-18f, 0f, 0f))
        .Box(new Vector3(0f, 0.56f, -0.06f), new Vector3(0.05f, 0.34f, 0.05f), Wood, new Vector3(-40f, 0f, 0f))
        .Box(new Vector3(0f, -0.2f, 0.04f), new Vector3(0.06f, 0.42f, 0.06f), Wood, new Vector3(18f, 0f, 0f))
        .Box(new Vector3(0f, -0.56f, -0.06f), new Vector3(0.05f, 0.34f, 0.05f), Wood, new Vector3(40f, 0f, 0f))
        .Box(new Vector3(0f, 0f, -0.18f), new Vector3(0.02f, 1.4f, 0.02f), String));
}
