/*
 * Builds the goblin's template from simple shapes, together with the state machine that moves it.
 * Build gets the root and rig from EnemyTemplate.CreateRoot, hangs the body parts below the rig,
 * adds two points to the root and wraps it in an EnemyTemplate. The clips in BuildController reach
 * the parts by name, so a part renamed in Build must be renamed there too. The controller is made
 * once, when the class is initialised, and each goblin template built here is given that same one.
 */
using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Animation;

namespace Tavorin.Content.Templates;

/// <summary>The goblin: a big, heavy brute with green skin, a red jerkin and a spiked club in the
/// right fist; idle, walk, a club smash, the jump attack and a slow fall when it dies.</summary>
internal static class GoblinModel
{
    private static readonly Color Skin = Color.FromRgb(0x4E8F2E);
    private static readonly Color SkinLight = Color.FromRgb(0x6DB043);
    private static readonly Color Jerkin = Color.FromRgb(0xB0302A);
    private static readonly Color Belt = Color.FromRgb(0x3B2614);
    private static readonly Color Pants = Color.FromRgb(0x5A3D22);
    private static readonly Color Club = Color.FromRgb(0x7A4B24);
    private static readonly Color Spike = Color.FromRgb(0xD8D8D0);
    private static readonly Color Eye = Color.FromRgb(0xFFE14A);

    private static readonly AnimatorController Controller = BuildController();

