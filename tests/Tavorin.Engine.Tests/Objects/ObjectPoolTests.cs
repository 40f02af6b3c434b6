/*
 * Checks that an object pool hands out copies of a template that behave like new ones, and that
 * doing so costs no allocation once warm. A copy is taken with Instantiate and ended with
 * GameObject.Destroy, and it becomes idle in the pool only when the host has stepped the frame.
 * The tests look at the copy's state, lifecycle calls, physics body, trigger contacts and drawing
 * across such lives, and at copies made ahead by Prepare. Simulate pairs a physics step with a
 * frame, and small scripts record what a copy hears.
 */
using System.Numerics;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Rendering;

namespace Tavorin.Engine.Tests.Objects;

[Collection(RuntimeCollection.Name)]
public sealed class ObjectPoolTests
{
    private readonly HeadlessHost host = new(project: TestLayers.Project);
    /// <summary>
    /// Kept as a field so that Lives can hold its copies without allocating inside a measured
    /// stretch. Its length limits Lives to three copies at once.
    /// </summary>
    private readonly GameObject?[] livingCopies = new GameObject?[3];

    /// <summary>
    /// Loads an empty scene before the test body runs, so that templates, copies and walls are made
    /// with a scene in place.
    /// </summary>
    public ObjectPoolTests()
    {
        host.Register("Test", _ => { });
        host.Load("Test");
    }

    /// <summary>A shot-like script: what it was told and what it heard.</summary>
    public sealed class Dart : Recorder, ITriggerEnterHandler
    {
        /// <summary>
        /// These public fields carry the template's values into a copy. Spoil changes them, and a
        /// reused copy must show the starting values again.
        /// </summary>
        public int hits;
        public bool dead;
        public Vector3 heading = Vector3.UnitZ;
        public Rigidbody? body;

        public void OnTriggerEnter(Collider other) => hits++;
    }

    /// <summary>Counts its frames without allocating (the journal of <see cref="Dart"/> would).</summary>
    public sealed class Counter : Behaviour
    {
        public int frames;
        public Vector3 last;

        protected internal override void Update()
        {
            frames++;
            last = Transform.Position;
        }
    }

    /// <summary>Calls heard by every copy of a template (the tally is shared, not copied).</summary>
    public sealed class CallTally
    {
        public int calls;
    }

    /// <summary>Counts every lifecycle and trigger call into a tally shared with its copies.</summary>
    public sealed class Listener : Behaviour, ITriggerEnterHandler
    {
        /// <summary>
        /// Must be set when the component is added, since the handlers use it without a null check.
        /// It is a reference, so copies count into the same object as their template.
        /// </summary>
        public CallTally? tally;

        protected internal override void Awake() => tally!.calls++;
        protected internal override void OnEnable() => tally!.calls++;
        protected internal override void Start() => tally!.calls++;
        protected internal override void Update() => tally!.calls++;
        protected internal override void OnDisable() => tally!.calls++;
        protected internal override void OnDestroy() => tally!.calls++;
        public void OnTriggerEnter(Collider other) => tally!.calls++;
    }

    /// <summary>
    /// Builds a template with something to restore at several levels: a scale, a child with an
    /// offset, and a script field that points at a sibling component. In a copy, that field must
    /// lead to the copy's own Rigidbody and not to the template's.
    /// </summary>
    private static GameObject DartTemplate()
    {
        var template = new GameObject("Dart", template: true) { Layer = TestLayers.PlayerShot };
        template.Transform.LocalScale = new Vector3(2f);
        var tip = new GameObject("Tip", template: true);
        tip.Transform.SetParent(template.Transform, worldPositionStays: false);
        tip.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var body = template.AddComponent(new Rigidbody { UseGravity = false });
        template.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
        template.AddComponent(new Dart { tag = "dart", body = body });
        return template;
    }

