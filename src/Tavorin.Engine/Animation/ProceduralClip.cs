namespace Tavorin.Engine.Animation;

/// <summary>
/// A clip computed by a function of time (legs swinging, wings beating, a body bobbing). The
/// function writes offsets by part name into the pose it is given; it runs every frame, so it
/// should be a static lambda that neither allocates nor builds strings.
/// </summary>
public sealed class ProceduralClip : AnimationClip
{
    private readonly string[] parts;
    private readonly Action<float, AnimationPose> motion;

    public ProceduralClip(string name, float length, IReadOnlyList<string> parts, Action<float, AnimationPose> motion)
        : base(name, length)
    {
        this.parts = [.. parts];
        this.motion = motion;
    }

    public override IReadOnlyList<string> Parts => parts;

    public override void Sample(float time, AnimationPose pose) => motion(time, pose);
}