    public static EnemyTemplate Build()
    {
        // With hover 0 the capsule's centre sits at half its height, 1.1, and no ground shadow is
        // added. The agent's radius is capped at min(0.7, 0.6) = 0.6, a little narrower than the
        // capsule.
        var rig = EnemyTemplate.CreateRoot("Goblin", radius: 0.7f, height: 2.2f, speed: 2.2f, hover: 0f, Controller, out var root);
        // The leg is 0.6 long and hangs from a hip 0.6 up, so the foot just reaches the ground;
        // change both numbers together.
        ModelKit.Part(rig, "LegL", ModelKit.Limb(new Vector3(0.36f, 0.6f, 0.42f), Pants, -Vector3.UnitY), new Vector3(-0.32f, 0.6f, 0f));
        ModelKit.Part(rig, "LegR", ModelKit.Limb(new Vector3(0.36f, 0.6f, 0.42f), Pants, -Vector3.UnitY), new Vector3(0.32f, 0.6f, 0f));
        // Head and arms are children of the body and follow its lean and bob; the legs hang from
        // the rig and do not. Child heights add to the body's 0.55, so the head's 1.42 puts it at
        // 1.97.
        var body = ModelKit.Part(rig, "Body", ModelKit.Merge("GoblinBody", b => b
            .Sphere(new Vector3(0f, 0.55f, 0f), new Vector3(0.72f, 0.62f, 0.56f), Jerkin)
            .Cylinder(new Vector3(0f, 0.12f, 0f), 0.66f, 0.22f, Belt)
            .Sphere(new Vector3(0f, 1.0f, -0.02f), new Vector3(0.8f, 0.34f, 0.48f), Skin)),
            new Vector3(0f, 0.55f, 0f), shadow: true);
        ModelKit.Part(body, "Head", ModelKit.Merge("GoblinHead", b => b
            .Sphere(Vector3.Zero, new Vector3(0.36f, 0.33f, 0.36f), SkinLight)
            .Cone(new Vector3(-0.42f, 0.08f, 0f), 0.1f, 0.35f, SkinLight, new Vector3(0f, 0f, 80f), 4)
            .Cone(new Vector3(0.42f, 0.08f, 0f), 0.1f, 0.35f, SkinLight, new Vector3(0f, 0f, -80f), 4)
            .Box(new Vector3(-0.13f, 0.06f, 0.32f), new Vector3(0.1f, 0.07f, 0.05f), Eye)
            .Box(new Vector3(0.13f, 0.06f, 0.32f), new Vector3(0.1f, 0.07f, 0.05f), Eye)
            .Cone(new Vector3(-0.12f, -0.14f, 0.3f), 0.04f, 0.14f, Spike, null, 4)
            .Cone(new Vector3(0.12f, -0.14f, 0.3f), 0.04f, 0.14f, Spike, null, 4)),
            new Vector3(0f, 1.42f, 0.12f));
        ModelKit.Part(body, "ArmL", ModelKit.Limb(new Vector3(0.3f, 0.9f, 0.3f), Skin, -Vector3.UnitY),
            new Vector3(-0.82f, 1.05f, 0f), new Vector3(0f, 0f, -8f));
        // The club is a child of this arm, 0.85 down its 0.9 length, so turning the arm swings the
        // club without a track of its own.
        var armR = ModelKit.Part(body, "ArmR", ModelKit.Limb(new Vector3(0.3f, 0.9f, 0.3f), Skin, -Vector3.UnitY),
            new Vector3(0.82f, 1.05f, 0f), new Vector3(-20f, 0f, 8f));
        ModelKit.Part(armR, "Club", ModelKit.Merge("Club", b => b
            .Cylinder(new Vector3(0f, 0.2f, 0f), 0.07f, 0.4f, Belt, null, 6)
            .Cone(new Vector3(0f, 0.75f, 0f), 0.26f, 0.8f, Club, new Vector3(180f, 0f, 0f), 6)
            .Cone(new Vector3(0.25f, 0.85f, 0f), 0.05f, 0.16f, Spike, new Vector3(0f, 0f, -90f), 4)
            .Cone(new Vector3(-0.25f, 0.85f, 0f), 0.05f, 0.16f, Spike, new Vector3(0f, 0f, 90f), 4)
            .Cone(new Vector3(0f, 0.85f, 0.25f), 0.05f, 0.16f, Spike, new Vector3(90f, 0f, 0f), 4)),
            new Vector3(0f, -0.85f, 0f), new Vector3(70f, 0f, 0f));
        // Both points hang from the root, outside the rig, so the leap and the fall leave them
        // where they are. They must be added before the EnemyTemplate is created, because its
        // constructor looks them up.
        EnemyTemplate.AddPoint(root, "ShootTarget", new Vector3(0f, 1.2f, 0.3f));
        // At 1.3 ahead, this is 0.6 beyond the front of the 0.7 capsule.
        EnemyTemplate.AddPoint(root, "HitPos", new Vector3(0f, 0.8f, 1.3f));
        return new EnemyTemplate(root);
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Goblin");
        var idle = controller.AddState("Idle", new ProceduralClip("GoblinIdle", 2.4f, ["Body", "ArmL", "ArmR"], static (t, pose) =>
        {
            // The sine's period equals the clip's 2.4 s, so the end meets the start without a
            // jump. At t = 0.6 breath is 1 and the body is 3% wider and deeper.
            var breath = MathF.Sin(MathF.Tau * t / 2.4f);
            pose.SetScale("Body", new Vector3(1f + 0.03f * breath, 1f, 1f + 0.03f * breath));
            pose.SetEulerAngles("ArmL", new Vector3(0f, 0f, -4f * breath));
            pose.SetEulerAngles("ArmR", new Vector3(4f * breath, 0f, 0f));
        }));
        var walk = controller.AddState("Walk", new ProceduralClip("GoblinWalk", 0.9f, ["LegL", "LegR", "Body", "ArmL"], static (t, pose) =>
        {
            // At t = 0.225 swing is 1: the legs stand at 28 and -28 degrees and ArmL is turned
            // against LegL. ArmR, which holds the club, is not posed by this clip.
            var swing = MathF.Sin(MathF.Tau * t / 0.9f);
            pose.SetEulerAngles("LegL", new Vector3(28f * swing, 0f, 0f));
            pose.SetEulerAngles("LegR", new Vector3(-28f * swing, 0f, 0f));
            pose.SetEulerAngles("Body", new Vector3(4f, 0f, 6f * swing));
            // The body rests at y 0.55, so these 0 to 0.08 only make sense as an offset from the
            // rest pose. The absolute value lifts it twice per cycle, once for each leg's swing.
            pose.SetPosition("Body", new Vector3(0f, 0.08f * MathF.Abs(swing), 0f));
            pose.SetEulerAngles("ArmL", new Vector3(-25f * swing, 0f, 0f));
        }));
        // Arm and body share their key times: wind up by 0.1 s, strike down by 0.22 s, then
        // recover slowly until 0.6 s. Moving a key in one track means moving it in the other.
        var attack = controller.AddState("Attack", new KeyframedClip("GoblinSmash", 0.6f)
            .Rotation("ArmR", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.1f, new Vector3(-140f, 0f, 0f)),
                new Keyframe(0.22f, new Vector3(-40f, 0f, 0f)), new Keyframe(0.6f, Vector3.Zero))
            .Rotation("Body", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.1f, new Vector3(-8f, 0f, 0f)),
                new Keyframe(0.22f, new Vector3(14f, 0f, 0f)), new Keyframe(0.6f, Vector3.Zero)), loop: false);
        // The rig makes the leap, not the root, so the collider stays on the ground. It crouches
        // to -0.25, peaks at 1.6 at 0.55 s, lands at 1.05 s and ends in a dip of -0.15.
        var jump = controller.AddState("JumpAttack", new KeyframedClip("GoblinLeap", 1.2f)
            .Position("Rig", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.15f, new Vector3(0f, -0.25f, 0f)),
                new Keyframe(0.55f, new Vector3(0f, 1.6f, 0f)), new Keyframe(1.05f, Vector3.Zero), new Keyframe(1.2f, new Vector3(0f, -0.15f, 0f)))
            .Rotation("ArmR", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, new Vector3(-160f, 0f, 0f)),
                new Keyframe(1.05f, new Vector3(-30f, 0f, 0f)), new Keyframe(1.2f, new Vector3(-20f, 0f, 0f)))
            .Rotation("ArmL", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, new Vector3(-150f, 0f, 0f)),
                new Keyframe(1.05f, new Vector3(-30f, 0f, 0f))), loop: false);
        // The tracks overlap in stages: the body jerks back, the rig tips over until 1.0 s, sinks
        // until 2.1 s and is squashed from 1.6 s on.
        var death = controller.AddState("Death", new KeyframedClip("GoblinDeath", 2.1f)
            .Rotation("Body", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.3f, new Vector3(-15f, 0f, 0f)))
            .Rotation("Rig", KeyInterpolation.Smooth, new Keyframe(0.2f, Vector3.Zero), new Keyframe(1.0f, new Vector3(-85f, 0f, 10f)))
            .Position("Rig", KeyInterpolation.Smooth, new Keyframe(1.0f, new Vector3(0f, 0.3f, 0f)), new Keyframe(2.1f, new Vector3(0f, -0.2f, 0f)))
            .Scale("Rig", KeyInterpolation.Smooth, new Keyframe(1.6f, Vector3.One), new Keyframe(2.1f, new Vector3(1.15f, 0.8f, 1.15f))), loop: false);

        controller.AddAnyStateTransition(death).OnTrigger("death").CrossFade(0.1f);
        controller.AddAnyStateTransition(jump).OnTrigger("jumpattack").CrossFade(0.05f);
        controller.AddAnyStateTransition(attack).OnTrigger("attack").CrossFade(0.05f);
        // Attack and jump end by exit time, so the caller only fires a trigger. Both go to idle
        // even while "walk" is true; the idle to walk transition then takes over.
        controller.AddTransition(attack, idle).AfterExitTime(1f).CrossFade(0.15f);
        controller.AddTransition(jump, idle).AfterExitTime(1f).CrossFade(0.15f);
        controller.AddTransition(idle, walk).WhenTrue("walk").CrossFade(0.15f);
        controller.AddTransition(walk, idle).WhenFalse("walk").CrossFade(0.15f);
        return controller;
    }
}
