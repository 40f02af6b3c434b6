/*
 * Keeps the lifecycle of live objects in step with their activity and turns it into calls on their
 * behaviours. A change of activity enters through Refresh, which walks the object and its
 * children; the first activation of a behaviour runs Awake, then OnEnable, and queues it for
 * Start. RunStarts empties that queue and puts behaviours on the update lists, which RunUpdates
 * and RunLateUpdates walk. Destroy makes the final calls at once but leaves hierarchy and lists
 * alone until FlushDestroys, so those loops can run by index while callbacks destroy things.
 */
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Objects;

/// <summary>
/// Owns the lifecycle bookkeeping of every live object: who gets Awake/OnEnable/OnDisable when
/// activity changes, the queue of behaviours waiting for Start, the Update and LateUpdate lists in
/// creation order, and the destroys that take effect at the end of the frame.
/// </summary>
internal sealed class ObjectSystem
{
    private readonly List<Behaviour> startQueue = [];
    private readonly List<Behaviour> updates = [];
    private readonly List<Behaviour> lateUpdates = [];
    /// <summary>
    /// Filled at first activation and not tied to enabling, so a disabled or inactive behaviour
    /// that has awoken is still told of a pause.
    /// </summary>
    private readonly List<Behaviour> pauseListeners = [];
    private readonly List<GameObject> pendingDestroys = [];
    private bool listsNeedCompaction;

    /// <summary>Brings the cached activity of an object and everything below it up to date,
    /// making the Awake/OnEnable or OnDisable calls that the change implies.</summary>
    public void Refresh(GameObject obj)
    {
        var parent = obj.Transform.Parent;
        // A root has no parent to inherit from, so its loaded scene stands in; with no scene it
        // counts as inactive.
        var parentActiveLive = parent == null ? obj.Scene?.IsLoaded == true : parent.GameObject.ActiveLive;
        Refresh(obj, parentActiveLive);
    }

