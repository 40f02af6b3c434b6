/*
 * Tests the Animator by playing small controllers on an object tree and reading back the state
 * name and the arm's local pose. The constructor builds one controller graph and registers an
 * empty scene; BuildHero then loads that scene, creates the objects and attaches the animator.
 * Time moves only through the host at 0.05 s a frame, so frame counts here stand for exact times.
 * Parameters are set between steps and take effect on the next one. xUnit creates the class anew
 * for each test, so no controller or host carries over.
 */
using System.Numerics;
using Tavorin.Engine.Animation;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Tests.Animation;

[Collection(RuntimeCollection.Name)]
public sealed class AnimatorTests
{
    /// <summary>
    /// Kept away from zero so that a clip which replaced the rest position, instead of adding to
    /// it, would fail the offset checks.
    /// </summary>
    private static readonly Vector3 ArmRest = new(0.5f, 1f, 0f);

    /// <summary>
    /// Twenty frames make one second; changing this value shifts the frame counts and expected
    /// poses in the tests below.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameTime = 0.05f };
    private readonly AnimatorController controller = new("hero");
    private readonly AnimatorState idle;
    private readonly AnimatorState walk;
    private readonly AnimatorState attack;
    private readonly AnimatorState die;
    private Animator animator = null!;
    private Transform arm = null!;

    public AnimatorTests()
    {
        // Each state holds the arm at a different offset, so the arm's position alone tells which
        // state is playing, or how two of them are mixed.
        idle = controller.AddState("idle", Hold("idle", Vector3.Zero));
        walk = controller.AddState("walk", Hold("walk", new Vector3(0f, 2f, 0f)));
        attack = controller.AddState("attack", Hold("attack", new Vector3(1f, 0f, 0f), length: 0.5f), loop: false);
        die = controller.AddState("die", Hold("die", new Vector3(0f, -1f, 0f)), loop: false);
        // The only transition with a fade: 0.2 s is four frames. The way back from walk has none,
        // so a single step lands fully in idle.
        controller.AddTransition(idle, walk).WhenTrue("walk").CrossFade(0.2f);
        controller.AddTransition(walk, idle).WhenFalse("walk");
        controller.AddTransition(idle, attack).OnTrigger("attack");
        // Exit time counts in clip lengths: 1 means the whole 0.5 s attack clip, about ten frames.
        controller.AddTransition(attack, idle).AfterExitTime(1f);
        controller.AddAnyStateTransition(die).WhenTrue("die");
        host.Register("Test", _ => { });
    }

    /// <summary>A clip that holds the arm at one offset.</summary>
    private static KeyframedClip Hold(string name, Vector3 offset, float length = 1f) =>
        new KeyframedClip(name, length).Position("Arm", KeyInterpolation.Linear, new Keyframe(0f, offset));

    /// <summary>
    /// Call once per test before touching animator or arm, which are null until then. The arm sits
    /// two levels below the animator, so its track must be found by name among deeper descendants.
    /// The rest pose is set before the animator is added, since offsets are measured from it.
    /// </summary>
    private void BuildHero(AnimatorController? played = null, Quaternion? armRestRotation = null)
    {
        host.Load("Test");
        var hero = new GameObject("Hero");
        var body = new GameObject("Body");
        body.Transform.SetParent(hero.Transform);
        arm = new GameObject("Arm").Transform;
        arm.SetParent(body.Transform);
        arm.LocalPosition = ArmRest;
        arm.LocalRotation = armRestRotation ?? Quaternion.Identity;
        animator = hero.AddComponent(new Animator { Controller = played ?? controller });
    }

    private void AssertArmOffset(Vector3 expected)
    {
        // Compares within a tolerance because adding the rest position and subtracting it again
        // can round.
        var offset = arm.LocalPosition - ArmRest;
        Assert.True(Vector3.Distance(expected, offset) < 1e-4f, $"arm offset {offset}, expected {expected}");
    }

    [Fact]
    public void Bools_move_between_states_both_ways()
    {
        BuildHero();
        host.Step();
        Assert.Equal("idle", animator.CurrentStateName);

        animator.SetBool("walk", true);
        Assert.True(animator.GetBool("walk"));
        // Six frames are 0.3 s, enough to get past the 0.2 s fade, so the arm shows walk alone.
        host.Step(6);
        Assert.Equal("walk", animator.CurrentStateName);
        AssertArmOffset(new Vector3(0f, 2f, 0f));

        animator.SetBool("walk", false);
        host.Step();
        Assert.Equal("idle", animator.CurrentStateName);
        AssertArmOffset(Vector3.Zero);
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_the_state_returns_by_its_exit_time()
    {
        BuildHero();
        animator.SetTrigger("attack");
        host.Step();
        Assert.Equal("attack", animator.CurrentStateName);
        AssertArmOffset(new Vector3(1f, 0f, 0f));

        // The limit of 20 frames is twice what the attack clip needs.
        host.RunUntil(() => animator.CurrentStateName == "idle", "the animator is back in idle", 20);
        Assert.Equal("idle", animator.CurrentStateName);
        var framesInIdle = 0;
        // Staying in idle for 2 s shows that the trigger was used up by its first transition; one
        // still set would start another attack.
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            if (animator.CurrentStateName == "idle") framesInIdle++;
        }
        Assert.Equal(40, framesInIdle);
    }

