using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the parts of its object's model. On first use
/// it binds each part name of the controller to the first transform of that name below its
/// object and remembers that transform's local pose as the rest pose. Every frame (the engine's
/// animation step) it advances the current state, takes the first transition whose conditions
/// hold (any-state transitions first) and writes rest pose × sampled offset to every bound part,
/// cross-fading from the previous state's pose while a transition's fade lasts.
/// </summary>
public sealed class Animator : Component, ISlotted
{
    [NotCopied] private AnimatorController? bound;
    [NotCopied] private bool[] values = [];
    [NotCopied] private Transform?[] parts = [];
    [NotCopied] private Vector3[] restPositions = [];
    [NotCopied] private Quaternion[] restRotations = [];
    [NotCopied] private Vector3[] restScales = [];
    [NotCopied] private AnimationPose? currentPose;
    [NotCopied] private AnimationPose? fromPose;
    [NotCopied] private AnimationPose? blendedPose;
    [NotCopied] private AnimatorState? current;
    [NotCopied] private float currentTime;
    [NotCopied] private bool fading;
    [NotCopied] private AnimatorState? fromState;
    [NotCopied] private float fromTime;
    [NotCopied] private float fadeElapsed;
    [NotCopied] private float fadeDuration;
    [NotCopied] private bool warnedNoController;
    [NotCopied] private int systemSlot = -1;

    int ISlotted.Slot
    {
        get => systemSlot;
        set => systemSlot = value;
    }

    /// <summary>The state machine played; changing it puts the parts back at rest and starts
    /// the new one at its entry state.</summary>
    public AnimatorController? Controller { get; set; }

    /// <summary>Multiplies the pace of every state and fade (0 freezes the animation).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Name of the state playing (the one being faded to during a transition); empty
    /// without a controller.</summary>
    public string CurrentStateName => EnsureBound() ? current!.Name : "";

    /// <summary>Seconds into the current state over its length: 1 at the end of the first pass,
    /// growing past 1 as a looping state repeats.</summary>
    public float NormalizedTime => EnsureBound() ? currentTime / current!.Length : 0f;

    public bool IsInTransition => fading;

    public void SetBool(string name, bool value)
    {
        var slot = Slot(name, AnimatorParameterKind.Bool);
        if (slot >= 0) values[slot] = value;
    }

    public bool GetBool(string name)
    {
        var slot = Slot(name, AnimatorParameterKind.Bool);
        return slot >= 0 && values[slot];
    }

    /// <summary>Sets the trigger until a transition that needs it fires (or it is reset).</summary>
    public void SetTrigger(string name)
    {
        var slot = Slot(name, AnimatorParameterKind.Trigger);
        if (slot >= 0) values[slot] = true;
    }

    public void ResetTrigger(string name)
    {
        var slot = Slot(name, AnimatorParameterKind.Trigger);
        if (slot >= 0) values[slot] = false;
    }

    /// <summary>Jumps to a state at once, from its start, with no fade.</summary>
    public void Play(string stateName)
    {
        if (!EnsureBound()) return;
        var state = bound!.FindState(stateName);
        if (state == null)
        {
            Log.Warn($"Animator on '{Name}': controller '{bound.Name}' has no state '{stateName}'");
            return;
        }
        current = state;
        currentTime = 0f;
        fading = false;
    }

    internal override void OnActivated()
    {
        EnsureBound();
        Runtime.Current.GetSystem<AnimatorSystem>().Add(this);
    }

    internal override void OnDeactivated() => Runtime.Current.GetSystem<AnimatorSystem>().Remove(this);

    /// <summary>One animation step of <paramref name="deltaTime"/> seconds.</summary>
    internal void Advance(float deltaTime)
    {
        if (!EnsureBound()) return;
        var step = deltaTime * Speed;
        currentTime += step * current!.Speed;
        if (fading)
        {
            if (fromState != null) fromTime += step * fromState.Speed;
            fadeElapsed += step;
            if (fadeElapsed >= fadeDuration) fading = false;
        }
        TakeTransition();
        WritePose();
    }

