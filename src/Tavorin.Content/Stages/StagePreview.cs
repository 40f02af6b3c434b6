using System.Numerics;
using Tavorin.Content.Templates;
using Tavorin.Content.Themes;
using Tavorin.Engine;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;

namespace Tavorin.Content.Stages;

/// <summary>
/// Scenes for stage designers, "Preview/Level1/Stage3" and so on: the stage as it is built for the
/// game, the hero standing at checkpoint 0 and the target ring on the nearest enemy, seen through a
/// camera like the game's (narrow view from 55 units away, pitched 60° down) that arrow keys or WASD
/// move over the stage. "Preview/Level1/Stage3/Door" starts the camera at the door instead.
/// </summary>
public static class StagePreview
{
    public const string Prefix = "Preview/";
    public const string DoorSuffix = "/Door";

    public const float FieldOfView = 22f;
    public const float Distance = 55f;
    public const float Pitch = 60f;

    public static string PathOf(StageId id) => Prefix + id.FilePath[..^".txt".Length];

    public static void RegisterAll(Runtime runtime, StageCatalog? catalog = null)
    {
        var stages = catalog ?? StageCatalog.Embedded;
        foreach (var id in stages.Stages)
        {
            runtime.RegisterScene(PathOf(id), _ => Build(stages, id, atDoor: false));
            runtime.RegisterScene(PathOf(id) + DoorSuffix, _ => Build(stages, id, atDoor: true));
        }
    }

    private static void Build(StageCatalog catalog, StageId id, bool atDoor)
    {
        var stage = StageScenes.Build(catalog, id);
        var spawn = stage.Map.Transform.Find(StageBuilder.CheckpointsName)!.GetChild(0).Position;
        var templates = Templates.Templates.Current;
        GameObject.Instantiate(templates.Hero.Root).Transform.Position = spawn;
        if (Nearest(stage, spawn) is { } target)
            GameObject.Instantiate(templates.TargetSpinner.Marker).Transform.Position = target with { Y = target.Y - EnemyHover(stage, target) };

        var camera = new GameObject("PreviewCamera");
        camera.AddComponent(new Camera
        {
            IsMainCamera = true,
            FieldOfView = FieldOfView,
            FarClipPlane = 200f,
            BackgroundColor = LevelThemes.For(stage.File.Theme).Sky,
        });
        var focus = atDoor && stage.Door != null ? stage.Door.Root.Transform.Position : spawn;
        camera.AddComponent(new PreviewCamera { Focus = focus with { Y = 0f } });
    }

    /// <summary>How far ahead of the hero the camera looks, so that the hero stands low on the
    /// screen and most of the view is the stage still to come (#24).</summary>
    public const float LookAhead = 4f;

    /// <summary>Where the camera sits for the hero's spot, as the game's camera does.</summary>
    public static Vector3 CameraOffset
    {
        get
        {
            var pitch = Pitch * MathF.PI / 180f;
            return new Vector3(0f, Distance * MathF.Sin(pitch), LookAhead - Distance * MathF.Cos(pitch));
        }
    }

    private static Vector3? Nearest(BuiltStage stage, Vector3 from)
    {
        Vector3? best = null;
        foreach (var (_, enemy) in stage.Enemies)
        {
            var at = enemy.Root.Transform.Position;
            if (best == null || Vector3.Distance(at, from) < Vector3.Distance(best.Value, from)) best = at;
        }
        return best;
    }

    private static float EnemyHover(BuiltStage stage, Vector3 at)
    {
        foreach (var (_, enemy) in stage.Enemies)
            if (enemy.Root.Transform.Position == at) return enemy.Agent.BaseOffset;
        return 0f;
    }
}
