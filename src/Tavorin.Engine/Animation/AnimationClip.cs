namespace Tavorin.Engine.Animation;

/// <summary>
/// A motion of named parts over <see cref="Length"/> seconds. <see cref="Sample"/> writes the
/// offsets at a time within 0..Length into a pose that was reset before the call; it must not
/// allocate, since animators sample every frame.
/// </summary>
public abstract class AnimationClip
{
    protected AnimationClip(string name, float length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass; normalised time 1 is the end of the first pass.</summary>
    public float Length { get; }

    /// <summary>Names of every part this clip may move.</summary>
    public abstract IReadOnlyList<string> Parts { get; }

    public abstract void Sample(float time, AnimationPose pose);

    public override string ToString() => Name;
}
