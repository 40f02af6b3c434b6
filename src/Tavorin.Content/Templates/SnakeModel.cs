/*
 * Builds the snake's enemy template from merged meshes and defines the three states that animate
 * it. Build hangs the segments and the neck on the rig, puts the head under the neck, and passes
 * in the one Controller, made when the class is initialised. The clips address parts by name, so a
 * part renamed in Build must be renamed in the clips as well. The trigger "attack" and the flag
 * "walk" drive the states.
 */
using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Animation;

namespace Tavorin.Content.Templates;

/// <summary>The snake: a violet body of round segments trailing behind an upright neck and a
/// wide head with yellow eyes; it slithers when it walks and strikes forward when it spits.</summary>
internal static class SnakeModel
{
    private static readonly Color Violet = Color.FromRgb(0x8A3CC4);
    private static readonly Color Lilac = Color.FromRgb(0xB874E8);
    private static readonly Color Belly = Color.FromRgb(0xF2D65A);
    private static readonly Color Eye = Color.FromRgb(0xFFEA3A);
    private static readonly Color Tongue = Color.FromRgb(0xE0204A);

    private static readonly string[] Segments = ["Seg1", "Seg2", "Seg3", "Seg4"];

    private static readonly AnimatorController Controller = BuildController();

    public static EnemyTemplate Build()
    {
        var rig = EnemyTemplate.CreateRoot("Snake", radius: 0.45f, height: 1.1f, speed: 2.2f, hover: 0f, Controller, out var root);
        for (var i = 0; i < Segments.Length; i++)
        {
            // Shrinks from 0.26 at Seg1 to 0.125 at Seg4. Centres lie 0.34 apart and a sphere
            // reaches 1.3 radii along z, so even the last two overlap (0.221 + 0.1625). A seventh
            // segment would get a negative radius.
            var radius = 0.26f - 0.045f * i;
            var color = i % 2 == 0 ? Violet : Lilac;
            ModelKit.Part(rig, Segments[i], ModelKit.Merge("SnakeSegment", b => b
                .Sphere(Vector3.Zero, new Vector3(radius, radius * 0.85f, radius * 1.3f), color)
                .Box(new Vector3(0f, -radius * 0.6f, 0f), new Vector3(radius * 1.2f, 0.04f, radius * 1.6f), Belly)),
                new Vector3(i % 2 == 0 ? -0.08f : 0.08f, radius * 0.8f, -0.15f - 0.34f * i), shadow: i == 0);
        }
        var neck = ModelKit.Part(rig, "Neck", ModelKit.Merge("SnakeNeck", b => b
            .Sphere(new Vector3(0f, 0.1f, 0f), new Vector3(0.24f, 0.22f, 0.24f), Violet)
            .Sphere(new Vector3(0f, 0.35f, 0.06f), new Vector3(0.19f, 0.2f, 0.19f), Lilac)
            .Sphere(new Vector3(0f, 0.58f, 0.12f), new Vector3(0.17f, 0.18f, 0.17f), Violet)
            .Box(new Vector3(0f, 0.35f, 0.22f), new Vector3(0.18f, 0.55f, 0.04f), Belly, new Vector3(-10f, 0f, 0f))),
            new Vector3(0f, 0.05f, 0.1f));
        // As a child of the neck, the head inherits the neck's turns; the idle and attack clips
        // turn it back against them.
        ModelKit.Part(neck, "Head", ModelKit.Merge("SnakeHead", b => b
            .Sphere(new Vector3(0f, 0f, 0.08f), new Vector3(0.25f, 0.15f, 0.3f), Violet)
            .Sphere(new Vector3(-0.14f, 0.08f, 0.2f), new Vector3(0.06f, 0.06f, 0.06f), Eye)
            .Sphere(new Vector3(0.14f, 0.08f, 0.2f), new Vector3(0.06f, 0.06f, 0.06f), Eye)
            .Box(new Vector3(0f, -0.05f, 0.45f), new Vector3(0.04f, 0.02f, 0.18f), Tongue)),
            new Vector3(0f, 0.78f, 0.15f));
        EnemyTemplate.AddPoint(root, "ShootTarget", new Vector3(0f, 0.5f, 0.3f));
        return new EnemyTemplate(root);
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Snake");
        var idle = controller.AddState("Idle", new ProceduralClip("SnakeIdle", 2f, ["Neck", "Head"], static (t, pose) =>
        {
            // One sine turn fills the 2 seconds, so the end meets the start. At t = 0.5 the neck
            // rolls 5 degrees and the head -5, which keeps the face upright.
            var sway = MathF.Sin(MathF.Tau * t / 2f);
            pose.SetEulerAngles("Neck", new Vector3(0f, 0f, 5f * sway));
            pose.SetEulerAngles("Head", new Vector3(4f * MathF.Cos(MathF.Tau * t / 2f), 0f, -5f * sway));
        }));
        var walk = controller.AddState("Walk", new ProceduralClip("SnakeSlither", 0.8f, ["Seg1", "Seg2", "Seg3", "Seg4", "Neck"], static (t, pose) =>
        {
            // Each segment lags the one ahead by 1.3 radians, about 0.17 s of the 0.8 s cycle, so
            // the bend travels towards the tail. The neck's +1.3 below puts it one such step ahead
            // of Seg1.
            for (var i = 0; i < Segments.Length; i++)
                pose.SetPosition(Segments[i], new Vector3(0.14f * MathF.Sin(MathF.Tau * t / 0.8f - 1.3f * i), 0f, 0f));
            pose.SetEulerAngles("Neck", new Vector3(0f, 0f, 6f * MathF.Sin(MathF.Tau * t / 0.8f + 1.3f)));
        }));
        // The neck draws back 15 degrees, then lunges to 35 at 0.18 s; the head's -25 at that
        // moment leaves the face pitched by just 10.
        var attack = controller.AddState("Attack", new KeyframedClip("SnakeStrike", 0.5f)
            .Rotation("Neck", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.08f, new Vector3(-15f, 0f, 0f)),
                new Keyframe(0.18f, new Vector3(35f, 0f, 0f)), new Keyframe(0.5f, Vector3.Zero))
            .Rotation("Head", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.18f, new Vector3(-25f, 0f, 0f)),
                new Keyframe(0.5f, Vector3.Zero)), loop: false);
        controller.AddAnyStateTransition(attack).OnTrigger("attack").CrossFade(0.05f);
        // The way back to Walk leads through Idle, which moves on at once if "walk" is still true.
        controller.AddTransition(attack, idle).AfterExitTime(1f).CrossFade(0.1f);
        controller.AddTransition(idle, walk).WhenTrue("walk").CrossFade(0.1f);
        controller.AddTransition(walk, idle).WhenFalse("walk").CrossFade(0.1f);
        return controller;
    }
}
