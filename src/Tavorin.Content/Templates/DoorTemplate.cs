using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Animation;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Rendering;

namespace Tavorin.Content.Templates;

/// <summary>
/// The exit door, facing −z (towards a hero coming up the stage): a stone frame with a sign board
/// (<see cref="Sign"/>, where the stage number is shown), two wooden leaves on hinges at the posts
/// and a glowing way through behind them. The animator's trigger "open" swings both leaves out
/// towards the hero. The solid <see cref="Collider"/> across the doorway is what the hero touches.
/// </summary>
public sealed class DoorTemplate
{
    public const float HalfWidth = 0.9f;

    private static readonly Color Stone = Color.FromRgb(0x9C938A);
    private static readonly Color StoneDark = Color.FromRgb(0x6F6760);
    private static readonly Color Plank = Color.FromRgb(0x9A5E2C);
    private static readonly Color Iron = Color.FromRgb(0x3A3A40);
    private static readonly Color Board = Color.FromRgb(0x4A2E18);
    private static readonly Color Portal = Color.FromRgb(0xBFF4FF);

    private static readonly AnimatorController Controller = BuildController();

    public DoorTemplate(GameObject root)
    {
        Root = root;
        Animator = ModelKit.Need<Animator>(root);
        Collider = ModelKit.Need<BoxCollider>(root);
        Sign = ModelKit.Find(root, "Sign");
    }

    public GameObject Root { get; }
    public Animator Animator { get; }
    public BoxCollider Collider { get; }
    public Transform Sign { get; }

    public static DoorTemplate Build()
    {
        var root = new GameObject("Door", template: true);
        ModelKit.Part(root.Transform, "Frame", ModelKit.Merge("DoorFrame", b => b
            .Box(new Vector3(-HalfWidth - 0.2f, 1.25f, 0f), new Vector3(0.4f, 2.5f, 0.5f), Stone)
            .Box(new Vector3(HalfWidth + 0.2f, 1.25f, 0f), new Vector3(0.4f, 2.5f, 0.5f), Stone)
            .Box(new Vector3(0f, 2.68f, 0f), new Vector3(2.6f, 0.4f, 0.6f), StoneDark)
            .Box(new Vector3(0f, 3.2f, -0.05f), new Vector3(1.1f, 0.6f, 0.12f), Board)
            .AddQuadFacing(new(-HalfWidth, 0.02f, 0.1f), new(-HalfWidth, 2.48f, 0.1f), new(HalfWidth, 2.48f, 0.1f),
                new(HalfWidth, 0.02f, 0.1f), -Vector3.UnitZ, Portal)), Vector3.Zero, shadow: true);
        ModelKit.Part(root.Transform, "LeafL", LeafMesh(1f), new Vector3(-HalfWidth, 0f, 0f));
        ModelKit.Part(root.Transform, "LeafR", LeafMesh(-1f), new Vector3(HalfWidth, 0f, 0f));
        ModelKit.Node(root.Transform, "Sign", new Vector3(0f, 3.2f, -0.15f));
        root.AddComponent(new BoxCollider { Size = new Vector3(2f * HalfWidth, 2.5f, 0.6f), Center = new Vector3(0f, 1.25f, 0f) });
        root.AddComponent(new Animator { Controller = Controller });
        return new DoorTemplate(root);
    }

    /// <summary>A leaf hinged at its object, reaching <paramref name="side"/> (+1 right, −1 left) to the middle.</summary>
    private static Mesh LeafMesh(float side) => ModelKit.Merge("DoorLeaf", b => b
        .Box(new Vector3(side * HalfWidth / 2f, 1.2f, -0.02f), new Vector3(HalfWidth - 0.02f, 2.4f, 0.12f), Plank)
        .Box(new Vector3(side * HalfWidth / 2f, 0.55f, -0.09f), new Vector3(HalfWidth - 0.08f, 0.12f, 0.03f), Iron)
        .Box(new Vector3(side * HalfWidth / 2f, 1.85f, -0.09f), new Vector3(HalfWidth - 0.08f, 0.12f, 0.03f), Iron)
        .Box(new Vector3(side * (HalfWidth - 0.16f), 1.2f, -0.1f), new Vector3(0.08f, 0.08f, 0.06f), Iron));

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Door");
        var closed = controller.AddState("Closed", null);
        var open = controller.AddState("Open", new KeyframedClip("DoorOpen", 0.9f)
            .Rotation("LeafL", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.9f, new Vector3(0f, 105f, 0f)))
            .Rotation("LeafR", KeyInterpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.9f, new Vector3(0f, -105f, 0f))),
            loop: false);
        controller.AddTransition(closed, open).OnTrigger("open");
        return controller;
    }
}
