using Tavorin.Content.Audio;
using Tavorin.Content.Scenes;
using Tavorin.Content.Stages;
using Tavorin.Engine;

namespace Tavorin.Content;

/// <summary>Registers every scene builder of the game with a runtime and starts the sound
/// synthesis; the app starts at <see cref="FirstScene"/>.</summary>
public static class ContentRegistry
{
    public const string FirstScene = BootScene.Path;

    public static void RegisterAll(Runtime runtime)
    {
        GameSounds.Prepare();
        runtime.RegisterScene(BootScene.Path, BootScene.Build);
        runtime.RegisterScene(LoaderScene.Path, LoaderScene.Build);
        runtime.RegisterScene(LobbyScene.Path, scene => LobbyScene.Build(scene, GameSounds.Library));
        runtime.RegisterScene(GameScene.Path, scene => GameScene.Build(scene, GameSounds.Library));
        StageScenes.RegisterAll(runtime, StageComponents.Attach);
    }
}
