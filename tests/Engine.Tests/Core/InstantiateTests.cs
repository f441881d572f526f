/*
 * Checks what GameObject.Instantiate copies, what it redirects and what it leaves shared. Each
 * test builds a template carrying Wiring components, copies it and compares the two sides by
 * identity. References to parts of the template must lead to the matching parts of the copy, while
 * references to anything outside stay as they are.
 */
using System.Numerics;

namespace Palisade.Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    /// <summary>
    /// Not read by the tests, but it keeps an engine running while they create objects, and so must
    /// exist before the first one.
    /// </summary>
    readonly EngineFixture _run = new();

    public void Dispose() => _run.Dispose();

    /// Points at parts of its own tree and at something outside it.
    internal sealed class Wiring : Component
    {
        public GameObject? self;
        public Transform? muzzle;
        public Wiring? partner;
        public GameObject? outside;
        public int ammo;
        public bool awoke;
        public List<Transform> waypoints = new();
        public int[] damage = Array.Empty<int>();

        /// <summary>
        /// Shows whether this component has been woken, which happens without running a frame.
        /// </summary>
        protected internal override void Awake() => awoke = true;
    }

    [Fact]
    public void ACopyIsNamedCloneAndItsReferencesPointInsideTheCopy()
    {
        var outside = new GameObject("target");
        var template = new GameObject("Tower");
        template.tag = "Turret";
        template.layer = 5;
        template.transform.position = new Vector3(1, 2, 3);
        var barrel = new GameObject("Barrel");
        barrel.transform.SetParent(template.transform, false);
        var muzzle = new GameObject("Muzzle");
        muzzle.transform.SetParent(barrel.transform, false);
        var top = template.AddComponent<Wiring>();
        var inner = barrel.AddComponent<Wiring>();
        top.self = template;
        top.muzzle = muzzle.transform;
        top.partner = inner;
        top.outside = outside;
        top.ammo = 12;
        // Closes a loop, since top already points at inner. The copy must handle references that
        // lead both up and down the tree.
        inner.partner = top;

        // The position passed in replaces the template's own (1, 2, 3).
        var copy = GameObject.Instantiate(template, new Vector3(9, 0, 0), Quaternion.Identity);

        Assert.Equal("Tower(Clone)", copy.name);
        Assert.Equal("Barrel", copy.transform.GetChild(0).gameObject.name);   // only the root is renamed
        Assert.Equal(("Turret", 5), (copy.tag, copy.layer));
        Assert.Equal(new Vector3(9, 0, 0), copy.transform.position);
        var copyTop = copy.GetComponent<Wiring>()!;
        var copyInner = copy.transform.Find("Barrel")!.gameObject.GetComponent<Wiring>()!;
        Assert.NotSame(top, copyTop);
        // A copied component moves with its own object, not with the one it was copied from.
        Assert.Same(copy.transform, copyTop.transform);
        Assert.Same(copy.transform.Find("Barrel"), copyInner.transform);
        // Identity checks matter here: a reference left on the template would still have the right
        // name and type.
        Assert.Same(copy, copyTop.self);
        Assert.Same(copy.transform.Find("Barrel/Muzzle"), copyTop.muzzle);
        Assert.Same(copyInner, copyTop.partner);
        Assert.Same(copyTop, copyInner.partner);
        // The target is not part of the copied tree, so both components go on sharing it.
        Assert.Same(outside, copyTop.outside);
        Assert.Equal(12, copyTop.ammo);
        Assert.True(copyTop.awoke && copyInner.awoke);

        // The template is untouched and both run.
        Assert.Same(template, top.self);
        Assert.Same(inner, top.partner);
        Assert.Equal(new Vector3(1, 2, 3), template.transform.position);
        Assert.Same(copy, GameObject.Find("Tower(Clone)"));
        Assert.Same(template, GameObject.Find("Tower"));
    }

    [Fact]
    public void AnInactiveTemplateGivesAnInactiveCopyThatWakesOnlyWhenActivated()
    {
        var template = new GameObject("Hidden");
        var wiring = template.AddComponent<Wiring>();
        template.SetActive(false);
        // Awake already ran when the component was added to an active object. Clearing the flag
        // means a true found on the copy can't have been carried over from the template.
        wiring.awoke = false;

        var copy = GameObject.Instantiate(template);
        var copied = copy.GetComponent<Wiring>()!;
        Assert.False(copy.activeSelf);
        Assert.False(copied.awoke);
        // Activation wakes the copy before SetActive returns, so no frame is needed.
        copy.SetActive(true);
        Assert.True(copied.awoke);
    }

    [Fact]
    public void ACopyOwnsItsListsAndTheirReferencesPointInsideTheCopy()
    {
        var template = new GameObject("Path");
        var stop = new GameObject("Stop");
        stop.transform.SetParent(template.transform, false);
        var outside = new GameObject("Elsewhere");
        var wiring = template.AddComponent<Wiring>();
        // One entry inside the tree and one outside, so that a single list covers both the
        // redirected and the kept reference.
        wiring.waypoints.Add(stop.transform);
        wiring.waypoints.Add(outside.transform);
        wiring.damage = new[] { 3, 4 };

        var copied = GameObject.Instantiate(template).GetComponent<Wiring>()!;
        // Changes only the copy. If the list were shared the template would count 3 entries, and
        // if the array were shared its first value would read 99.
        copied.waypoints.Add(outside.transform);
        copied.damage[0] = 99;

        Assert.Equal(2, wiring.waypoints.Count);
        Assert.Equal(3, wiring.damage[0]);
        Assert.Same(copied.transform.Find("Stop"), copied.waypoints[0]);
        Assert.Same(outside.transform, copied.waypoints[1]);
    }
}
