using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Scenes;

/// <summary>
/// A set of root objects made by the builder registered under <see cref="Path"/>. Its objects get
/// lifecycle calls only once the scene is loaded (activated); unloading destroys them all.
/// </summary>
public sealed class Scene
{
    internal Scene(string path) => Path = path;

    public string Path { get; }

    /// <summary>Activated and not yet unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    internal List<GameObject> Roots { get; } = [];

    public IReadOnlyList<GameObject> RootObjects => Roots;

    public override string ToString() => Path;
}
