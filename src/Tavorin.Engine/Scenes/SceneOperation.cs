namespace Tavorin.Engine.Scenes;

/// <summary>
/// An asynchronous scene load or unload. It takes at least one frame; <see cref="IsDone"/> turns
/// true in the frame it completes (or fails), after the new objects got Awake and OnEnable. A
/// timed sequence can wait on it by yielding it.
/// </summary>
public sealed class SceneOperation
{
    internal SceneOperation(string path, SceneOperationKind kind, LoadSceneMode mode)
    {
        Path = path;
        Kind = kind;
        Mode = mode;
    }

    public string Path { get; }
    public LoadSceneMode Mode { get; }
    internal SceneOperationKind Kind { get; }
    internal int Stage { get; set; }

    /// <summary>0 when requested, 0.9 once built, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Set when the operation could not be carried out; <see cref="Error"/> says why.</summary>
    public bool Failed { get; internal set; }

    public string? Error { get; internal set; }

    /// <summary>The loaded (or unloaded) scene; null when the operation failed.</summary>
    public Scene? Scene { get; internal set; }

    public override string ToString() => $"{Kind} {Path}";
}

internal enum SceneOperationKind
{
    Load,
    Unload,
}
