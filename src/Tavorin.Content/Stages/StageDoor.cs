using System.Numerics;
using Tavorin.Content.Templates;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Objects;
using Tavorin.Game;
using Tavorin.Game.Objects;
using static Tavorin.Content.Stages.StageValues;

namespace Tavorin.Content.Stages;

/// <summary>
/// Everything about a stage's door: the one "door x z" line, the door with the next stage's
/// number on a label over its sign, and the game's <see cref="NextDoor"/> that the driver opens and
/// the hero walks through.
/// </summary>
internal static class StageDoor
{
    /// <summary>Labels over the world sit below every screen of the game.</summary>
    private const int LabelCanvasOrder = -10;

    public static string? Read(string[] args, int line, ref Marker? door, Action<TilePoint, int, string> place)
    {
        if (door is not null)
        {
            return $"a second door (the first is on line {door.Line})";
        }

        if (args.Length != 2)
        {
            return "usage: door x z";
        }

        if (ReadPoint(args, 0, out var point) is { } cause)
        {
            return cause;
        }

        door = new Marker(point, line);
        place(point, line, "door");
        return null;
    }

    /// <summary>The door and its number label; none on a level's last stage.</summary>
    public static (DoorTemplate? Door, Label? Label) Place(StageFile stage, StageId id, Templates.Templates templates)
    {
        if (stage.Door is not { } marker) return (null, null);
        var door = new DoorTemplate(StageBuilder.Place(templates.Door.Root, stage.Map.ToWorld(marker.Position)));
        return (door, AddLabel(door.Sign, id));
    }

    public static NextDoor? Attach(BuiltStage stage) => stage.Door?.Root.AddComponent(new NextDoor
    {
        nextLevelText = stage.DoorLabel,
        doorObj = stage.Door.Root,
        animator = stage.Door.Animator,
    });

    /// <summary>The door's number, an interface label kept over the door's sign board.</summary>
    private static Label AddLabel(Transform sign, StageId id)
    {
        var canvas = new GameObject("DoorSign") { Layer = GameLayers.UI };
        canvas.AddComponent(new Canvas { SortOrder = LabelCanvasOrder });
        var labelObject = new GameObject("NextLevelText") { Layer = GameLayers.UI };
        labelObject.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        labelObject.AddComponent(new RectTransform { SizeDelta = new Vector2(160f, 80f) });
        var label = labelObject.AddComponent(new Label
        {
            Text = (id.Stage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            FontSize = 44f,
            Bold = true,
            Color = Color.FromRgb(0xFFE9A8),
            Alignment = TextAlignment.MiddleCenter,
            Wrap = false,
            RichText = false,
            RaycastTarget = false,
        });
        labelObject.AddComponent(new WorldLabel { Anchor = sign });
        return label;
    }
}
