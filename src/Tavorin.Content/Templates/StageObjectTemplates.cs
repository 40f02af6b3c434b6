using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;

namespace Tavorin.Content.Templates;

/// <summary>
/// Templates of the stage's moving and climbing things, each with a solid collider on the
/// "Default" layer that the hero's controller touches: the ladder (facing +z, leaning on the face
/// ahead of it), the moving plate (its top at the object's height) and the hanging cube (the object
/// is the mount; its child "Hinge" is the pivot that swings the chain and the cube across x).
/// </summary>
public static class StageObjectTemplates
{
    public const float LadderDepth = 0.3f;
    public const float PlateSize = 1.6f;
    public const float PlateThickness = 0.3f;
    public const float CubeSize = 1f;

    /// <summary>The cube's centre hangs this high above the ground at rest, low enough to hit the hero.</summary>
    public const float CubeClearance = 0.8f;

    private static readonly Color Wood = Color.FromRgb(0xB5773A);
    private static readonly Color WoodDark = Color.FromRgb(0x7A4A22);
    private static readonly Color Metal = Color.FromRgb(0x5E6670);
    private static readonly Color MetalLight = Color.FromRgb(0x9AA4AE);
    private static readonly Color Danger = Color.FromRgb(0xD8392B);

    /// <summary>A ladder <paramref name="height"/> tall with a rung every 0.35 units.</summary>
    public static GameObject Ladder(float height)
    {
        var root = new GameObject("Ladder", template: true);
        var rungs = Math.Max(2, (int)MathF.Round(height / 0.35f));
        ModelKit.Part(root.Transform, "Rails", ModelKit.Merge("Ladder", b =>
        {
            b.Box(new Vector3(-0.38f, height / 2f, 0f), new Vector3(0.1f, height + 0.2f, 0.1f), Wood);
            b.Box(new Vector3(0.38f, height / 2f, 0f), new Vector3(0.1f, height + 0.2f, 0.1f), Wood);
            for (var i = 1; i <= rungs; i++)
                b.Box(new Vector3(0f, height * i / (rungs + 0.5f), 0f), new Vector3(0.7f, 0.07f, 0.08f), WoodDark);
        }), Vector3.Zero);
        root.AddComponent(new BoxCollider { Size = new Vector3(0.9f, height, LadderDepth), Center = new Vector3(0f, height / 2f, 0f) });
        return root;
    }

    public static GameObject Plate()
    {
        var root = new GameObject("MovingPlate", template: true);
        var half = PlateSize / 2f;
        ModelKit.Part(root.Transform, "Deck", ModelKit.Merge("Plate", b =>
        {
            b.Box(new Vector3(0f, -PlateThickness / 2f, 0f), new Vector3(PlateSize, PlateThickness, PlateSize), Metal);
            for (var i = 0; i < 4; i++)
                b.Box(new Vector3(-half + PlateSize * (i + 0.5f) / 4f, 0.01f, 0f), new Vector3(PlateSize / 4f - 0.05f, 0.04f, PlateSize - 0.1f), Wood);
            b.Box(new Vector3(0f, -PlateThickness, 0f), new Vector3(PlateSize * 0.6f, 0.1f, PlateSize * 0.6f), MetalLight);
        }), Vector3.Zero, shadow: true);
        root.AddComponent(new BoxCollider { Size = new Vector3(PlateSize, PlateThickness, PlateSize), Center = new Vector3(0f, -PlateThickness / 2f, 0f) });
        return root;
    }

    /// <summary>A cube on a chain <paramref name="length"/> long (hinge to cube centre) under a
    /// wooden gallows whose posts stand clear of the swing, in front and behind.</summary>
    public static GameObject HangingCube(float length)
    {
        var root = new GameObject("HangingCube", template: true);
        var top = length + CubeClearance;
        ModelKit.Part(root.Transform, "Mount", ModelKit.Merge("Gallows", b => b
            .Box(new Vector3(0f, -top / 2f + 0.15f, 0.9f), new Vector3(0.18f, top + 0.3f, 0.18f), WoodDark)
            .Box(new Vector3(0f, -top / 2f + 0.15f, -0.9f), new Vector3(0.18f, top + 0.3f, 0.18f), WoodDark)
            .Box(new Vector3(0f, 0.25f, 0f), new Vector3(0.22f, 0.2f, 2.0f), WoodDark)), Vector3.Zero);
        var hinge = ModelKit.Node(root.Transform, "Hinge", Vector3.Zero);
        ModelKit.Part(hinge, "Chain", ModelKit.Merge("Chain", b =>
        {
            var links = Math.Max(2, (int)(length / 0.3f));
            for (var i = 0; i < links; i++)
                b.Box(new Vector3(0f, -(i + 0.5f) * (length - CubeSize / 2f) / links, 0f), new Vector3(0.08f, 0.24f, i % 2 == 0 ? 0.03f : 0.08f), MetalLight);
        }), Vector3.Zero);
        var cube = ModelKit.Part(hinge, "Cube", ModelKit.Merge("SpikedCube", b => b
            .Box(Vector3.Zero, new Vector3(CubeSize, CubeSize, CubeSize), Metal)
            .Box(Vector3.Zero, new Vector3(CubeSize + 0.04f, 0.2f, CubeSize + 0.04f), Danger)
            .Cone(new Vector3(-0.6f, 0f, 0f), 0.14f, 0.3f, MetalLight, new Vector3(0f, 0f, 90f), 4)
            .Cone(new Vector3(0.6f, 0f, 0f), 0.14f, 0.3f, MetalLight, new Vector3(0f, 0f, -90f), 4)
            .Cone(new Vector3(0f, -0.6f, 0f), 0.14f, 0.3f, MetalLight, new Vector3(180f, 0f, 0f), 4)),
            new Vector3(0f, -length, 0f));
        cube.GameObject.AddComponent(new BoxCollider { Size = new Vector3(CubeSize, CubeSize, CubeSize) });
        return root;
    }
}
