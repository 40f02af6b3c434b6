namespace Tavorin.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It fires when every condition holds
/// (bools at their wanted value, triggers set) and, with an exit time, once the state has played
/// that far in normalised time; a transition with neither fires at once. Firing consumes its
/// triggers and cross-fades over <see cref="Duration"/> seconds. Set up with the chained methods.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        this.controller = controller;
        From = from;
        To = to;
    }

    internal List<Condition> Conditions { get; } = [];

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Normalised time the source state must reach first; null when there is none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Cross-fade length in seconds (0: an instant switch).</summary>
    public float Duration { get; private set; }

    public AnimatorTransition WhenTrue(string parameter) => AddCondition(parameter, AnimatorParameterKind.Bool, true);

    public AnimatorTransition WhenFalse(string parameter) => AddCondition(parameter, AnimatorParameterKind.Bool, false);

    public AnimatorTransition OnTrigger(string trigger) => AddCondition(trigger, AnimatorParameterKind.Trigger, true);

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(normalizedTime);
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition CrossFade(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Duration = seconds;
        return this;
    }

    private AnimatorTransition AddCondition(string parameter, AnimatorParameterKind kind, bool wanted)
    {
        Conditions.Add(new Condition(controller.DeclareParameter(parameter, kind), kind == AnimatorParameterKind.Trigger, wanted));
        return this;
    }

    internal readonly record struct Condition(int Parameter, bool IsTrigger, bool Wanted);
}
