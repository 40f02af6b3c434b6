/*
 * Builds the ladybug's template and its state machine. Build hangs a belly with head from the rig,
 * then the shell and one mesh of three legs per side from that belly, so they all follow its
 * movement. BuildController animates those parts by name, and the names must match the ones used
 * in Build.
 */
using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Animation;
using Tavorin.Engine.Rendering;

namespace Tavorin.Content.Templates;

/// <summary>The ladybug: a round red shell with black dots and a black head, waddling on six
/// short legs.</summary>
internal static class LadyBugModel
{
    private const float ShellY = 0.34f;
    /// <summary>
    /// Used both for the shell and for the height of its dots, so the dots stay on the surface when
    /// the shell is reshaped.
    /// </summary>
    private static readonly Vector3 ShellRadii = new(0.56f, 0.4f, 0.64f);

    private static readonly Color Red = Color.FromRgb(0xE8261C);
    private static readonly Color Black = Color.FromRgb(0x16130F);
    private static readonly Color White = Color.FromRgb(0xFFFFFF);

    // Dots as (x, z) on the shell, seen from above.
    private static readonly Vector2[] Dots =
        [new(-0.26f, 0.22f), new(0.26f, 0.22f), new(-0.3f, -0.12f), new(0.3f, -0.12f), new(-0.15f, -0.4f), new(0.15f, -0.4f)];

    private static readonly AnimatorController Controller = BuildController();

    public static EnemyTemplate Build()
    {
        // Radius 0.5 with height 1 makes the capsule a plain sphere around y = 0.5.
        var rig = EnemyTemplate.CreateRoot("LadyBug", radius: 0.5f, height: 1f, speed: 3f, hover: 0f, Controller, out var root);
        var body = ModelKit.Part(rig, "Body", ModelKit.Merge("LadyBugBelly", b => b
            .Sphere(new Vector3(0f, 0.24f, 0f), new Vector3(0.5f, 0.18f, 0.58f), Black)
            .Sphere(new Vector3(0f, 0.3f, 0.6f), new Vector3(0.28f, 0.22f, 0.22f), Black)
            .Sphere(new Vector3(-0.13f, 0.38f, 0.76f), new Vector3(0.07f, 0.07f, 0.05f), White)
            .Sphere(new Vector3(0.13f, 0.38f, 0.76f), new Vector3(0.07f, 0.07f, 0.05f), White)),
            Vector3.Zero, shadow: true);
        ModelKit.Part(body, "Shell", ShellMesh(), Vector3.Zero);
        ModelKit.Part(body, "LegsL", LegsMesh(-1f), new Vector3(-0.35f, 0.22f, 0f));
        ModelKit.Part(body, "LegsR", LegsMesh(1f), new Vector3(0.35f, 0.22f, 0f));
        EnemyTemplate.AddPoint(root, "ShootTarget", new Vector3(0f, 0.45f, 0f));
        return new EnemyTemplate(root);
    }

    private static Mesh ShellMesh() => ModelKit.Merge("LadyBugShell", b =>
    {
        b.Sphere(new Vector3(0f, ShellY, -0.05f), ShellRadii, Red);
        // The strip's top is at 0.34 + 0.4 - 0.02 + 0.03 = 0.75, just 0.01 above the shell.
        b.Box(new Vector3(0f, ShellY + ShellRadii.Y - 0.02f, -0.05f), new Vector3(0.05f, 0.06f, 0.9f), Black);
        foreach (var dot in Dots)
        {
            // Solves the ellipsoid for its height above (x, z); the dot's Y holds z. For (0.26,
            // 0.22) the root is about 0.82, so y is about 0.67. Max keeps a dot beyond the rim
            // from giving NaN.
            var (u, w) = (dot.X / ShellRadii.X, dot.Y / ShellRadii.Z);
            var y = ShellY + ShellRadii.Y * MathF.Sqrt(MathF.Max(0f, 1f - u * u - w * w));
            // The -0.05 matches the shell's own shift in z, and sinking the dot by 0.02 leaves
            // 0.04 of it showing.
            b.Sphere(new Vector3(dot.X, y - 0.02f, dot.Y - 0.05f), new Vector3(0.11f, 0.06f, 0.11f), Black);
        }
    });

    /// <summary>Three legs on one side (<paramref name="side"/> −1 left, +1 right), reaching out and down.</summary>
    private static Mesh LegsMesh(float side) => ModelKit.Merge("LadyBugLegs", b =>
    {
        // The front leg is angled forward, the middle one straight out and the rear one back; side
        // mirrors both angles.
        for (var i = -1; i <= 1; i++)
            b.Box(new Vector3(side * 0.12f, -0.1f, i * 0.28f), new Vector3(0.3f, 0.05f, 0.05f), Black, new Vector3(0f, -side * i * 20f, -side * 35f));
    });

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("LadyBug");
        var idle = controller.AddState("Idle", new ProceduralClip("LadyBugIdle", 2f, ["Shell"], static (t, pose) =>
            pose.SetPosition("Shell", new Vector3(0f, 0.015f * MathF.Sin(MathF.Tau * t / 2f), 0f))));
        var walk = controller.AddState("Walk", new ProceduralClip("LadyBugWalk", 0.4f, ["Body", "LegsL", "LegsR"], static (t, pose) =>
        {
            var swing = MathF.Sin(MathF.Tau * t / 0.4f);
            pose.SetEulerAngles("Body", new Vector3(0f, 0f, 6f * swing));
            pose.SetPosition("Body", new Vector3(0f, 0.04f * MathF.Abs(swing), 0f));
            // The same turn on both sides moves one side's legs forward while the other's go back.
            pose.SetEulerAngles("LegsL", new Vector3(0f, 18f * swing, 0f));
            pose.SetEulerAngles("LegsR", new Vector3(0f, 18f * swing, 0f));
        }));
        // Only the shell pops up, and its dots go with it as part of the same mesh.
        var attack = controller.AddState("Attack", new KeyframedClip("LadyBugPop", 0.3f)
            .Position("Shell", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.12f, new Vector3(0f, 0.15f, 0f)),
                new Keyframe(0.3f, Vector3.Zero)), loop: false);
        controller.AddAnyStateTransition(attack).OnTrigger("attack").CrossFade(0.05f);
        // The way back needs no parameter: the clip plays once, then idle follows, and walk after
        // it if "walk" is still true.
        controller.AddTransition(attack, idle).AfterExitTime(1f).CrossFade(0.1f);
        controller.AddTransition(idle, walk).WhenTrue("walk").CrossFade(0.1f);
        controller.AddTransition(walk, idle).WhenFalse("walk").CrossFade(0.1f);
        return controller;
    }
}
