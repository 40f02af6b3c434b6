using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Animation;

/// <summary>
/// A state machine asset built in code by content and shared by every animator that uses it:
/// states, transitions between them or from any state, bool and trigger parameters (declared by
/// the conditions that use them, or explicitly) and the entry state (the first state added,
/// unless set). It cannot change once an animator has bound to it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyStateTransitions = [];
    private readonly Dictionary<string, int> parameterSlots = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameterKind> parameterKinds = [];
    private readonly List<string> parameterNames = [];
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private AnimatorState? entry;
    private bool locked;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public AnimatorState EntryState
    {
        get => entry ?? throw new InvalidOperationException($"animator controller '{Name}' has no states");
        set { ThrowIfLocked(); entry = value; }
    }

    internal PartIndex Parts { get; } = new();
    internal List<AnimatorTransition> AnyStateTransitions => anyStateTransitions;
    internal int ParameterCount => parameterNames.Count;

    public AnimatorState AddState(string name, AnimationClip? clip, bool loop = true, float speed = 1f)
    {
        ThrowIfLocked();
        if (FindState(name) != null) throw new ArgumentException($"controller '{Name}' already has a state '{name}'", nameof(name));
        var state = new AnimatorState(states.Count, name, clip, loop, speed);
        states.Add(state);
        entry ??= state;
        if (clip != null)
            for (var i = 0; i < clip.Parts.Count; i++) Parts.Add(clip.Parts[i]);
        return state;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        ThrowIfLocked();
        var transition = new AnimatorTransition(this, from, to);
        from.Transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition checked before the current state's own, from whatever state is
    /// playing except its own target.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        ThrowIfLocked();
        var transition = new AnimatorTransition(this, null, to);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public void AddBool(string name) => DeclareParameter(name, AnimatorParameterKind.Bool);

    public void AddTrigger(string name) => DeclareParameter(name, AnimatorParameterKind.Trigger);

    public AnimatorState? FindState(string name)
    {
        for (var i = 0; i < states.Count; i++)
            if (states[i].Name == name) return states[i];
        return null;
    }

    /// <summary>The slot of a parameter of that kind, or -1.</summary>
    internal int ParameterSlot(string name, AnimatorParameterKind kind) =>
        parameterSlots.TryGetValue(name, out var slot) && parameterKinds[slot] == kind ? slot : -1;

    internal int DeclareParameter(string name, AnimatorParameterKind kind)
    {
        ThrowIfLocked();
        if (parameterSlots.TryGetValue(name, out var slot))
        {
            if (parameterKinds[slot] != kind)
                throw new ArgumentException($"parameter '{name}' of controller '{Name}' is a {parameterKinds[slot]}, not a {kind}");
            return slot;
        }
        slot = parameterNames.Count;
        parameterSlots[name] = slot;
        parameterNames.Add(name);
        parameterKinds.Add(kind);
        return slot;
    }

    /// <summary>A game asking for a parameter the controller lacks is told once per name.</summary>
    internal void WarnUnknownParameter(string name, AnimatorParameterKind kind)
    {
        if (warned.Add(name)) Log.Warn($"animator controller '{Name}' has no {kind} parameter '{name}'");
    }

    internal void WarnMissingPart(string part, string objectName)
    {
        if (warned.Add("part:" + part)) Log.Warn($"animator controller '{Name}': no part '{part}' below '{objectName}'");
    }

    internal void Lock()
    {
        _ = EntryState;
        locked = true;
    }

    private void ThrowIfLocked()
    {
        if (locked) throw new InvalidOperationException($"animator controller '{Name}' is in use and can no longer change");
    }

    public override string ToString() => Name;
}
