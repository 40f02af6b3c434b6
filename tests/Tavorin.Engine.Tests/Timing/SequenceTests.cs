/*
 * Pins down in which frame a coroutine resumes, and what ends it. The routines write their
 * progress with the frame number into a journal, host.Step advances the frames, and a test
 * compares the journal with the exact entries expected. A new host stands at frame 0, so whatever
 * runs before the first step is marked f0. Later tests cover PooledRoutine, whose reusable objects
 * must behave like ordinary iterators, return to their pool when their sequence ends, and be
 * rented again without allocating.
 */
using System.Collections;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Scenes;
using Tavorin.Engine.Timing;

namespace Tavorin.Engine.Tests.Timing;

[Collection(RuntimeCollection.Name)]
public sealed class SequenceTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];
    private readonly Owner owner;

    /// <summary>
    /// Empty on purpose: it only gives sequences an owner to live and die with.
    /// </summary>
    public sealed class Owner : Behaviour;

    public SequenceTests()
    {
        host.Register("Test", _ => { });
        // Loaded by WaitLoad on top of the empty scene; its one object shows whether the load was
        // complete.
        host.Register("Stage", _ => new GameObject("Built"));
        host.Load("Test");
        owner = new GameObject("owner").AddComponent<Owner>();
    }

    private string At() => $"f{Time.FrameCount}";

    private IEnumerator Frames()
    {
        journal.Add("start " + At());
        yield return null;
        journal.Add("next " + At());
        yield return null;
        journal.Add("end " + At());
    }

    [Fact]
    public void A_sequence_runs_at_once_to_its_first_wait_then_once_per_frame()
    {
        owner.StartCoroutine(Frames());
        Assert.Equal(["start f0"], journal);
        host.Step(3);
        // The routine is finished by f2, so the third step adds nothing.
        Assert.Equal(["start f0", "next f1", "end f2"], journal);
    }

    private IEnumerator Seconds(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        journal.Add(At());
    }

    /// <summary>
    /// Each wait ends in the first frame where the time passed reaches it. For 0.3 at 0.25 a frame,
    /// f1 has 0.25, too little, and f2 has 0.5. A wait of 0 still costs one frame and gives f1, not
    /// f0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f / 60f, "f6")]
    [InlineData(0f, 1f / 60f, "f1")]
    [InlineData(1f, 0.25f, "f4")]
    [InlineData(0.3f, 0.25f, "f2")]
    public void Seconds_waits_count_game_time_and_never_resume_in_the_same_frame(float seconds, float frame, string resumedAt)
    {
        host.FrameTime = frame;
        owner.StartCoroutine(Seconds(seconds));
        host.Step(10);
        Assert.Equal([resumedAt], journal);
    }

    private IEnumerator Fade(float duration, List<float> alphas)
    {
        var timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            var t = timer / duration;
            alphas.Add(t >= 1 ? 1 : t);
            yield return null;
            // Tested after the yield, so the value 1 is shown for a whole frame before the loop
            // ends. Moving it above the yield would finish a frame earlier.
            if (t >= 1) break;
        }
        journal.Add("after " + At());
    }

    [Fact]
    public void A_fade_holds_its_end_value_and_goes_on_in_the_frame_after_it_reached_one()
    {
        var alphas = new List<float>();
        host.FrameTime = 0.15f;
        var driver = new GameObject("fader").AddComponent<Owner>();
        // Puts the start in f1, where DeltaTime is already 0.15. The timer then gives 0.15 / 0.4 =
        // 0.375 in f1 and 0.75 in f2, f3 is over 1 and capped, and the routine goes on in f4.
        host.Step();
        driver.StartCoroutine(Fade(0.4f, alphas));
        host.Step(5);
        // Rounded because adding 0.15 repeatedly as a float is not exact.
        Assert.Equal([0.375f, 0.75f, 1f], alphas.Select(a => MathF.Round(a, 3)));
        Assert.Equal(["after f4"], journal);
    }

    private IEnumerator EndOfFrame()
    {
        journal.Add("before " + At());
        yield return WaitForEndOfFrame.Instance;
        journal.Add("eof " + At());
        yield return WaitForEndOfFrame.Instance;
        journal.Add("eof " + At());
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing_in_the_same_frame()
    {
        // Started from Update and not from the test body, so that the first wait begins inside f1
        // and can still end in f1.
        var driver = new GameObject("d").AddComponent(new Starter { routine = EndOfFrame });
        host.Step(3);
        // The second wait begins when f1 is already at its end, so it has to last until the end of
        // f2.
        Assert.Equal(["before f1", "eof f1", "eof f2"], journal);
        Assert.Equal(3, host.Backend.FramesDrawn);
        Assert.True(driver.IsAlive());
    }

    private IEnumerator Child()
    {
        journal.Add("child " + At());
        yield return null;
        journal.Add("child done " + At());
    }

    /// <summary>
    /// Waits in three ways: on a sequence already started, on a bare iterator that the wait itself
    /// must run, and on one that ends without ever waiting.
    /// </summary>
    private IEnumerator Parent()
    {
        yield return owner.StartCoroutine(Child());
        journal.Add("parent " + At());
        yield return Child();
        journal.Add("parent again " + At());
        yield return Instant();
        journal.Add("parent instant " + At());
    }

    private IEnumerator Instant()
    {
        journal.Add("instant " + At());
        // Makes this an iterator even though it never waits.
        yield break;
    }

    [Fact]
    public void Waiting_for_another_sequence_goes_on_the_moment_it_ends()
    {
        owner.StartCoroutine(Parent());
        host.Step(3);
        // No frame is lost between a child's end and its parent's next line: both happen in f1,
        // and again in f2. The instant child starts and ends within f2 as well.
        Assert.Equal(["child f0", "child done f1", "parent f1", "child f1", "child done f2", "parent again f2",
            "instant f2", "parent instant f2"], journal);
    }

    private IEnumerator WaitLoad()
    {
        var operation = SceneManager.LoadSceneAsync("Stage", LoadSceneMode.Additive);
        yield return operation;
        // Looks for the object directly after the wait, so found=True means the scene's content
        // was in place by the time the sequence resumed.
        journal.Add($"loaded {At()} found={GameObject.Find("Built") != null}");
    }

    [Fact]
    public void Waiting_for_a_scene_operation_resumes_after_its_objects_are_active()
    {
        owner.StartCoroutine(WaitLoad());
        host.Step(4);
        Assert.Equal(["loaded f3 found=True"], journal);
    }

    private IEnumerator Forever()
    {
        while (true)
        {
            journal.Add(At());
            yield return null;
        }
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("stop")]
    public void A_sequence_ends_with_its_owner(string how)
    {
        var parent = new GameObject("parent");
        // Lets the "deactivate parent" case reach the owner through the hierarchy without touching
        // the owner itself.
        owner.Transform.SetParent(parent.Transform);
        var sequence = owner.StartCoroutine(Forever());
        host.Step();
        switch (how)
        {
            case "destroy": GameObject.Destroy(owner.GameObject); break;
            case "deactivate": owner.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "stop": owner.StopCoroutine(sequence); break;
        }
        host.Step(3);
        // One entry from the start and one from the single step before the ending; the three later
        // steps add none.
        Assert.Equal(["f0", "f1"], journal);
        Assert.False(sequence.IsRunning);
        // A destroyed owner cannot be switched on again. For the others, becoming active must not
        // revive the old sequence.
        if (how != "destroy")
        {
            owner.GameObject.SetActive(true);
            parent.SetActive(true);
            host.Step();
            Assert.Equal(2, journal.Count);
        }
    }

    [Fact]
    public void A_handle_kept_after_its_sequence_ended_cannot_touch_the_sequence_that_reuses_its_record()
    {
        var ended = owner.StartCoroutine(Frames());
        host.Step(3);
        var later = owner.StartCoroutine(Forever());
        // Tries both ways of stopping through the old handle. The later sequence must survive
        // them, as its f4 entry shows.
        ended.Stop();
        owner.StopCoroutine(ended);
        host.Step();
        Assert.False(ended.IsRunning);
        Assert.True(later.IsRunning);
        Assert.Equal(["start f0", "next f1", "end f2", "f3", "f4"], journal);
    }

    private IEnumerator WaitsInTurn(float seconds)
    {
        journal.Add("begin " + At());
        yield return null;
        journal.Add("frame " + At());
        yield return new WaitForSeconds(seconds);
        journal.Add("done " + At());
    }

    /// <summary>The same steps as <see cref="WaitsInTurn"/>, as a pooled routine.</summary>
    private sealed class PooledWaits : PooledRoutine<PooledWaits, List<string>>
    {
        /// <summary>
        /// Set anew by Of for each rental and dropped in Clear, so a pooled object does not carry
        /// its last wait into the next use.
        /// </summary>
        private WaitForSeconds? wait;

        public static PooledWaits Of(List<string> journal, float seconds)
        {
            var routine = Rent(journal);
            routine.wait = new WaitForSeconds(seconds);
            return routine;
        }

        /// <summary>
        /// Runs one stretch up to the next wait. WaitThen names what to wait for and the step to
        /// continue with, null being a single frame, and returning false ends the sequence. Owner
        /// here is the journal list passed to Rent, not the behaviour class of that name.
        /// </summary>
        protected override bool Advance()
        {
            switch (Step)
            {
                case 0:
                    Owner.Add($"begin f{Time.FrameCount}");
                    return WaitThen(null, 1);
                case 1:
                    Owner.Add($"frame f{Time.FrameCount}");
                    return WaitThen(wait, 2);
                default:
                    Owner.Add($"done f{Time.FrameCount}");
                    return false;
            }
        }

        protected override void Clear() => wait = null;
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void A_pooled_routine_resumes_exactly_as_the_iterator_it_stands_for(float seconds)
    {
        var pooled = new List<string>();
        owner.StartCoroutine(WaitsInTurn(seconds));
        owner.StartCoroutine(PooledWaits.Of(pooled, seconds));
        host.Step(10);
        // Without this, two journals that both stopped early would still count as equal.
        Assert.Equal(3, journal.Count);
        Assert.Equal(journal, pooled);
    }

    [Theory]
    [InlineData("ends")]
    [InlineData("stopped")]
    [InlineData("owner destroyed")]
    public void A_pooled_routine_goes_back_to_its_pool_however_its_sequence_ends_and_comes_back_fresh(string how)
    {
        // The one second wait keeps the routine unfinished in the two cases that cut it short.
        var first = PooledWaits.Of(journal, 1f);
        var sequence = owner.StartCoroutine(first);
        switch (how)
        {
            case "ends": host.Step(90); break;
            case "stopped": owner.StopCoroutine(sequence); break;
            case "owner destroyed": GameObject.Destroy(owner.GameObject); host.Step(2); break;
        }
        Assert.False(sequence.IsRunning);
        // Once back in the pool the routine has nothing left to run, so advancing it through an
        // old reference does nothing.
        Assert.False(first.MoveNext());
        // Rented with a wait of 0 in place of 1, so a leftover wait would keep "done" from
        // appearing within the two steps below.
        var again = PooledWaits.Of(journal, 0f);
        Assert.Same(first, again);
        journal.Clear();
        // A new owner, because in one case the first has been destroyed.
        var other = new GameObject("other").AddComponent<Owner>();
        other.StartCoroutine(again);
        host.Step(2);
        // Counted back from the current frame, since the three cases take different numbers of
        // steps to get here.
        Assert.Equal(["begin f" + (Time.FrameCount - 2), "frame f" + (Time.FrameCount - 1), "done f" + Time.FrameCount], journal);
    }

    /// <summary>A kind rented nowhere else, so that its pool is as a fresh process has it.</summary>
    private sealed class MadeAhead : PooledRoutine<MadeAhead, List<string>>
    {
        public static MadeAhead Of(List<string> journal) => Rent(journal);

        protected override bool Advance() => false;
    }

    [Fact]
    public void Routines_made_ahead_are_rented_without_allocating_and_making_ahead_again_adds_none()
    {
        MadeAhead.Prepare();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var first = MadeAhead.Of(journal);
        // With the first that makes eight rented at once, so Prepare has to have made at least
        // eight.
        for (var i = 0; i < 7; i++) MadeAhead.Of(journal);
        first.Dispose();
        // Seven are still out and one is back, yet topping up again must create nothing.
        MadeAhead.Prepare();
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // The one given back is the next handed out.
        Assert.Same(first, MadeAhead.Of(journal));
    }

    /// <summary>
    /// Starts its routine during a frame's Update. The flag keeps it to a single start, and routine
    /// must be set before the first Update runs.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public Func<IEnumerator>? routine;
        private bool started;

        protected internal override void Update()
        {
            if (started) return;
            started = true;
            StartCoroutine(routine!());
        }
    }
}