    [Fact]
    public void A_trigger_waits_for_a_state_that_uses_it_and_reset_clears_it()
    {
        BuildHero();
        animator.SetBool("walk", true);
        host.Step(6);
        // Walk has no transition on this trigger, so it stays pending until idle is reached.
        animator.SetTrigger("attack");
        host.Step(3);
        Assert.Equal("walk", animator.CurrentStateName);

        animator.SetBool("walk", false);
        // Two frames leave room for walk to idle and then idle to attack.
        host.Step(2);
        Assert.Equal("attack", animator.CurrentStateName);

        host.RunUntil(() => animator.CurrentStateName == "idle", "the animator is back in idle", 20);
        animator.SetTrigger("attack");
        animator.ResetTrigger("attack");
        host.Step(5);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("walk")]
    [InlineData("attack")]
    public void An_any_state_transition_leaves_every_state_and_does_not_restart_its_target(string from)
    {
        BuildHero();
        // The bool has to agree with the starting state, or the first step would already leave it:
        // walk returns to idle while the bool is false, and idle goes to walk while it is true.
        animator.SetBool("walk", from == "walk");
        animator.Play(from);
        host.Step();
        Assert.Equal(from, animator.CurrentStateName);

        animator.SetBool("die", true);
        host.Step();
        Assert.Equal("die", animator.CurrentStateName);
        // The die bool stays true for these ten frames, so its transition keeps matching. They add
        // 0.5 s of a 1 s clip; restarting on every match would hold the normalised time near zero.
        host.Step(10);
        Assert.Equal("die", animator.CurrentStateName);
        Assert.True(animator.NormalizedTime > 0.45f, $"die restarted: normalised time {animator.NormalizedTime}");
        AssertArmOffset(new Vector3(0f, -1f, 0f));
    }

    [Fact]
    public void A_cross_fade_is_halfway_at_half_its_duration()
    {
        BuildHero();
        host.Step();
        animator.SetBool("walk", true);
        // The step that starts the fade still shows idle in full. Two more frames give 0.1 of 0.2
        // s, half of the offset 2, and another two complete it.
        host.Step();
        Assert.True(animator.IsInTransition);
        AssertArmOffset(Vector3.Zero);

        host.Step(2);
        Assert.True(animator.IsInTransition);
        AssertArmOffset(new Vector3(0f, 1f, 0f));

        host.Step(2);
        Assert.False(animator.IsInTransition);
        AssertArmOffset(new Vector3(0f, 2f, 0f));
    }

    [Fact]
    public void Speed_scales_the_pace_of_a_state()
    {
        BuildHero();
        animator.Play("die");
        animator.Speed = 2f;
        // Four frames of 0.05 s at double speed are 0.4 s of a 1 s clip. Die suits this because no
        // transition leads out of it.
        host.Step(4);
        Assert.Equal(0.4f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void Offsets_apply_on_top_of_the_rest_pose()
    {
        var wave = new ProceduralClip("wave", 1f, ["Arm"], static (time, pose) =>
        {
            pose.SetEulerAngles("Arm", new Vector3(90f * time, 0f, 0f));
            pose.SetScale("Arm", new Vector3(2f, 1f, 1f));
        });
        var waving = new AnimatorController("waving");
        waving.AddState("wave", wave);
        var rest = EulerMath.FromEuler(new Vector3(0f, 90f, 0f));
        BuildHero(waving, rest);

        host.Step(10);
        // Ten frames reach 0.5 s, where the clip gives 45 degrees. With the rest rotation on the
        // left, the offset turns the arm about its own already turned axes.
        var expected = rest * EulerMath.FromEuler(new Vector3(45f, 0f, 0f));
        // A quaternion and its negation are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, arm.LocalRotation)) > 0.9999f, $"rotation {arm.LocalRotation}");
        Assert.Equal(new Vector3(2f, 1f, 1f), arm.LocalScale);
        Assert.Equal(ArmRest, arm.LocalPosition);
    }

    [Fact]
    public void Changing_the_controller_puts_the_parts_back_at_rest_first()
    {
        BuildHero();
        animator.Play("die");
        host.Step();
        AssertArmOffset(new Vector3(0f, -1f, 0f));

        var still = new AnimatorController("still");
        // A state without a clip writes no pose, so the arm can only be back at rest if the
        // animator restored it.
        still.AddState("still", null);
        animator.Controller = still;
        host.Step();
        Assert.Equal("still", animator.CurrentStateName);
        Assert.Equal(ArmRest, arm.LocalPosition);
    }

    [Fact]
    public void A_copy_of_a_template_animates_its_own_parts()
    {
        host.Load("Test");
        var template = new GameObject("Bee", template: true);
        var wing = new GameObject("Arm", template: true).Transform;
        wing.SetParent(template.Transform);
        template.AddComponent(new Animator { Controller = controller });

        // The copy's arm rests at zero, so its position equals the clip's offset, while the
        // template's own wing must stay where it was.
        var copy = GameObject.Instantiate(template);
        var copyAnimator = copy.GetComponent<Animator>()!;
        copyAnimator.Play("die");
        host.Step();
        Assert.Equal(new Vector3(0f, -1f, 0f), copy.Transform.GetChild(0).LocalPosition);
        Assert.Equal(Vector3.Zero, wing.LocalPosition);
    }

    [Fact]
    public void Unknown_parameters_are_ignored()
    {
        BuildHero();
        animator.SetBool("fly", true);
        // The controller uses walk as a bool, so setting it as a trigger must not start the
        // transition to walk.
        animator.SetTrigger("walk");
        host.Step();
        Assert.False(animator.GetBool("fly"));
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void Steady_animation_allocates_nothing()
    {
        BuildHero();
        animator.SetBool("walk", true);
        // Warm-up frames keep first-use allocations out of the measurement.
        host.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Flips the bool every ten frames, so the measured stretch includes fades into walk
            // and cuts back to idle as well as steady play.
            animator.SetBool("walk", i % 20 < 10);
            host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