    /// <summary>
    /// Changes script fields, body, name, layer, position and child offset, so that anything the
    /// pool fails to reset shows up in the reuse test. A new kind of state added here needs its own
    /// assertion there.
    /// </summary>
    private static void Spoil(GameObject copy)
    {
        var dart = copy.GetComponent<Dart>()!;
        dart.hits = 5;
        dart.dead = true;
        dart.heading = -Vector3.UnitX;
        dart.body!.Velocity = new Vector3(3f, 0f, 0f);
        dart.body.IsKinematic = true;
        copy.Name = "Spent";
        copy.Layer = Layers.Default;
        copy.Transform.Position = new Vector3(9f, 9f, 9f);
        copy.Transform.GetChild(0).LocalPosition = Vector3.Zero;
    }

    [Fact]
    public void A_destroyed_copy_comes_back_after_the_frame_exactly_as_a_fresh_copy_starts()
    {
        var pool = new ObjectPool(DartTemplate());
        var copy = pool.Instantiate();
        host.Step(1);
        Spoil(copy);
        GameObject.Destroy(copy);
        // Destroying does not return the copy at once. It is still out until the frame ends, and
        // one step later it is idle and belongs to no scene.
        Assert.Equal(0, pool.IdleCount);
        host.Step(1);
        Assert.Equal(1, pool.IdleCount);
        Assert.Null(copy.Scene);

        var again = pool.Instantiate();
        var dart = again.GetComponent<Dart>()!;
        Assert.Same(copy, again);
        Assert.True(again.IsAlive());
        Assert.Equal(("Dart", TestLayers.PlayerShot), (again.Name, again.Layer));
        Assert.Equal((0, false, Vector3.UnitZ), (dart.hits, dart.dead, dart.heading));
        Assert.Same(again.GetComponent<Rigidbody>(), dart.body);
        Assert.False(dart.body!.IsKinematic);
        Assert.Equal(Vector3.Zero, dart.body.Velocity);
        Assert.Equal((Vector3.Zero, new Vector3(2f)), (again.Transform.Position, again.Transform.LocalScale));
        Assert.Equal(new Vector3(0f, 0f, 0.5f), again.Transform.GetChild(0).LocalPosition);
        Assert.Contains(again, again.Scene!.Roots);
        // Drops what was heard up to here, so that the list below holds one frame's calls. Start
        // is among them: a reused copy starts again as a new one does.
        dart.journal.Clear();
        host.Step(1);
        Assert.Equal(["dart.Start", "dart.Update", "dart.LateUpdate"], dart.journal);
    }

    /// <summary>
    /// The waits run from no step at all to 200 steps, more than three seconds of physics at 60 a
    /// second. The second life covers 6 * 10 / 60 = 1.0. Keeping the old velocity of 5 would give
    /// 0.83, and starting from the old place 0.25 further on would give 1.25, both outside the
    /// accepted range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(30)]
    [InlineData(61)]
    [InlineData(200)]
    public void A_copy_handed_out_again_flies_off_with_its_velocity_at_any_time_after_its_end(int stepsBetween)
    {
        var pool = new ObjectPool(DartTemplate());
        var copy = pool.Instantiate();
        copy.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 5f);
        Simulate(3);
        GameObject.Destroy(copy);
        host.Step(1);
        Simulate(stepsBetween);

