/*
 * Checks the values a KeyframedClip writes into a pose, without an animator, host or frames. Each
 * test builds a clip, gets a matching pose from PoseFor, samples the clip at a chosen time and
 * reads the part's offset back by name.
 */
using System.Numerics;
using Tavorin.Engine.Animation;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Tests.Animation;

public sealed class KeyframedClipTests
{
    /// <summary>
    /// The pose needs the list of parts that a controller gathers from its clips, so the clip is
    /// put into a throwaway controller first.
    /// </summary>
    private static AnimationPose PoseFor(AnimationClip clip)
    {
        var controller = new AnimatorController("test");
        controller.AddState("only", clip);
        return new AnimationPose(controller.Parts);
    }

    /// <summary>
    /// The keys are 0 at 0 s, 10 at 1 s and 0 at 2 s. Smooth follows 3t² - 2t³: at 0.25 that is
    /// 0.15625, giving 1.5625, and 1.75 mirrors it on the way down.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, -1f, 0f)]
    [InlineData(KeyInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(KeyInterpolation.Linear, 1f, 10f)]
    [InlineData(KeyInterpolation.Linear, 1.5f, 5f)]
    [InlineData(KeyInterpolation.Linear, 3f, 0f)]
    [InlineData(KeyInterpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(KeyInterpolation.Smooth, 0.5f, 5f)]
    [InlineData(KeyInterpolation.Smooth, 1.75f, 1.5625f)]
    public void Positions_interpolate_between_keys_and_hold_outside_them(KeyInterpolation interpolation, float time, float x)
    {
        // The keys are passed out of time order on purpose; the clip has to sort them.
        var clip = new KeyframedClip("swing", 2f).Position("Leg", interpolation,
            new Keyframe(2f, Vector3.Zero), new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(10f, 0f, 0f)));
        var pose = PoseFor(clip);
        clip.Sample(time, pose);
        Assert.Equal(x, pose.GetPosition("Leg").X, 4);
    }

    [Fact]
    public void Rotations_interpolate_as_angles_past_half_a_turn()
    {
        var clip = new KeyframedClip("spin", 1f).Rotation("Head", KeyInterpolation.Linear,
            new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(0f, 270f, 0f)));
        var pose = PoseFor(clip);
        clip.Sample(0.5f, pose);
        var forward = Vector3.Transform(Vector3.UnitZ, pose.GetRotation("Head"));
        // Halfway to 270 degrees is 135. Blending quaternions along the shorter arc would go the
        // other way and give -45.
        var expected = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(new Vector3(0f, 135f, 0f)));
        Assert.True(Vector3.Distance(expected, forward) < 1e-4f, $"forward {forward}");
    }

    [Fact]
    public void Scale_tracks_write_factors_and_untouched_parts_keep_no_offset()
    {
        var clip = new KeyframedClip("pulse", 1f)
            .Scale("Body", KeyInterpolation.Linear, new Keyframe(0f, Vector3.One), new Keyframe(1f, new Vector3(3f)))
            .Position("Tail", KeyInterpolation.Linear, new Keyframe(0f, Vector3.UnitY));
        var pose = PoseFor(clip);
        clip.Sample(0.5f, pose);
        // Halfway between factors 1 and 3 is 2. Body has no position track and Tail no rotation
        // track, so those must read as no offset.
        Assert.Equal(new Vector3(2f), pose.GetScale("Body"));
        Assert.Equal(Vector3.Zero, pose.GetPosition("Body"));
        Assert.Equal(Quaternion.Identity, pose.GetRotation("Tail"));
    }
}
