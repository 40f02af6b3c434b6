/*
 * Opens and closes scenes through a queue of operations that Advance works off from the head. Load
 * and Unload only enqueue; a later Advance or BuildNext does the work and reports back through the
 * SceneOperation. AdvanceLoad first runs the registered builder with open scenes untouched, then
 * on its second call closes the old scenes if asked, opens the new one and refreshes its roots.
 * While either stage runs, the scene sits on creationScenes, which decides where new root objects
 * go.
 */
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Scenes;

/// <summary>
/// Scene builders by path, the open scenes and the queue of load and unload operations. One
/// operation advances per frame (step 6): a load is built in its first frame and activated in
/// the next; an unload completes in one frame.
/// </summary>
internal sealed class SceneSystem
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private readonly Queue<SceneOperation> operations = new();
    /// <summary>
    /// Pushed and popped in try/finally, so a builder or object that throws can't leave later root
    /// objects going to the wrong scene.
    /// </summary>
    private readonly Stack<Scene> creationScenes = new();
    private readonly Runtime runtime;

    public SceneSystem(Runtime runtime)
    {
        this.runtime = runtime;
        KeepAliveScene = new Scene("KeepAlive") { IsLoaded = true };
    }

    /// <summary>
    /// Marked loaded from the start but kept out of the loaded list, so a Single load doesn't close
    /// it and Find doesn't return it.
    /// </summary>
    public Scene KeepAliveScene { get; }

    /// <summary>
    /// An Additive load changes this only when no scene is active. Null before the first load and
    /// after the last open scene closes.
    /// </summary>
    public Scene? ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Where new root objects go: the scene being built or activated, else the active one.</summary>
    public Scene? CreationScene => creationScenes.Count > 0 ? creationScenes.Peek() : ActiveScene;

    /// <summary>
    /// Also true while a built scene waits for its activation, because that load stays at the head
    /// of the queue.
    /// </summary>
    public bool HasPendingOperations => operations.Count > 0;

    /// <summary>
    /// A second registration replaces the first. The builder is looked up when the load is built,
    /// not when it is requested, so a path may be registered after Load is called.
    /// </summary>
    public void Register(string path, Action<Scene> builder) => builders[path] = builder;

    public bool IsRegistered(string path) => builders.ContainsKey(path);

    public SceneOperation Load(string path, LoadSceneMode mode)
    {
        var operation = new SceneOperation(path, SceneOperationKind.Load, mode);
        operations.Enqueue(operation);
        return operation;
    }

    public SceneOperation Unload(string path)
    {
        // RunUnload doesn't read the mode, so Additive has no effect here.
        var operation = new SceneOperation(path, SceneOperationKind.Unload, LoadSceneMode.Additive);
        operations.Enqueue(operation);
        return operation;
    }

    public Scene? Find(string path)
    {
        foreach (var scene in loaded)
            if (scene.Path == path) return scene;
        return null;
    }

    /// <summary>Step 6 of a frame.</summary>
    public void Advance()
    {
        if (operations.Count == 0) return;
        var operation = operations.Peek();
        // The head is peeked and leaves the queue only when finished, so a load keeps its place
        // between its two stages and later operations wait behind it.
        var finished = operation.Kind == SceneOperationKind.Load ? AdvanceLoad(operation) : RunUnload(operation);
        if (finished) operations.Dequeue();
    }

    /// <summary>Builds the load next in line, as the next frame's step 6 would, so that frame only
    /// activates it. Does nothing when the next operation is not a load waiting to be built.</summary>
    public void BuildNext()
    {
        if (operations.Count == 0) return;
        var operation = operations.Peek();
        // Without the Stage check, a load already built would be activated here, ahead of its
        // frame.
        if (operation.Kind != SceneOperationKind.Load || operation.Stage != 0) return;
        // A scene that cannot be built fails here, as it would have in the frame.
        if (AdvanceLoad(operation)) operations.Dequeue();
    }

    /// <summary>Builds a scene immediately (the host's first scene and tests).</summary>
    public Scene LoadNow(string path)
    {
        // Operations already queued run first, as this one joins at the tail; the loop ends with
        // its own load, and a failed one throws.
        var operation = Load(path, LoadSceneMode.Single);
        while (!operation.IsDone) Advance();
        return operation.Scene ?? throw new InvalidOperationException(operation.Error);
    }

    private bool AdvanceLoad(SceneOperation operation)
    {
        if (operation.Stage == 0)
        {
            if (!builders.TryGetValue(operation.Path, out var builder))
                return Fail(operation, $"scene '{operation.Path}' does not exist (no builder is registered under that path)");
            var scene = new Scene(operation.Path);
            creationScenes.Push(scene);
            try
            {
                builder(scene);
            }
            catch (Exception e)
            {
                // Roots made before the exception belong to a scene that will never open, so they
                // are marked destroyed. The loaded list hasn't been touched yet, so a failed
                // Single load leaves the current scenes open.
                foreach (var root in scene.Roots.ToArray()) root.MarkDestroyed();
                return Fail(operation, $"scene '{operation.Path}' could not be built: {e}");
            }
            finally
            {
                creationScenes.Pop();
            }
            operation.Scene = scene;
            operation.Progress = 0.9f;
            operation.Stage = 1;
            return false;
        }

        var newScene = operation.Scene!;
        if (operation.Mode == LoadSceneMode.Single)
        {
            // Runs backwards because Close removes the scene from this list.
            for (var i = loaded.Count - 1; i >= 0; i--) Close(loaded[i]);
            ActiveScene = null;
        }
        loaded.Add(newScene);
        newScene.IsLoaded = true;
        ActiveScene ??= newScene;
        // Objects created while the roots are refreshed belong to the new scene, even after an
        // Additive load that left another scene active.
        creationScenes.Push(newScene);
        try
        {
            // Works on a copy, so roots may be added or removed during the refresh; a root
            // destroyed by an earlier one is skipped.
            var roots = newScene.Roots.ToArray();
            foreach (var root in roots)
                if (!root.Destroyed) runtime.Objects.Refresh(root);
        }
        finally
        {
            creationScenes.Pop();
        }
        // Runs before IsDone is set, so code reached from here still sees the operation as
        // unfinished.
        runtime.OnSceneLoaded(newScene);
        operation.Progress = 1f;
        operation.IsDone = true;
        return true;
    }

    private bool RunUnload(SceneOperation operation)
    {
        var scene = Find(operation.Path);
        if (scene == null) return Fail(operation, $"scene '{operation.Path}' cannot be unloaded: it is not loaded");
        Close(scene);
        operation.Scene = scene;
        operation.Progress = 1f;
        operation.IsDone = true;
        return true;
    }

    /// <summary>
    /// Works on a copy of the roots, so destroying them may change the list. If the active scene
    /// closes, the longest-open remaining one takes over: with A (active), B and C open, closing A
    /// makes B active. The runtime is told last, when the scene is already out of the list.
    /// </summary>
    private void Close(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) GameObject.Destroy(root);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = loaded.Count > 0 ? loaded[0] : null;
        runtime.OnSceneUnloaded(scene);
    }

    /// <summary>
    /// Returns true so that the caller dequeues the operation. A failure also sets IsDone, which
    /// lets a sequence waiting on it go on.
    /// </summary>
    private static bool Fail(SceneOperation operation, string error)
    {
        Log.Error(error);
        operation.Error = error;
        operation.Failed = true;
        operation.Progress = 1f;
        operation.IsDone = true;
        return true;
    }

    /// <summary>
    /// Searches scenes in load order and the keep-alive scene last; the first match wins when names
    /// repeat.
    /// </summary>
    public GameObject? FindObject(string name)
    {
        for (var i = 0; i < loaded.Count; i++)
        {
            var found = FindIn(loaded[i].Roots, name);
            if (found != null) return found;
        }
        return FindIn(KeepAliveScene.Roots, name);
    }

    private static GameObject? FindIn(List<GameObject> roots, string name)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindBelow(roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Depth first, parent before children. An object that isn't ActiveLive hides its whole subtree
    /// from the search.
    /// </summary>
    private static GameObject? FindBelow(GameObject obj, string name)
    {
        if (!obj.ActiveLive) return null;
        if (obj.Name == name) return obj;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindBelow(children[i].GameObject, name);
            if (found != null) return found;
        }
        return null;
    }
}