    private void Refresh(GameObject obj, bool parentActiveLive)
    {
        var now = parentActiveLive && obj.ActiveSelf && !obj.Destroyed;
        if (now != obj.ActiveLive)
        {
            obj.ActiveLive = now;
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                // A callback may switch this object again; the nested Refresh has then already
                // served the components, so going on would make calls for an outdated state.
                if (obj.ActiveLive != now) break;
                if (now) ActivateComponent(components[i]);
                else DeactivateComponent(components[i]);
            }
        }
        var children = obj.Transform.Children;
        // Passes the activity as it is after the callbacks, not the value computed above, which
        // they may have overturned.
        for (var i = 0; i < children.Count; i++) Refresh(children[i].GameObject, obj.ActiveLive);
    }

    public void ActivateComponent(Component component)
    {
        component.OnActivated();
        if (component is not Behaviour behaviour) return;
        if (!behaviour.Awoken)
        {
            // Set before the call, so an Awake that switches its own object off and on does not
            // run a second time.
            behaviour.Awoken = true;
            if (behaviour.Calls.Has(LifecycleCalls.OnApplicationPause)) pauseListeners.Add(behaviour);
            Call(behaviour, LifecycleCalls.Awake);
            // Awake may have deactivated the object; OnEnable must then wait for the next
            // activation.
            if (!behaviour.GameObject.ActiveLive) return;
        }
        if (behaviour.Enabled) EnableBehaviour(behaviour);
    }

    private void DeactivateComponent(Component component)
    {
        if (component is Behaviour behaviour)
        {
            // Sequences stop when the object goes inactive; clearing only Enabled takes the other
            // path, through OnBehaviourEnabledChanged, and leaves them alone here.
            Runtime.Current.Sequences.StopAll(behaviour);
            DisableBehaviour(behaviour);
        }
        component.OnDeactivated();
    }

    public void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        // A behaviour that has not awoken is left out because ActivateComponent reads Enabled
        // itself after Awake.
        if (behaviour.Destroyed || !behaviour.GameObject.ActiveLive || !behaviour.Awoken) return;
        if (behaviour.Enabled) EnableBehaviour(behaviour);
        else DisableBehaviour(behaviour);
    }

    private void EnableBehaviour(Behaviour behaviour)
    {
        // EnabledCalled pairs the calls: no second OnEnable without an OnDisable between. It is
        // set before the call so that disabling from within OnEnable still gets its OnDisable.
        if (behaviour.EnabledCalled) return;
        behaviour.EnabledCalled = true;
        Call(behaviour, LifecycleCalls.OnEnable);
        if (!behaviour.Started && !behaviour.StartQueued)
        {
            behaviour.StartQueued = true;
            startQueue.Add(behaviour);
        }
    }

    private void DisableBehaviour(Behaviour behaviour)
    {
        if (!behaviour.EnabledCalled) return;
        behaviour.EnabledCalled = false;
        Call(behaviour, LifecycleCalls.OnDisable);
    }

    /// <summary>Step 3 of a frame: Start for every behaviour that became active since.</summary>
    public void RunStarts()
    {
        // Count is read again on each pass, so a behaviour queued by a Start call gets its own
        // Start in this same run.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var behaviour = startQueue[i];
            // Cleared even when Start is skipped below; a behaviour disabled meanwhile leaves the
            // queue, and its next OnEnable can queue it again.
            behaviour.StartQueued = false;
            if (behaviour.Started || behaviour.Destroyed) continue;
            if (!behaviour.IsActiveAndEnabled) continue;
            behaviour.Started = true;
            if (behaviour.Calls.Has(LifecycleCalls.Update)) InsertBySerial(updates, behaviour);
            if (behaviour.Calls.Has(LifecycleCalls.LateUpdate)) InsertBySerial(lateUpdates, behaviour);
            Call(behaviour, LifecycleCalls.Start);
        }
        startQueue.Clear();
    }

    public void RunUpdates() => RunList(updates, LifecycleCalls.Update);

    public void RunLateUpdates() => RunList(lateUpdates, LifecycleCalls.LateUpdate);

    public void NotifyApplicationPause(bool paused)
    {
        for (var i = 0; i < pauseListeners.Count; i++)
        {
            var behaviour = pauseListeners[i];
            if (behaviour.Destroyed) continue;
            try { behaviour.OnApplicationPause(paused); }
            catch (Exception e) { LogFailure(behaviour, "OnApplicationPause", e); }
        }
    }

    private void RunList(List<Behaviour> list, LifecycleCalls call)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var behaviour = list[i];
            // Only flagged here; removing it now would shift the indexes under the loop.
            if (behaviour.Destroyed) { listsNeedCompaction = true; continue; }
            if (!behaviour.EnabledCalled || !behaviour.GameObject.ActiveLive) continue;
            Call(behaviour, call);
        }
    }

    public void Destroy(GameObject obj)
    {
        // Order matters: OnDisable comes first, then OnDestroy, and only then the destroyed mark,
        // which makes the run loops skip the object's behaviours.
        Deactivate(obj);
        CallOnDestroy(obj);
        obj.MarkDestroyed();
        pendingDestroys.Add(obj);
        listsNeedCompaction = true;
    }

    internal void Deactivate(GameObject obj)
    {
        // An inactive object has no active descendants, so the walk can stop here.
        if (!obj.ActiveLive) return;
        obj.ActiveLive = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) DeactivateComponent(components[i]);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Deactivate(children[i].GameObject);
    }

    private void CallOnDestroy(GameObject obj)
    {
        var components = obj.Components;
        // A behaviour that never awoke gets no OnDestroy.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { Awoken: true } behaviour) Call(behaviour, LifecycleCalls.OnDestroy);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CallOnDestroy(children[i].GameObject);
    }

    /// <summary>Step 10 of a frame: destroyed objects leave the hierarchy.</summary>
    public void FlushDestroys()
    {
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            var obj = pendingDestroys[i];
            // A child of a destroyed parent stays attached and leaves with it; its Parent is then
            // not null, so the check below keeps it from its pool.
            if (obj.Transform.Parent is { } parent && !parent.GameObject.Destroyed) obj.Transform.DetachFromParentSilently();
            else if (obj.Transform.Parent == null) obj.DetachRoot();
            if (obj.Transform.Parent == null) obj.Pool?.Return(obj);
        }
        pendingDestroys.Clear();
        if (!listsNeedCompaction) return;
        updates.RemoveAll(static b => b.Destroyed);
        lateUpdates.RemoveAll(static b => b.Destroyed);
        pauseListeners.RemoveAll(static b => b.Destroyed);
        listsNeedCompaction = false;
    }

    private static void InsertBySerial(List<Behaviour> list, Behaviour behaviour)
    {
        // Finds the first place whose serial is not lower: for 5 into 3, 7, 9, hi drops to 1, lo
        // rises to 1, and 5 lands between 3 and 7. This keeps creation order however late a
        // behaviour starts.
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (list[mid].Serial < behaviour.Serial) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, behaviour);
    }

    private static void Call(Behaviour behaviour, LifecycleCalls call)
    {
        if (!behaviour.Calls.Has(call)) return;
        // A failure is logged and ends here, so one behaviour's exception does not cost the others
        // their calls.
        try
        {
            switch (call)
            {
                case LifecycleCalls.Awake: behaviour.Awake(); break;
                case LifecycleCalls.OnEnable: behaviour.OnEnable(); break;
                case LifecycleCalls.Start: behaviour.Start(); break;
                case LifecycleCalls.Update: behaviour.Update(); break;
                case LifecycleCalls.LateUpdate: behaviour.LateUpdate(); break;
                case LifecycleCalls.OnDisable: behaviour.OnDisable(); break;
                case LifecycleCalls.OnDestroy: behaviour.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            LogFailure(behaviour, call.ToString(), e);
        }
    }

    private static void LogFailure(Behaviour behaviour, string call, Exception e) =>
        Log.Error($"{behaviour.GetType().Name}.{call} on '{behaviour.Name}' failed: {e}");
}
