namespace Tavorin.Engine.Objects;

/// <summary>
/// Copies of one template for things made and destroyed all the time (shots, bursts). Each
/// <see cref="Instantiate"/> gives a copy exactly as <see cref="GameObject.Instantiate(GameObject, Transform?)"/>
/// would make it. A copy ends with <see cref="GameObject.Destroy"/> like any object (OnDisable and
/// OnDestroy, no call after that, out of the hierarchy at the end of the frame); from then on it
/// waits here and the next Instantiate brings it back reset to the template instead of copying
/// anew. Keep no reference to a destroyed copy: it may come back as a new one. Copies destroyed as
/// part of something else, or lost with their scene, are not reused.
/// </summary>
public sealed class ObjectPool(GameObject template)
{
    private readonly Stack<GameObject> idle = [];
    private readonly Dictionary<GameObject, Dictionary<object, object>> maps = [];
    private bool closed;

    public GameObject Template => template;

    /// <summary>Destroyed copies waiting to be reused.</summary>
    public int IdleCount => idle.Count;

    /// <summary>A copy of the template under <paramref name="parent"/> (null: a root of the active scene).</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        if (idle.TryPop(out var copy))
        {
            ObjectCopier.Reuse(copy, parent, maps[copy]);
            return copy;
        }
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        copy = ObjectCopier.Copy(template, parent, map);
        copy.Pool = this;
        maps.Add(copy, map);
        return copy;
    }

    /// <summary>Makes copies ahead until <paramref name="count"/> wait here, so that handing out
    /// the first ones copies nothing. A copy made ahead waits as a destroyed one does: out of every
    /// scene, never called, drawn or found, with no shape in the physics world; it only has its
    /// parked physics body and its collider shapes ready for its first life.</summary>
    public void Prepare(int count)
    {
        while (!closed && idle.Count < count)
        {
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var copy = ObjectCopier.CopyAside(template, map);
            copy.Pool = this;
            maps.Add(copy, map);
            // Asked now, so that the first return of a copy has its answers ready.
            if (!ForgetRunState(map))
            {
                LetGo(copy);
                return;
            }
            foreach (var part in map.Values)
                if (part is Component component) component.OnMadeAhead();
            idle.Push(copy);
        }
    }

    /// <summary>A destroyed copy out of the hierarchy comes back; one whose parts changed (a part
    /// destroyed or moved away) or that keeps state it cannot forget is let go.</summary>
    internal void Return(GameObject copy)
    {
        var map = maps[copy];
        if (!closed && SameShape(template, copy, map) && ForgetRunState(map))
        {
            idle.Push(copy);
            return;
        }
        LetGo(copy);
    }

    /// <summary>Lets go of every waiting copy and of those still out, once they end: what they
    /// kept for their return (physics bodies) goes with them. For the pool's owner leaving.</summary>
    public void Close()
    {
        closed = true;
        while (idle.TryPop(out var copy)) LetGo(copy);
    }

    private void LetGo(GameObject copy)
    {
        copy.Pool = null;
        if (maps.Remove(copy, out var map))
        {
            foreach (var part in map.Values)
                if (part is Component component) component.OnLeftPool();
        }
    }

    private static bool SameShape(GameObject source, GameObject copy, Dictionary<object, object> map)
    {
        var sourceChildren = source.Transform.Children;
        var copyChildren = copy.Transform.Children;
        if (sourceChildren.Count != copyChildren.Count || source.Components.Count != copy.Components.Count) return false;
        for (var i = 0; i < source.Components.Count; i++)
            if (!map.TryGetValue(source.Components[i], out var part) || part != copy.Components[i]) return false;
        for (var i = 0; i < sourceChildren.Count; i++)
        {
            if (!map.TryGetValue(sourceChildren[i], out var child) || child != copyChildren[i]) return false;
            if (!SameShape(sourceChildren[i].GameObject, copyChildren[i].GameObject, map)) return false;
        }
        return true;
    }

    private static bool ForgetRunState(Dictionary<object, object> map)
    {
        var reusable = true;
        foreach (var part in map.Values)
            if (part is Component component && !component.PrepareForReuse()) reusable = false;
        return reusable;
    }
}
