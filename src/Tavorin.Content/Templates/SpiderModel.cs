/*
 * Builds the spider's enemy template and the three states that animate it. Build makes one body
 * and hangs eight parts sharing a single leg mesh under it, so moving or tilting the body carries
 * the legs along. The walk clip steps the legs by their index in Legs, while the attack clip names
 * the front pair directly; both depend on the order in which Build places them. The trigger
 * "attack" and the flag "walk" choose the state.
 */
using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Animation;
using Tavorin.Engine.Rendering;

namespace Tavorin.Content.Templates;

/// <summary>The spider: a dark round body with an orange mark and red eyes on eight bent legs;
/// the legs step in two alternating sets and the front pair rears up when it spits.</summary>
internal static class SpiderModel
{
    private static readonly Color Body = Color.FromRgb(0x33243F);
    private static readonly Color Head = Color.FromRgb(0x4A3560);
    private static readonly Color Mark = Color.FromRgb(0xFF7A12);
    private static readonly Color Eye = Color.FromRgb(0xFF2A2A);
    private static readonly Color Leg = Color.FromRgb(0x241A2E);

    /// <summary>
    /// Indices 0 to 3 run front to back on the +x side and 4 to 7 do the same on the -x side, so
    /// leg i + 4 stands opposite leg i. Build, the sign rule in the walk clip and the attack's Leg0
    /// and Leg4 rely on this.
    /// </summary>
    private static readonly string[] Legs = ["Leg0", "Leg1", "Leg2", "Leg3", "Leg4", "Leg5", "Leg6", "Leg7"];

    // Leg yaw from the side axis: front legs reach forward, back legs backward.
    private static readonly float[] Fan = [-38f, -12f, 14f, 40f];

    /// <summary>
    /// Must stay below Legs: static fields are initialised in textual order, and BuildController
    /// hands that array to the walk clip, so it would still be null if this came first.
    /// </summary>
    private static readonly AnimatorController Controller = BuildController();

    public static EnemyTemplate Build()
    {
        var rig = EnemyTemplate.CreateRoot("Spider", radius: 0.55f, height: 0.9f, speed: 2.8f, hover: 0f, Controller, out var root);
        var body = ModelKit.Part(rig, "Body", ModelKit.Merge("SpiderBody", b => b
            .Sphere(new Vector3(0f, 0.08f, -0.38f), new Vector3(0.44f, 0.36f, 0.48f), Body)
            .Sphere(new Vector3(0f, 0.42f, -0.4f), new Vector3(0.18f, 0.05f, 0.24f), Mark)
            .Sphere(new Vector3(0f, 0f, 0.14f), new Vector3(0.28f, 0.22f, 0.28f), Head)
            .Sphere(new Vector3(-0.07f, 0.1f, 0.39f), new Vector3(0.05f, 0.05f, 0.04f), Eye)
            .Sphere(new Vector3(0.07f, 0.1f, 0.39f), new Vector3(0.05f, 0.05f, 0.04f), Eye)
            .Sphere(new Vector3(-0.16f, 0.06f, 0.35f), new Vector3(0.04f, 0.04f, 0.03f), Eye)
            .Sphere(new Vector3(0.16f, 0.06f, 0.35f), new Vector3(0.04f, 0.04f, 0.03f), Eye)
            .Cone(new Vector3(-0.07f, -0.14f, 0.38f), 0.04f, 0.14f, Leg, new Vector3(180f, 0f, 0f), 4)
            .Cone(new Vector3(0.07f, -0.14f, 0.38f), 0.04f, 0.14f, Leg, new Vector3(180f, 0f, 0f), 4)),
            new Vector3(0f, 0.5f, 0f), shadow: true);
        // The two boxes meet at a knee near (0.42, 0.24), and the foot ends near (0.66, -0.50). It
        // reaches the ground because Body sits at 0.5, so a change to that height needs a new leg
        // shape.
        var legMesh = LegMesh();
        for (var i = 0; i < 4; i++)
        {
            var z = 0.26f - 0.15f * i;
            ModelKit.Part(body, Legs[i], legMesh, new Vector3(0.2f, 0f, z), new Vector3(0f, Fan[i], 0f));
            // Yaw 180 - Fan[i] mirrors the leg across x without a second mesh: for the front pair,
            // -38 and 218 degrees both reach forward, one to +x and the other to -x.
            ModelKit.Part(body, Legs[i + 4], legMesh, new Vector3(-0.2f, 0f, z), new Vector3(0f, 180f - Fan[i], 0f));
        }
        EnemyTemplate.AddPoint(root, "ShootTarget", new Vector3(0f, 0.5f, 0.35f));
        return new EnemyTemplate(root);
    }

    /// <summary>One leg reaching along +x: up to the knee, then down to the ground 0.5 below the joint.</summary>
    private static Mesh LegMesh() => ModelKit.Merge("SpiderLeg", b => b
        .Box(new Vector3(0.21f, 0.12f, 0f), new Vector3(0.48f, 0.07f, 0.07f), Leg, new Vector3(0f, 0f, 28f))
        .Box(new Vector3(0.54f, -0.13f, 0f), new Vector3(0.78f, 0.06f, 0.06f), Leg, new Vector3(0f, 0f, -72f)));

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Spider");
        var idle = controller.AddState("Idle", new ProceduralClip("SpiderIdle", 1.6f, ["Body"], static (t, pose) =>
            pose.SetPosition("Body", new Vector3(0f, 0.03f * MathF.Sin(MathF.Tau * t / 1.6f), 0f))));
        var walk = controller.AddState("Walk", new ProceduralClip("SpiderWalk", 0.5f, Legs, static (t, pose) =>
        {
            var step = MathF.Sin(MathF.Tau * t / 0.5f);
            for (var i = 0; i < Legs.Length; i++)
            {
                // Alternating sets: front-right, back-right and the two middle-left legs, then the others.
                var sign = ((i + i / 4) % 2 == 0) ? 1f : -1f;
                // Legs 0, 2, 5 and 7 get sign 1 and the rest -1, so opposite legs never share a
                // set. A leg is raised only in its own half of the cycle: at t = 0.125 step is 1,
                // so Leg0 has yaw 14 and lift angle 18, while Leg4 has yaw -14 and no lift.
                var lift = MathF.Max(0f, sign * step);
                pose.SetEulerAngles(Legs[i], new Vector3(0f, 14f * sign * step, 18f * lift));
            }
        }));
        // The negative pitch raises the body's front and takes the legs with it; the front pair
        // gets a further 45 degrees. All three tracks peak at 0.15 s and end at zero, so the
        // return to Idle starts from the rest pose.
        var attack = controller.AddState("Attack", new KeyframedClip("SpiderRear", 0.5f)
            .Rotation("Body", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.15f, new Vector3(-18f, 0f, 0f)),
                new Keyframe(0.5f, Vector3.Zero))
            .Rotation("Leg0", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.15f, new Vector3(0f, 0f, 45f)),
                new Keyframe(0.5f, Vector3.Zero))
            .Rotation("Leg4", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.15f, new Vector3(0f, 0f, 45f)),
                new Keyframe(0.5f, Vector3.Zero)), loop: false);
        controller.AddAnyStateTransition(attack).OnTrigger("attack").CrossFade(0.05f);
        controller.AddTransition(attack, idle).AfterExitTime(1f).CrossFade(0.1f);
        controller.AddTransition(idle, walk).WhenTrue("walk").CrossFade(0.1f);
        controller.AddTransition(walk, idle).WhenFalse("walk").CrossFade(0.1f);
        return controller;
    }
}