    private void TakeTransition()
    {
        var any = bound!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
            if (any[i].To != current && CanFire(any[i])) { Fire(any[i]); return; }
        var own = current!.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (CanFire(own[i])) { Fire(own[i]); return; }
    }

    private bool CanFire(AnimatorTransition transition)
    {
        if (transition.ExitTime is { } exitTime && currentTime / current!.Length < exitTime) return false;
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (values[conditions[i].Parameter] != conditions[i].Wanted) return false;
        return true;
    }

    private void Fire(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].IsTrigger) values[conditions[i].Parameter] = false;

        if (fading)
        {
            // Interrupted mid-fade: fade on from what is on screen now, held still.
            fromPose!.CopyFrom(blendedPose!);
            fromState = null;
        }
        else
        {
            fromState = current;
            fromTime = currentTime;
        }
        current = transition.To;
        currentTime = 0f;
        fadeElapsed = 0f;
        fadeDuration = transition.Duration;
        fading = fadeDuration > 0f;
    }

    private void WritePose()
    {
        Sample(current!, currentTime, currentPose!);
        var pose = currentPose!;
        if (fading)
        {
            if (fromState != null) Sample(fromState, fromTime, fromPose!);
            blendedPose!.Blend(fromPose!, currentPose!, fadeElapsed / fadeDuration);
            pose = blendedPose;
        }
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part == null || part.Destroyed) continue;
            part.LocalPosition = restPositions[i] + pose.GetPosition(i);
            part.LocalRotation = restRotations[i] * pose.GetRotation(i);
            part.LocalScale = restScales[i] * pose.GetScale(i);
        }
    }

    private static void Sample(AnimatorState state, float time, AnimationPose pose)
    {
        pose.Reset();
        if (state.Clip == null) return;
        var length = state.Clip.Length;
        var clipTime = state.Loop ? time % length : MathF.Min(time, length);
        if (clipTime < 0f) clipTime += length;
        state.Clip.Sample(clipTime, pose);
    }

    private int Slot(string name, AnimatorParameterKind kind)
    {
        if (!EnsureBound()) return -1;
        var slot = bound!.ParameterSlot(name, kind);
        if (slot < 0) bound.WarnUnknownParameter(name, kind);
        return slot;
    }

    /// <summary>Binds to the controller when it is new; false without one.</summary>
    private bool EnsureBound()
    {
        if (Controller == bound) return bound != null;
        RestoreRestPose();
        bound = Controller;
        if (bound == null)
        {
            if (!warnedNoController) Log.Warn($"Animator on '{Name}' has no controller");
            warnedNoController = true;
            return false;
        }
        bound.Lock();
        Bind(bound);
        return true;
    }

    private void Bind(AnimatorController target)
    {
        var count = target.Parts.Count;
        values = new bool[target.ParameterCount];
        parts = new Transform?[count];
        restPositions = new Vector3[count];
        restRotations = new Quaternion[count];
        restScales = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var name = target.Parts.NameOf(i);
            var part = FindBelow(Transform, name);
            if (part == null)
            {
                target.WarnMissingPart(name, Name);
                continue;
            }
            parts[i] = part;
            restPositions[i] = part.LocalPosition;
            restRotations[i] = part.LocalRotation;
            restScales[i] = part.LocalScale;
        }
        currentPose = new AnimationPose(target.Parts);
        fromPose = new AnimationPose(target.Parts);
        blendedPose = new AnimationPose(target.Parts);
        current = target.EntryState;
        currentTime = 0f;
        fading = false;
    }

    private void RestoreRestPose()
    {
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part == null || part.Destroyed) continue;
            part.LocalPosition = restPositions[i];
            part.LocalRotation = restRotations[i];
            part.LocalScale = restScales[i];
        }
    }

    private static Transform? FindBelow(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name) return child;
        }
        for (var i = 0; i < root.ChildCount; i++)
        {
            var found = FindBelow(root.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
