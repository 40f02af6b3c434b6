/*
 * Fixes the order and timing of the calls a Behaviour receives, from waking to destruction and
 * application pause. Recorder components write tagged entries into one journal per test, and the
 * tests compare that journal after each action or host step. Checks made before a step prove that
 * a call came at once; checks made after it prove what the frame added. The constructor only
 * registers the scene, so a test that needs live objects loads it first.
 */
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Tests.Objects;

[Collection(RuntimeCollection.Name)]
public sealed class LifecycleTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    public LifecycleTests() => host.Register("Test", _ => { });

    /// <summary>
    /// Adds a Recorder to the given object, or to a new one named after the tag. All recorders
    /// share the journal, which makes the order between objects visible.
    /// </summary>
    private Recorder Make(string tag, GameObject? on = null)
    {
        var obj = on ?? new GameObject(tag);
        return obj.AddComponent(new Recorder { journal = journal, tag = tag });
    }

    [Fact]
    public void Calls_follow_the_documented_order_through_a_frame()
    {
        host.Load("Test");
        Make("a");
        // No step has run yet, so waking and enabling happen inside AddComponent, while Start
        // waits for the first frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);
        host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], journal);
        host.Step();
        // Skips the five entries of the first frame; what is left shows that Start is not
        // repeated.
        Assert.Equal(["a.Update", "a.LateUpdate"], journal.Skip(5));
    }

    [Fact]
    public void Objects_built_into_a_scene_wake_only_when_it_activates()
    {
        Recorder? recorder = null;
        host.Register("Built", _ => recorder = Make("b"));
        var operation = Tavorin.Engine.Scenes.SceneManager.LoadSceneAsync("Built");
        host.Step();
        Assert.NotNull(recorder);
        // The builder has run, since the recorder exists, but the scene is not active yet and
        // nothing in it has woken.
        Assert.Empty(journal);
        host.RunUntil(() => operation.IsDone, "the scene load is done", 5);
        Assert.Equal(["b.Awake", "b.OnEnable"], journal);
    }

    [Fact]
    public void Deactivation_and_activation_reach_the_whole_hierarchy()
    {
        host.Load("Test");
        var parent = Make("p");
        var child = Make("c");
        child.Transform.SetParent(parent.Transform);
        host.Step();
        journal.Clear();

        parent.GameObject.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], journal);
        host.Step();
        // Still only the two OnDisable entries: a frame adds no updates for a disabled hierarchy.
        Assert.Equal(2, journal.Count);

        parent.GameObject.SetActive(true);
        Assert.Equal(["p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable"], journal);
    }

    [Fact]
    public void An_inactive_object_wakes_when_first_activated_and_starts_before_its_first_update()
    {
        host.Load("Test");
        var obj = new GameObject("late");
        // Must come before the Recorder is added; on an active object Awake would run at once.
        obj.SetActive(false);
        Make("l", obj);
        host.Step(2);
        Assert.Empty(journal);
        obj.SetActive(true);
        host.Step();
        Assert.Equal(["l.Awake", "l.OnEnable", "l.Start", "l.Update", "l.LateUpdate"], journal);
    }

    [Fact]
    public void Updates_run_in_creation_order_whatever_the_hierarchy()
    {
        host.Load("Test");
        var first = Make("1");
        var second = Make("2");
        var third = Make("3");
        // Puts the oldest object under the youngest. A walk down the hierarchy would give 2, 3, 1,
        // so the expected 1, 2, 3 can only come from creation order.
        first.Transform.SetParent(third.Transform);
        host.Step();
        Assert.Equal(["1.Update", "2.Update", "3.Update"], journal.Where(j => j.EndsWith(".Update")));
    }

    [Fact]
    public void Destroy_silences_the_object_at_once_and_removes_it_at_the_end_of_the_frame()
    {
        host.Load("Test");
        var parent = Make("p");
        var child = Make("c");
        child.Transform.SetParent(parent.Transform);
        host.Step();
        journal.Clear();

        GameObject.Destroy(parent.GameObject);
        // Both objects are disabled before either is destroyed, parent first in each pass, and all
        // of it happens before Destroy returns.
        Assert.Equal(["p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], journal);
        // The C# references are still held here, so being destroyed has to be asked through
        // IsAlive and not by a null check.
        Assert.False(parent.GameObject.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(GameObject.Find("p"));

        host.Step(3);
        Assert.Equal(4, journal.Count);
        Assert.DoesNotContain(parent.GameObject, host.Runtime.Scenes.ActiveScene!.RootObjects);
    }

    [Fact]
    public void A_behaviour_destroyed_during_update_gets_no_late_update()
    {
        host.Load("Test");
        var victim = Make("v");
        // Created after the victim, so the victim's Update has already run in this frame when it
        // is destroyed. Its LateUpdate is then the call that must be missing.
        var killer = new GameObject("k").AddComponent(new Killer { victim = victim.GameObject });
        host.Step();
        Assert.Equal(["v.Awake", "v.OnEnable", "v.Start", "v.Update", "v.OnDisable", "v.OnDestroy"], journal);
        Assert.True(killer.IsAlive());
    }

    [Fact]
    public void Only_overridden_calls_are_listed()
    {
        // The table is read from the type alone, so no scene or instance is needed.
        Assert.Equal(LifecycleCalls.Update, LifecycleCallTable.For(typeof(Killer)));
        Assert.True(LifecycleCallTable.For(typeof(Recorder)).Has(LifecycleCalls.LateUpdate));
    }

    [Fact]
    public void Application_pause_reaches_every_listening_behaviour()
    {
        host.Load("Test");
        var listener = new GameObject("l").AddComponent<PauseListener>();
        host.Runtime.SetApplicationPaused(true);
        // Repeating the same state must send no second notice, which is why three calls give only
        // two entries.
        host.Runtime.SetApplicationPaused(true);
        host.Runtime.SetApplicationPaused(false);
        Assert.Equal([true, false], listener.notices);
    }

    [Fact]
    public void A_paused_app_runs_no_frames_until_it_returns()
    {
        host.Load("Test");
        Make("a");
        host.Step();
        var frames = host.Frame;
        host.Runtime.SetApplicationPaused(true);
        host.Step(5);
        Assert.Equal(frames, host.Frame);
        // The three entries are Start, Update and LateUpdate from the one step before the pause.
        Assert.Equal(3, journal.Count(j => j.EndsWith(".Update") || j.EndsWith(".Start") || j.EndsWith(".LateUpdate")));
        host.Runtime.SetApplicationPaused(false);
        host.Step();
        // Steps asked for during the pause are not made up later: five were ignored and one step
        // now adds one frame.
        Assert.Equal(frames + 1, host.Frame);
    }

    private sealed class Killer : Behaviour
    {
        public GameObject? victim;

        protected internal override void Update() => GameObject.Destroy(victim);
    }

    private sealed class PauseListener : Behaviour
    {
        public List<bool> notices = [];

        protected internal override void OnApplicationPause(bool paused) => notices.Add(paused);
    }
}
