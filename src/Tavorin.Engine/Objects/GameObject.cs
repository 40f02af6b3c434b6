using Tavorin.Engine.Scenes;

namespace Tavorin.Engine.Objects;

/// <summary>
/// A named node of a scene with a <see cref="Transform"/> and components. An object is live
/// when its root belongs to a loaded scene (or the keep-alive scene); only live, active objects
/// get lifecycle calls. Objects made while no scene is being built, with no parent, are templates:
/// never updated or drawn, only copied with <see cref="Instantiate(GameObject, Transform?)"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private int layer;
    private Scene? rootScene;

    /// <summary>Makes an object in the scene being built, or the active scene; with neither
    /// (or when <paramref name="template"/> is set) it is a template outside any scene.</summary>
    public GameObject(string name = "GameObject", bool template = false)
    {
        Name = name;
        Transform = new Transform();
        AddExisting(Transform);
        var runtime = Runtime.CurrentOrNull;
        var scene = template ? null : runtime?.Scenes.CreationScene;
        AttachRoot(scene);
        if (scene?.IsLoaded == true) runtime!.Objects.Refresh(this);
    }

    public string Name { get; set; }

    /// <summary>One of the running project's layers; any other number is refused.</summary>
    public int Layer
    {
        get => layer;
        set => layer = Runtime.CurrentOrNull?.Project.CheckLayer(value) ?? value;
    }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>The scene of this object's root; null for templates.</summary>
    public Scene? Scene
    {
        get
        {
            var t = Transform;
            while (t.Parent != null) t = t.Parent;
            return t.GameObject.rootScene;
        }
    }

    /// <summary>In a loaded scene or kept alive.</summary>
    public bool IsLive => Scene?.IsLoaded == true && !Destroyed;

    /// <summary>Set the moment Destroy is called on this object or a parent.</summary>
    public bool Destroyed { get; internal set; }

    /// <summary>The pool this object (a root copy) goes back to once destroyed; null for most objects.</summary>
    internal ObjectPool? Pool { get; set; }

    /// <summary>Cached "live and active in hierarchy" state that lifecycle calls follow.</summary>
    internal bool ActiveLive { get; set; }

    internal int RootIndex => rootScene?.Roots.IndexOf(this) ?? -1;

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller (an initialiser sets its fields first).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        AddExisting(component);
        if (ActiveLive) Runtime.Current.Objects.ActivateComponent(component);
        return component;
    }

    internal void AddExisting(Component component)
    {
        component.Attach(this);
        component.Serial = Runtime.NextSerial();
        components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match) return match;
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var match = t.GameObject.GetComponent<T>();
            if (match != null) return match;
        }
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var match = children[i].GameObject.GetComponentInChildren<T>();
            if (match != null) return match;
        }
        return null;
    }

    /// <summary>Appends every component of type T on this object and below, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match) results.Add(match);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results);
        return results;
    }

    /// <summary>Switches the object on or off; Awake/OnEnable or OnDisable follow at once for
    /// every object below whose active-in-hierarchy state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || Destroyed) return;
        activeSelf = value;
        Runtime.CurrentOrNull?.Objects.Refresh(this);
    }

    internal void DetachRoot()
    {
        rootScene?.Roots.Remove(this);
        rootScene = null;
    }

    internal void AttachRoot(Scene? scene)
    {
        rootScene = scene;
        scene?.Roots.Add(this);
    }

    internal void OnHierarchyChanged() => Runtime.CurrentOrNull?.Objects.Refresh(this);

    /// <summary>Deep-copies a template (or a live object) with all components under a parent
    /// (null: a root of the active scene). References that point inside the copied hierarchy are
    /// remapped to the copy; references outside it are kept.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        ObjectCopier.Copy(template, parent);

    public static T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var copy = ObjectCopier.Copy(templateComponent.GameObject, parent);
        var index = templateComponent.GameObject.components.IndexOf(templateComponent);
        return (T)copy.components[index];
    }

    /// <summary>Destroys an object and everything below it. It gets OnDisable/OnDestroy at once
    /// and no call of any kind after that; it leaves the hierarchy at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.Destroyed) return;
        if (Runtime.CurrentOrNull is { } runtime) runtime.Objects.Destroy(obj);
        else obj.MarkDestroyed();
    }

    /// <summary>A destroyed copy made alive again with its template's name, layer and activity
    /// (out of every scene until it is placed).</summary>
    internal void Revive(GameObject template)
    {
        Destroyed = false;
        Name = template.Name;
        Layer = template.Layer;
        activeSelf = template.activeSelf;
    }

    internal void MarkDestroyed()
    {
        Destroyed = true;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.MarkDestroyed();
    }

    /// <summary>Keeps a root object (and everything below it) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent != null) root = root.Parent;
        var keepAlive = Runtime.Current.Scenes.KeepAliveScene;
        var rootObject = root.GameObject;
        if (rootObject.rootScene == keepAlive) return;
        rootObject.DetachRoot();
        rootObject.AttachRoot(keepAlive);
        Runtime.Current.Objects.Refresh(rootObject);
    }

    /// <summary>The first live, active object with this name in a loaded scene, or null.</summary>
    public static GameObject? Find(string name) => Runtime.Current.Scenes.FindObject(name);

    public override string ToString() => Name;
}
