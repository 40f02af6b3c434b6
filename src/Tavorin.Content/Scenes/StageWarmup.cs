using Tavorin.Content.Stages;
using Tavorin.Engine;
using Tavorin.Engine.Navigation;
using Tavorin.Engine.Objects;
using Tavorin.Loader;

namespace Tavorin.Content.Scenes;

/// <summary>
/// Builds the game's stages one a frame while the boot intro shows, each taken away again in the
/// same frame before anything is drawn, so that the first door of a game does not pay for code
/// running there for the first time: reading, building and waking a stage, making each kind's
/// parts, baking the walkable area. It starts with the intro itself: the frames before it are
/// counted, so a long one there would hold the start-up back, while the intro runs on game time.
/// It stops when the boot scene goes.
/// </summary>
public sealed class StageWarmup : Behaviour
{
    private int framesSeen;
    private int next;

    protected override void Update()
    {
        if (framesSeen++ < PreLoader.FramesBeforeIntro) return;
        var stages = StageCatalog.Embedded.Stages;
        var scene = GameObject.Scene;
        if (next >= stages.Count || scene == null) return;
        var roots = scene.RootObjects;
        var first = roots.Count;
        try
        {
            StageComponents.Attach(StageScenes.Build(StageCatalog.Embedded, stages[next++]));
            Runtime.Current.GetSystem<NavigationSystem>().Bake();
        }
        finally
        {
            for (var i = roots.Count - 1; i >= first; i--) GameObject.Destroy(roots[i]);
        }
    }
}
