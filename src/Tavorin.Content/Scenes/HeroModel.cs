/*
 * Puts the hero together in code: a root with the character controller, and under it the mesh, the
 * point shots start from and the walking dust. The three children hang from the root and are
 * placed in its local space, so they move and turn with it. The Player component comes last
 * because it is handed the parts built before it, along with a health bar that the caller supplies
 * and that is not made a child of the hero.
 */
using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Rendering;
using Tavorin.Game;

namespace Tavorin.Content.Scenes;

/// <summary>
/// The hero: a character controller whose origin is at the feet, and a low-poly archer — green
/// tunic, hooded head, a bow in the left hand and a quiver on the back — facing +z. Shots leave
/// from the bow hand.
/// </summary>
internal static class HeroModel
{
    private const float CapsuleRadius = 0.4f;
    private const float CapsuleHeight = 1.6f;

    private static readonly Color Tunic = Color.FromRgb(0x3F8F4A);
    private static readonly Color Hood = Color.FromRgb(0x2C6B36);
    private static readonly Color Skin = Color.FromRgb(0xF1C9A0);
    private static readonly Color Wood = Color.FromRgb(0x8A5A2B);
    private static readonly Color Leather = Color.FromRgb(0x5E3B22);
    private static readonly Color Boots = Color.FromRgb(0x3A2A1E);

    public static Player Build(HealthBar healthBar)
    {
        var hero = new GameObject("Player") { Layer = Layers.Player };
        // The centre is half the height, 0.8, so the capsule spans y = 0 to 1.6 and the origin
        // stays at the feet even if the height changes.
        hero.AddComponent(new CharacterController
        {
            Radius = CapsuleRadius,
            Height = CapsuleHeight,
            Center = new Vector3(0f, CapsuleHeight / 2f, 0f),
            StepOffset = 0.35f,
        });

        var model = new GameObject("Model");
        model.Transform.SetParent(hero.Transform, worldPositionStays: false);
        // Each box is a centre and a size: the legs, centred at 0.25 and 0.5 high, stand on y = 0,
        // and the tunic runs from 0.5 to 1.2. The hood is set back, so the face shows 0.03 in
        // front of it (z 0.21 against 0.18). The belt is slightly larger than the tunic to stay
        // visible around it.
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(-0.15f, 0.25f, 0f), new Vector3(0.2f, 0.5f, 0.25f), Boots)
            .AddBox(new Vector3(0.15f, 0.25f, 0f), new Vector3(0.2f, 0.5f, 0.25f), Boots)
            .AddBox(new Vector3(0f, 0.85f, 0f), new Vector3(0.6f, 0.7f, 0.38f), Tunic)
            .AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(0.64f, 0.1f, 0.42f), Leather)
            .AddBox(new Vector3(0f, 1.42f, 0f), new Vector3(0.42f, 0.42f, 0.42f), Skin)
            .AddBox(new Vector3(0f, 1.5f, -0.05f), new Vector3(0.5f, 0.36f, 0.46f), Hood)
            .AddBox(new Vector3(-0.42f, 0.95f, 0.15f), new Vector3(0.16f, 0.5f, 0.16f), Tunic)
            .AddBox(new Vector3(0.42f, 0.95f, 0.05f), new Vector3(0.16f, 0.5f, 0.16f), Tunic)
            .AddBox(new Vector3(-0.5f, 1.0f, 0.42f), new Vector3(0.08f, 1.2f, 0.08f), Wood)
            .AddBox(new Vector3(0.1f, 1.05f, -0.3f), new Vector3(0.2f, 0.6f, 0.18f), Leather)
            .Build("Archer");
        model.AddComponent(new MeshRenderer
        {
            Mesh = mesh,
            SharedMaterial = new Material(Color.White, MaterialMode.Lit, "Archer"),
            CastShadow = true,
            ShadowRadius = 0.5f,
        });

        // It shares the bow's x of -0.5 and lies 0.14 ahead of its front face (z 0.6 against
        // 0.46), so move both together.
        var muzzle = new GameObject("ShootStartPos");
        muzzle.Transform.SetParent(hero.Transform, worldPositionStays: false);
        muzzle.Transform.LocalPosition = new Vector3(-0.5f, 1.0f, 0.6f);

        var dust = new GameObject("WalkParticle");
        dust.Transform.SetParent(hero.Transform, worldPositionStays: false);
        // The end colour is the start colour at zero alpha, so the dust fades without changing
        // hue. It must outlast a burst, as the player keeps a reference to it.
        var walkParticle = dust.AddComponent(new ParticleEffect
        {
            BurstCount = 10,
            Speed = 1.2f,
            StartSize = 0.25f,
            StartColor = Color.FromRgb(0xD8C9A8),
            EndColor = Color.FromRgb(0xD8C9A8).WithAlpha(0f),
            DestroyWhenDone = false,
        });

        var player = hero.AddComponent<Player>();
        player.healthBar = healthBar;
        player.shootStartPos = muzzle.Transform;
        player.walkParticle = walkParticle;
        return player;
    }
}
