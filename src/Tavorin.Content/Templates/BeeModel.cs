/*
 * Builds the bee enemy's template: a body merged from primitives, two glass wings and an aim
 * point, all driven by procedural animation. Build hangs the wings from the body under the rig,
 * and BuildController makes three states whose clips call Fly with different leans. Fly poses
 * parts by name, so the names given in Build, in the clip lists and in Fly have to agree. One
 * controller, made once at type initialisation, is handed to each template built.
 */
using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Animation;
using Tavorin.Engine.Rendering;

namespace Tavorin.Content.Templates;

/// <summary>The bee: a striped yellow and black flier hovering over the ground with beating
/// glassy wings. Its hover bob and wing beat loop in every state, as nothing drives it.</summary>
internal static class BeeModel
{
    public const float Hover = 1.2f;

    private static readonly Color Yellow = Color.FromRgb(0xFFC81E);
    private static readonly Color Black = Color.FromRgb(0x1E1A16);
    private static readonly Color Wing = Color.FromRgb(0xE6F4FF);

    private static readonly AnimatorController Controller = BuildController();

    public static EnemyTemplate Build()
    {
        var rig = EnemyTemplate.CreateRoot("Bee", radius: 0.45f, height: 0.9f, speed: 3.2f, hover: Hover, Controller, out var root);
        var body = ModelKit.Part(rig, "Body", ModelKit.Merge("BeeBody", b => b
            .Sphere(new Vector3(0f, 0f, -0.12f), new Vector3(0.34f, 0.32f, 0.44f), Yellow)
            .Cylinder(new Vector3(0f, 0f, -0.04f), 0.335f, 0.09f, Black, new Vector3(90f, 0f, 0f))
            .Cylinder(new Vector3(0f, 0f, -0.28f), 0.29f, 0.09f, Black, new Vector3(90f, 0f, 0f))
            .Cone(new Vector3(0f, 0f, -0.62f), 0.09f, 0.2f, Black, new Vector3(-90f, 0f, 0f), 5)
            .Sphere(new Vector3(0f, 0.02f, 0.3f), new Vector3(0.22f, 0.22f, 0.2f), Yellow)
            .Sphere(new Vector3(0f, 0.04f, 0.5f), new Vector3(0.19f, 0.18f, 0.16f), Black)
            .Box(new Vector3(-0.08f, 0.25f, 0.58f), new Vector3(0.03f, 0.22f, 0.03f), Black, new Vector3(30f, 0f, 15f))
            .Box(new Vector3(0.08f, 0.25f, 0.58f), new Vector3(0.03f, 0.22f, 0.03f), Black, new Vector3(30f, 0f, -15f))),
            Vector3.Zero);
        // Wings are children of the body, so they follow the rig's bob and lean and add only their
        // own beat.
        ModelKit.Part(body, "WingL", WingMesh(-1f), new Vector3(-0.12f, 0.26f, 0.12f), material: ModelKit.Glass);
        ModelKit.Part(body, "WingR", WingMesh(1f), new Vector3(0.12f, 0.26f, 0.12f), material: ModelKit.Glass);
        // Attached to the root rather than the body, so the bob and lean do not carry it along.
        EnemyTemplate.AddPoint(root, "ShootTarget", new Vector3(0f, 0f, 0.2f));
        return new EnemyTemplate(root);
    }

    /// <summary>A flat wing reaching out to one side (<paramref name="side"/> −1 left, +1 right), both faces drawn.</summary>
    private static Mesh WingMesh(float side)
    {
        var builder = new MeshBuilder();
        // The inner edge lies at x = 0, the part's own origin, so turning the part about z flaps
        // the wing at its joint.
        Vector3 root0 = new(0f, 0f, 0.08f), root1 = new(0f, 0f, -0.12f);
        Vector3 tip0 = new(side * 0.55f, 0.06f, 0.02f), tip1 = new(side * 0.5f, 0.06f, -0.3f);
        builder.AddQuadFacing(root0, tip0, tip1, root1, Vector3.UnitY, Wing);
        builder.AddQuadFacing(root0, tip0, tip1, root1, -Vector3.UnitY, Wing);
        return builder.Build("Wing");
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Bee");
        var hover = controller.AddState("Hover", new ProceduralClip("BeeHover", 1.2f, ["Rig", "WingL", "WingR"], static (t, pose) => Fly(t, pose, 0f)));
        var fly = controller.AddState("Fly", new ProceduralClip("BeeFly", 1.2f, ["Rig", "WingL", "WingR"], static (t, pose) => Fly(t, pose, 12f)));
        var attack = controller.AddState("Attack", new ProceduralClip("BeeDive", 0.4f, ["Rig", "WingL", "WingR"], static (t, pose) => Fly(t, pose, 35f)), loop: false);
        controller.AddAnyStateTransition(attack).OnTrigger("attack").CrossFade(0.05f);
        // The dive leaves once its 0.4 s have played, and goes to Hover even while "walk" is true;
        // the next transition then leads on to Fly.
        controller.AddTransition(attack, hover).AfterExitTime(1f).CrossFade(0.1f);
        controller.AddTransition(hover, fly).WhenTrue("walk").CrossFade(0.2f);
        controller.AddTransition(fly, hover).WhenFalse("walk").CrossFade(0.2f);
        return controller;
    }

    /// <summary>Bobbing up and down once every 1.2 s, wings beating twelve times as fast, leaning
    /// forward by <paramref name="lean"/> degrees.</summary>
    private static void Fly(float t, AnimationPose pose, float lean)
    {
        // The height swings 0.12 either way; the 1.2 s period equals the length of the Hover and
        // Fly clips, so they loop without a jump.
        pose.SetPosition("Rig", new Vector3(0f, 0.12f * MathF.Sin(MathF.Tau * t / 1.2f), 0f));
        pose.SetEulerAngles("Rig", new Vector3(lean, 0f, 0f));
        // One beat takes 0.1 s, so 1.2 s holds exactly 12 and the 0.4 s dive 4; a period that does
        // not divide the clip length would make the wings jerk at the loop.
        var beat = 40f * MathF.Sin(MathF.Tau * t / 0.1f);
        pose.SetEulerAngles("WingL", new Vector3(0f, 0f, beat));
        // The opposite sign mirrors the left wing, so both tips rise and fall together.
        pose.SetEulerAngles("WingR", new Vector3(0f, 0f, -beat));
    }
}
