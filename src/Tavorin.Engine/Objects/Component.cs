namespace Tavorin.Engine.Objects;

/// <summary>
/// A part of a <see cref="GameObject"/>. Created by <see cref="GameObject.AddComponent{T}()"/> or
/// by copying a template; it belongs to one object for its whole life. Fields of subclasses are
/// copied by <see cref="GameObject.Instantiate(GameObject, Transform?)"/> unless marked
/// <see cref="NotCopiedAttribute"/>.
/// </summary>
public abstract class Component
{
    private GameObject? gameObjectRef;

    /// <summary>Creation order across the whole runtime; updates run in this order.</summary>
    internal long Serial { get; set; }

    public GameObject GameObject => gameObjectRef ?? throw new InvalidOperationException(
        $"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    /// <summary>The owner, or null before the component is added to an object.</summary>
    internal GameObject? GameObjectOrNull => gameObjectRef;

    public string Name => gameObjectRef?.Name ?? GetType().Name;

    /// <summary>False once its object was destroyed (or for a null reference: see IsAlive).</summary>
    public bool Destroyed => gameObjectRef == null || gameObjectRef.Destroyed;

    internal void Attach(GameObject owner) => gameObjectRef = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>() where T : class => GameObject.GetComponentInChildren<T>();

    /// <summary>Called by the runtime when the object becomes live and active in hierarchy
    /// (engine components join their system here).</summary>
    internal virtual void OnActivated() { }

    /// <summary>Called when the object stops being live and active (deactivated, destroyed or
    /// unloaded with its scene).</summary>
    internal virtual void OnDeactivated() { }

    /// <summary>The copy will not come back from its pool: drop what was kept for its return.</summary>
    internal virtual void OnLeftPool() { }

    /// <summary>Called on a copy a pool makes ahead, out of every scene: make now what joining the
    /// engine's systems would make in the middle of play.</summary>
    internal virtual void OnMadeAhead() { }

    /// <summary>Called on a destroyed pooled copy once it left the hierarchy: forget the run-time
    /// state kept in <see cref="NotCopiedAttribute"/> fields and say whether the copy may be
    /// reused. Components with such fields must override it to be pooled.</summary>
    internal virtual bool PrepareForReuse() => !ObjectCopier.HasRunState(GetType());

    /// <summary>Called on a fresh copy after all fields were copied and remapped.</summary>
    internal virtual void OnCopied(Component source) { }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