        var again = pool.Instantiate();
        again.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 6f);
        Simulate(10);

        Assert.Same(copy, again);
        Assert.InRange(again.Transform.Position.Z, 0.9f, 1.1f);
    }

    /// <summary>Frames with a physics step each, as the game's driver runs them.</summary>
    private void Simulate(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The class has the same name as its namespace, so a bare Physics would mean the
            // namespace here. The physics step comes before the frame, so scripts see the
            // positions it produced.
            Tavorin.Engine.Physics.Physics.Simulate(1f / 60f);
            host.Step(1);
        }
    }

    [Fact]
    public void A_closed_pool_lets_its_copies_go_with_the_bodies_kept_for_them()
    {
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        // Counted before the pool exists, so that equality at the end shows that neither the idle
        // copy nor the one in flight left a body behind.
        var before = world.LibraryBodyCount;
        var pool = new ObjectPool(DartTemplate());
        var waiting = pool.Instantiate();
        var flying = pool.Instantiate();
        host.Step(1);
        GameObject.Destroy(waiting);
        host.Step(1);
        Assert.Equal(1, pool.IdleCount);

        // At this point one copy is idle and one is still out. The idle one is let go, and the
        // other must not go back into the pool when it is destroyed afterwards. A closed pool
        // still serves Instantiate, but with a new copy.
        pool.Close();
        GameObject.Destroy(flying);
        host.Step(1);

        Assert.Equal(0, pool.IdleCount);
        Assert.Equal(before, world.LibraryBodyCount);
        Assert.NotSame(waiting, pool.Instantiate());
    }

    [Fact]
    public void A_destroyed_copy_hears_nothing_more_until_it_is_handed_out_again()
    {
        var pool = new ObjectPool(DartTemplate());
        var copy = pool.Instantiate();
        var dart = copy.GetComponent<Dart>()!;
        host.Step(1);
        GameObject.Destroy(copy);
        // No frame is stepped between Destroy and this check, so OnDisable and OnDestroy must be
        // heard during the Destroy call itself, though the copy returns to the pool only later.
        Assert.Equal(["dart.Awake", "dart.OnEnable", "dart.Start", "dart.Update", "dart.LateUpdate", "dart.OnDisable", "dart.OnDestroy"], dart.journal);
        dart.journal.Clear();
        host.Step(3);
        Assert.Empty(dart.journal);
        Assert.False(copy.IsAlive());

        pool.Instantiate();
        Assert.Equal(["dart.Awake", "dart.OnEnable"], dart.journal);
    }

    /// <summary>
    /// The wall fills z from -0.5 to 0.5, so a dart at 0.2 starts inside it and one physics step
    /// reports the contact. Reading exactly 1 in each of three lives needs two things: hits goes
    /// back to zero, and the contact of the previous life is forgotten, or no new enter would be
    /// reported.
    /// </summary>
    [Fact]
    public void A_reused_trigger_meets_what_it_touched_in_its_last_life_again()
    {
        var wall = new GameObject("Wall") { Layer = TestLayers.Enemy };
        wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 1f) });
        var pool = new ObjectPool(DartTemplate());
        for (var life = 0; life < 3; life++)
        {
            var copy = pool.Instantiate();
            copy.Transform.Position = new Vector3(0f, 0f, 0.2f);
            Engine.Physics.Physics.Simulate(1f / 60f);
            Assert.Equal(1, copy.GetComponent<Dart>()!.hits);
            GameObject.Destroy(copy);
            host.Step(1);
        }
        Assert.Equal(1, pool.IdleCount);
    }

    [Fact]
    public void A_copy_that_lost_a_part_is_not_reused()
    {
        var pool = new ObjectPool(DartTemplate());
        var copy = pool.Instantiate();
        // The copy loses its Tip child, a frame before it is destroyed itself, and so no longer
        // matches its template. The pool must drop it and build a whole one instead.
        GameObject.Destroy(copy.Transform.GetChild(0).GameObject);
        host.Step(1);
        GameObject.Destroy(copy);
        host.Step(1);
        Assert.Equal(0, pool.IdleCount);
        var fresh = pool.Instantiate();
        Assert.NotSame(copy, fresh);
        Assert.Equal(1, fresh.Transform.ChildCount);
    }

    [Fact]
    public void A_copy_destroyed_with_its_parent_is_not_reused()
    {
        var holder = new GameObject("Holder");
        var pool = new ObjectPool(DartTemplate());
        var copy = pool.Instantiate(holder.Transform);
        // The copy is destroyed only through its parent. It does not become idle, and the next
        // Instantiate gives another object.
        GameObject.Destroy(holder);
        host.Step(1);
        Assert.Equal(0, pool.IdleCount);
        Assert.NotSame(copy, pool.Instantiate());
    }

    [Fact]
    public void Handing_out_and_destroying_copies_allocates_nothing_once_warm()
    {
        var template = new GameObject("Quiet", template: true) { Layer = TestLayers.PlayerShot };
        template.AddComponent(new Rigidbody { UseGravity = false });
        template.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
        template.AddComponent<Counter>();
        var pool = new ObjectPool(template);
        // A local function that is called directly captures the pool without a delegate or a
        // closure on the heap, so calling it adds nothing to the measured bytes.
        void Life()
        {
            var copy = pool.Instantiate();
            copy.Transform.Position = new Vector3(1f, 0f, 0f);
            Engine.Physics.Physics.Simulate(1f / 60f);
            host.Step(1);
            GameObject.Destroy(copy);
            host.Step(1);
        }
        // The first five lives absorb one-time costs such as compiling the code and growing lists.
        // The twenty after them must allocate nothing on this thread.
        for (var i = 0; i < 5; i++) Life();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Life();
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Copies_made_ahead_wait_unseen_unfound_and_untouchable_until_handed_out()
    {
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { IsMainCamera = true });
        var wall = new GameObject("Wall") { Layer = TestLayers.Enemy };
        wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 1f) });
        var tally = new CallTally();
        var template = DartTemplate();
        template.AddComponent(new Listener { tally = tally });
        template.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(Vector3.One, Color.White), SharedMaterial = new Material(Color.White) });
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        // Taken after the wall is added, so the later difference of 3 stands for the prepared
        // copies alone.
        var bodiesBefore = world.LibraryBodyCount;
        var pool = new ObjectPool(template);

        pool.Prepare(3);
        Simulate(3);

        Assert.Equal(3, pool.IdleCount);
        // The listener sits on the template too, so zero means that neither the template nor the
        // three waiting copies heard a call, even over three simulated frames.
        Assert.Equal(0, tally.calls);
        Assert.Null(GameObject.Find("Dart"));
        Assert.Empty(host.Runtime.GetSystem<RenderWorld>().Frame.Opaque);
        var touching = new List<Collider>();
        // The waiting copies have trigger colliders and no position of their own, so a query
        // around the origin that includes triggers would find them if they took part in physics.
        // Only the wall may turn up.
        Tavorin.Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 3f, touching, includeTriggers: true);
        Assert.Equal([wall.GetComponent<BoxCollider>()!], touching);
        Assert.Equal(bodiesBefore + 3, world.LibraryBodyCount);

        var copy = pool.Instantiate();
        copy.Transform.Position = new Vector3(0f, 0f, 0.2f);
        Simulate(1);
        Assert.Equal(2, pool.IdleCount);
        Assert.Equal(1, copy.GetComponent<Dart>()!.hits);
        Assert.Equal(["dart.Awake", "dart.OnEnable", "dart.Start", "dart.Update", "dart.LateUpdate"], copy.GetComponent<Dart>()!.journal);
        Assert.Single(host.Runtime.GetSystem<RenderWorld>().Frame.Opaque);
        // Still three more than before: the copy handed out uses the body prepared for it, and no
        // further one is made.
        Assert.Equal(bodiesBefore + 3, world.LibraryBodyCount);
    }

    /// <summary>
    /// The argument of Prepare is a target for the idle count, not a number to add. Two calls with
    /// 2 leave 2 idle, and after one is taken out a third call makes just one more. Closing then
    /// frees the two idle bodies, while the copy still out keeps its own.
    /// </summary>
    [Fact]
    public void Making_ahead_tops_the_waiting_copies_up_and_a_closed_pool_makes_none()
    {
        var pool = new ObjectPool(DartTemplate());
        pool.Prepare(2);
        pool.Prepare(2);
        Assert.Equal(2, pool.IdleCount);
        pool.Instantiate();
        pool.Prepare(2);
        Assert.Equal(2, pool.IdleCount);

        var world = host.Runtime.GetSystem<PhysicsWorld>();
        var bodies = world.LibraryBodyCount;
        pool.Close();
        pool.Prepare(2);
        Assert.Equal(0, pool.IdleCount);
        Assert.Equal(bodies - 2, world.LibraryBodyCount);
    }

    [Fact]
    public void The_first_lives_of_copies_made_ahead_allocate_nothing()
    {
        var template = new GameObject("Quiet", template: true) { Layer = TestLayers.PlayerShot };
        template.Transform.LocalScale = new Vector3(2f);
        template.AddComponent(new Rigidbody { UseGravity = false });
        template.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
        template.AddComponent<Counter>();
        // Another pool's copies run the code first, so only this pool's own making is measured.
        var warm = new ObjectPool(template);
        for (var i = 0; i < 3; i++) Lives(warm, 3);
        var pool = new ObjectPool(template);
        // Prepared outside the measured stretch: building copies may allocate, but their first
        // hand-out, flight and return may not.
        pool.Prepare(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Lives(pool, 3);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Copies out at once, flying for a frame, then all destroyed.</summary>
    private void Lives(ObjectPool pool, int atOnce)
    {
        // Takes the copies out together before any is destroyed, so the pool has to supply atOnce
        // different ones. The closing step is what returns them, leaving the pool ready for
        // another round.
        for (var i = 0; i < atOnce; i++)
        {
            livingCopies[i] = pool.Instantiate();
            livingCopies[i]!.Transform.Position = new Vector3(i, 0f, 0f);
        }
        Simulate(1);
        for (var i = 0; i < atOnce; i++) GameObject.Destroy(livingCopies[i]);
        host.Step(1);
    }

    /// <summary>Pooled by one test only, so that its copy's first return is the process's first.</summary>
    public sealed class Unreturned : Behaviour;

    [Fact]
    public void The_first_return_of_a_copy_made_ahead_allocates_nothing()
    {
        var template = new GameObject("Unreturned", template: true);
        template.AddComponent<Unreturned>();
        var pool = new ObjectPool(template);
        pool.Prepare(1);
        // Another template's copy runs the return first, so that only this kind's own answers count.
        var warm = new GameObject("Warm", template: true);
        warm.AddComponent<Counter>();
        var warmPool = new ObjectPool(warm);
        GameObject.Destroy(warmPool.Instantiate());
        host.Step(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The copy is destroyed in the frame it was handed out, so the measured stretch covers
        // little more than one hand-out and one return. The idle count below confirms that the
        // return took place.
        GameObject.Destroy(pool.Instantiate());
        host.Step(1);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, pool.IdleCount);
    }

    [Fact]
    public void A_burst_destroyed_mid_play_comes_back_stopped_and_plays_its_whole_burst_again_without_allocating()
    {
        var template = new GameObject("Puff", template: true);
        // A lifetime of 5 seconds keeps the particles of the first life alive when the copy is
        // destroyed two frames after Play, so the effect is cut off in the middle of its burst.
        template.AddComponent(new ParticleEffect { BurstCount = 10, Lifetime = 5f });
        var pool = new ObjectPool(template);
        pool.Prepare(1);
        var first = pool.Instantiate().GetComponent<ParticleEffect>()!;
        first.Play();
        host.Step(2);
        GameObject.Destroy(first.GameObject);
        host.Step(1);
        Assert.Equal(1, pool.IdleCount);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = pool.Instantiate().GetComponent<ParticleEffect>()!;
        // Read before Play, while the reused effect must be stopped and empty. The values go into
        // a value tuple and are asserted only after the measurement, so the assertions' own
        // allocations stay out of it.
        var waiting = (again.IsPlaying, again.AliveCount);
        again.Play();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, again);
        Assert.Equal((false, 0), waiting);
        Assert.Equal((true, 10), (again.IsPlaying, again.AliveCount));
        Assert.Equal(0L, allocated);
    }
}
