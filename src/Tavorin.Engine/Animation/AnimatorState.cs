namespace Tavorin.Engine.Animation;

/// <summary>
/// One state of a controller: a clip played at <see cref="Speed"/>, looping or holding its last
/// frame, and the transitions that leave it (checked in the order they were added).
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(int index, string name, AnimationClip? clip, bool loop, float speed)
    {
        Index = index;
        Name = name;
        Clip = clip;
        Loop = loop;
        Speed = speed;
    }

    internal int Index { get; }
    internal List<AnimatorTransition> Transitions { get; } = [];

    public string Name { get; }

    /// <summary>Null for a state that holds the rest pose.</summary>
    public AnimationClip? Clip { get; }

    public bool Loop { get; }
    public float Speed { get; }

    /// <summary>Seconds of one pass: the clip's length, or 1 for a state without a clip.</summary>
    public float Length => Clip?.Length ?? 1f;

    public override string ToString() => Name;
}
