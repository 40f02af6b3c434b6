/*
 * Builds the one state machine that HeroTemplate.Build hands to its animator. Its clips find the
 * hero's parts by the names HeroTemplate gives them, so the two must change together. The caller
 * drives it with three bools, and each state lasts until its bool changes.
 */
using System.Numerics;
using Tavorin.Engine.Animation;

namespace Tavorin.Content.Templates;

/// <summary>The hero's state machine: idle, walk, attack (drawing and loosing the bow while
/// "attack" holds) and die (falling on its back), on the parts of <see cref="HeroTemplate"/>.</summary>
internal static class HeroAnimations
{
    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Hero");
        var idle = controller.AddState("Idle", new ProceduralClip("HeroIdle", 2f, ["Body", "Head"], static (t, pose) =>
        {
            var breath = MathF.Sin(MathF.Tau * t / 2f);
            pose.SetPosition("Body", new Vector3(0f, 0.015f * breath, 0f));
            pose.SetEulerAngles("Head", new Vector3(3f * breath, 0f, 0f));
        }));
        var walk = controller.AddState("Walk", new ProceduralClip("HeroWalk", 0.5f, ["LegL", "LegR", "Body", "ArmR"], static (t, pose) =>
        {
            // One cycle takes 0.5 s, the clip's length, so it repeats without a jump. ArmR swings
            // against LegR; ArmL, which carries the bow, is left alone.
            var swing = MathF.Sin(MathF.Tau * t / 0.5f);
            pose.SetEulerAngles("LegL", new Vector3(35f * swing, 0f, 0f));
            pose.SetEulerAngles("LegR", new Vector3(-35f * swing, 0f, 0f));
            pose.SetPosition("Body", new Vector3(0f, 0.05f * MathF.Abs(swing), 0f));
            pose.SetEulerAngles("ArmR", new Vector3(25f * swing, 0f, 0f));
        }));
        // The right hand draws back 0.22 over 0.3 s, then snaps forward in 0.04 s. The tracks
        // start and end at zero, so repeated shots join smoothly.
        var attack = controller.AddState("Attack", new KeyframedClip("HeroAttack", 0.5f)
            .Position("ArmR", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.3f, new Vector3(0f, 0f, -0.22f)),
                new Keyframe(0.34f, new Vector3(0f, 0f, 0.05f)), new Keyframe(0.5f, Vector3.Zero))
            .Rotation("Body", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.3f, new Vector3(0f, -12f, 0f)),
                new Keyframe(0.5f, Vector3.Zero))
            .Rotation("ArmL", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.3f, new Vector3(-10f, 0f, 0f)),
                new Keyframe(0.5f, Vector3.Zero)));
        // Turning "Model" rather than the root leaves the character controller and the muzzle
        // point upright. The keys end at 0.6 s, before the clip's 0.8 s.
        var die = controller.AddState("Die", new KeyframedClip("HeroDie", 0.8f)
            .Rotation("Model", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.6f, new Vector3(-88f, 0f, 0f)))
            .Position("Model", KeyInterpolation.Linear, new Keyframe(0f, Vector3.Zero), new Keyframe(0.6f, new Vector3(0f, 0.12f, 0f))),
            loop: false);

        controller.AddAnyStateTransition(die).WhenTrue("die").CrossFade(0.1f);
        controller.AddTransition(die, idle).WhenFalse("die");
        // The extra "die" test keeps a dead hero from attacking when both bools are true.
        controller.AddAnyStateTransition(attack).WhenTrue("attack").WhenFalse("die").CrossFade(0.08f);
        controller.AddTransition(attack, idle).WhenFalse("attack").CrossFade(0.1f);
        controller.AddTransition(idle, walk).WhenTrue("walk").CrossFade(0.1f);
        controller.AddTransition(walk, idle).WhenFalse("walk").CrossFade(0.1f);
        return controller;
    }
}
