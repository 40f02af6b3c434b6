/*
 * Pins down what GameObject.Instantiate carries from a template to its copy. The constructor loads
 * an empty scene, so each test starts with its own host and somewhere for copies to wake. A test
 * builds a template in code, instantiates it and compares the two sides: references, lists,
 * lifecycle calls and active flags. Wiring supplies one field for each kind of value the copier
 * has to treat differently.
 */
using System.Numerics;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Tests.Objects;

[Collection(RuntimeCollection.Name)]
public sealed class CopyTests
{
    private readonly HeadlessHost host = new();

    public CopyTests()
    {
        host.Register("Test", _ => { });
        host.Load("Test");
    }

    public sealed class Wiring : Behaviour
    {
        public int number;
        public Transform? inside;
        public GameObject? outside;
        public Wiring? self;
        public Transform[] points = [];
        public List<GameObject> mixed = [];
        public List<float> values = [];
        /// <summary>
        /// Left out of the copy, so the copy shows the initializer's 7 and not the value set on the
        /// template.
        /// </summary>
        [NotCopied] public int runtimeOnly = 7;
        /// <summary>
        /// A dictionary carries no attribute, yet the copy is expected to start with an empty one.
        /// </summary>
        public Dictionary<string, float> table = [];
    }

    [Fact]
    public void References_inside_the_copy_are_remapped_and_outside_ones_kept()
    {
        var outside = new GameObject("outside");
        var template = new GameObject("enemy", template: true);
        var muzzle = new GameObject("muzzle", template: true);
        muzzle.Transform.SetParent(template.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 1, 2);
        var wiring = template.AddComponent(new Wiring { number = 5, inside = muzzle.Transform, outside = outside });
        wiring.self = wiring;
        // One entry inside the template and one outside it, so a single array must have its
        // elements remapped selectively.
        wiring.points = [muzzle.Transform, outside.Transform];
        wiring.mixed = [template, outside];
        wiring.values = [1f, 2f];
        wiring.runtimeOnly = 99;
        wiring.table["x"] = 1;

        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var copy = GameObject.Instantiate(template, parent.Transform);
        var copied = copy.GetComponent<Wiring>()!;
        var copiedMuzzle = copy.Transform.GetChild(0);

        Assert.Equal(5, copied.number);
        Assert.Same(copiedMuzzle, copied.inside);
        Assert.Same(outside, copied.outside);
        Assert.Same(copied, copied.self);
        Assert.Equal([copiedMuzzle, outside.Transform], copied.points);
        Assert.NotSame(wiring.points, copied.points);
        Assert.Equal([copy, outside], copied.mixed);
        Assert.Equal([1f, 2f], copied.values);
        Assert.NotSame(wiring.values, copied.values);
        Assert.Equal(7, copied.runtimeOnly);
        Assert.Empty(copied.table);
        // The parent at (10, 0, 0) plus the muzzle's local (0, 1, 2) gives (10, 1, 2), so the copy
        // keeps local placement under its new parent.
        Assert.Equal(new Vector3(10, 1, 2), copiedMuzzle.Position);
        Assert.Same(parent.Scene, copy.Scene);
        // Remapping must write to the copy's list only; the template's list still points at the
        // template.
        Assert.Same(template, wiring.mixed[0]);
    }

    [Fact]
    public void A_template_is_never_updated_and_its_copy_is()
    {
        var journal = new List<string>();
        var template = new GameObject("t", template: true);
        template.AddComponent(new Recorder { journal = journal, tag = "t" });
        host.Step();
        Assert.Empty(journal);

        var copy = GameObject.Instantiate(template);
        host.Step();
        // The shared journal stays empty even now, because the copied Recorder got a list of its
        // own and writes there.
        Assert.Empty(journal);
        Assert.Equal(["t.Awake", "t.OnEnable", "t.Start", "t.Update", "t.LateUpdate"], copy.GetComponent<Recorder>()!.journal);
    }

    [Fact]
    public void An_inactive_child_stays_inactive_in_the_copy()
    {
        var template = new GameObject("t", template: true);
        var child = new GameObject("hidden", template: true);
        child.Transform.SetParent(template.Transform);
        child.SetActive(false);
        var copy = GameObject.Instantiate(template);
        Assert.False(copy.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(copy.ActiveInHierarchy);
    }
}
