/*
 * Checks the order and timing of script callbacks over an object's life: building from a prefab,
 * switching activity, destroying, querying and failing. Tests build a world through
 * TestWorld.Create and attach Recorder scripts that share one journal list, so the order of
 * entries in it is the order of calls across objects. Activity changes show in the journal at
 * once, while destruction needs a frame, run by Step or World.Frame. The journal is often cleared
 * after setup so that only the action under test remains.
 */
using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The journal and label are set only after AddComponent returns. A callback that runs inside
    /// AddComponent therefore writes to the recorder's own default list and not to the shared one;
    /// callbacks that come later are recorded under the label.
    /// </summary>
    private static Recorder Add(GameObject go, List<string> journal, string label)
    {
        var r = go.AddComponent<Recorder>();
        r.journal = journal;
        r.label = label;
        return r;
    }

    /// <summary>Sees whether its sibling object already exists when it wakes.</summary>
    private sealed class SiblingProbe : Script
    {
        public bool sawChild;
        protected override void Awake() => sawChild = transform.Find("child") is not null;
    }

    [Fact]
    public void PrefabTreeWakesAfterItIsBuiltAndPlaced()
    {
        var runner = TestWorld.Create();
        var journal = new List<string>();
        Vector3 positionAtAwake = default;
        var prefab = new Prefab("thing", root =>
        {
            root.AddComponent<SiblingProbe>();
            Add(root, journal, "root");
            var child = new GameObject(runner.World, "child");
            child.transform.SetParent(root.transform, false);
            Add(child, journal, "child");
            // Runs inside the build delegate, while Instantiate is still constructing the tree.
            Assert.Empty(journal);
        });
        // The position is read in the configure delegate and not in an Awake, so it shows that the
        // object already stands at (3, 4, 0) when configure is called.
        var go = runner.World.Instantiate(prefab, new Vector3(3, 4, 0), Quaternion.Identity, configure: g => positionAtAwake = g.transform.position);
        Assert.True(go.GetComponent<SiblingProbe>()!.sawChild);
        // An Awake run during AddComponent would have missed this list, so its presence shows that
        // waking was held back until the tree was built. The root gets both its callbacks before
        // the child gets its own, and no Start appears because no frame has run.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, journal);
        Assert.Equal(new Vector3(3, 4, 0), positionAtAwake);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheSubtreeAndReactivatingEnablesIt()
    {
        var runner = TestWorld.Create();
        var journal = new List<string>();
        var parent = new GameObject(runner.World, "parent");
        var child = new GameObject(runner.World, "child");
        child.transform.SetParent(parent.transform);
        Add(parent, journal, "p");
        Add(child, journal, "c");
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // Only the effective state follows the parent; the child's own flag stays set, which lets
        // it come back when the parent does.
        Assert.True(child.activeSelf);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, journal);

        journal.Clear();
        parent.SetActive(true);
        // Awake is absent: it belongs to the first activation only, while OnEnable repeats.
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable" }, journal);
    }

    [Fact]
    public void ObjectCreatedInactiveWakesOnFirstActivationAndIsNotDestroyedWithCallbacksBefore()
    {
        var runner = TestWorld.Create();
        var journal = new List<string>();
        var parent = new GameObject(runner.World, "parent");
        // The parent must be inactive before the child is attached and given its recorder,
        // otherwise the child would wake early and the empty journal below would prove nothing.
        parent.SetActive(false);
        var child = new GameObject(runner.World, "child");
        child.transform.SetParent(parent.transform);
        Add(child, journal, "c");
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal);

        var never = new GameObject(runner.World, "never");
        never.SetActive(false);
        Add(never, journal, "n");
        journal.Clear();
        runner.World.Destroy(never);
        runner.Step();
        // The step also records callbacks of the active child "c", so only entries with the prefix
        // "n." are checked. An object that never woke gets neither OnDisable nor OnDestroy.
        Assert.DoesNotContain(journal, j => j.StartsWith("n.", StringComparison.Ordinal));
        Assert.True(never.destroyed);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameWithDisableThenDestroy()
    {
        var runner = TestWorld.Create();
        var journal = new List<string>();
        var go = new GameObject(runner.World, "victim");
        Add(go, journal, "v");
        // Uses up the first frame so that Start is out of the way before the journal is cleared.
        runner.Step();
        journal.Clear();

        // Destroy only schedules the removal: the object can still be found and takes part in one
        // more full frame before OnDisable and OnDestroy.
        runner.World.Destroy(go);
        Assert.False(go.destroyed);
        Assert.Same(go, runner.World.Find("victim"));
        runner.Step();
        Assert.True(go.destroyed);
        Assert.Null(runner.World.Find("victim"));
        Assert.Equal(new[] { "v.FixedUpdate", "v.Update", "v.LateUpdate", "v.OnDisable", "v.OnDestroy" }, journal);
    }

    [Fact]
    public void DelayedDestroyWaitsForStrictlyMoreScaledTime()
    {
        var runner = TestWorld.Create();
        var go = new GameObject(runner.World, "later");
        // 0.125 and 0.25 are exact in binary floating point, so two frames add up to the delay
        // without rounding. The third brings the time to 0.375, which is past it.
        runner.World.Destroy(go, 0.25f);
        runner.World.Frame(0.125f);
        runner.World.Frame(0.125f); // exactly 0.25 s: not yet
        Assert.False(go.destroyed);
        runner.World.Frame(0.125f);
        Assert.True(go.destroyed);
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var runner = TestWorld.Create();
        var journal = new List<string>();
        var go = new GameObject(runner.World, "holder");
        var r = Add(go, journal, "r");
        runner.World.Destroy(r);
        runner.Step();
        Assert.Null(go.GetComponent<Recorder>());
        Assert.False(go.destroyed);
        Assert.Contains("r.OnDestroy", journal);
    }

    [Fact]
    public void SurvivorsAreMarkedOnTheirRoot()
    {
        var runner = TestWorld.Create();
        var root = new GameObject(runner.World, "root");
        var child = new GameObject(runner.World, "child");
        child.transform.SetParent(root.transform);
        runner.World.DontDestroyOnLoad(child);
        Assert.True(root.dontDestroyOnLoad);
        Assert.True(child.dontDestroyOnLoad);
    }

    [Fact]
    public void SceneQueryReturnsActiveComponentsInCreationOrder()
    {
        var runner = TestWorld.Create();
        var journal = new List<string>();
        var a = Add(new GameObject(runner.World, "a"), journal, "a");
        var hidden = new GameObject(runner.World, "hidden");
        Add(hidden, journal, "h");
        hidden.SetActive(false);
        var b = Add(new GameObject(runner.World, "b"), journal, "b");
        var found = new List<Recorder>();
        runner.World.FindObjectsOfType(found);
        Assert.Equal(new[] { a, b }, found);
        // The list still holds two entries from the first query. A count of 3 and not 5 shows that
        // the query empties it before filling it.
        runner.World.FindObjectsOfType(found, includeInactive: true);
        Assert.Equal(3, found.Count);
    }

    [Fact]
    public void ExceptionsInCallbacksAreLoggedAndCountedAndTheFrameGoesOn()
    {
        var runner = TestWorld.Create(out var log);
        // Worlds from TestWorld rethrow by default, which would end the test at the first throw.
        runner.World.RethrowExceptions = false;
        var journal = new List<string>();
        new GameObject(runner.World, "bad").AddComponent<Thrower>();
        Add(new GameObject(runner.World, "good"), journal, "g");
        runner.Step(2);
        // One throw in each of two frames gives 2, so a script that has thrown is still updated in
        // the next frame.
        Assert.Equal(2, runner.World.ExceptionCount);
        Assert.Contains("g.Update", journal);
        Assert.True(log.Contains("Thrower"));
    }

    private sealed class Thrower : Script
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
