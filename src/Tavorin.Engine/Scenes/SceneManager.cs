namespace Tavorin.Engine.Scenes;

/// <summary>Scene loading for game code; forwards to the running engine.</summary>
public static class SceneManager
{
    /// <summary>Starts loading the scene registered under <paramref name="path"/>. A path with no
    /// builder fails the operation with a log line; nothing else happens.</summary>
    public static SceneOperation LoadSceneAsync(string path, LoadSceneMode mode = LoadSceneMode.Single) =>
        Runtime.Current.Scenes.Load(path, mode);

    /// <summary>Starts unloading an added scene; its objects are destroyed.</summary>
    public static SceneOperation UnloadSceneAsync(string path) => Runtime.Current.Scenes.Unload(path);

    public static void Register(string path, Action<Scene> builder) => Runtime.Current.Scenes.Register(path, builder);

    public static Scene? ActiveScene => Runtime.Current.Scenes.ActiveScene;

    public static IReadOnlyList<Scene> LoadedScenes => Runtime.Current.Scenes.LoadedScenes;

    public static Scene? GetLoadedScene(string path) => Runtime.Current.Scenes.Find(path);
}
