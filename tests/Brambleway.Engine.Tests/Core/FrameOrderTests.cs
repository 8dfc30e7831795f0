/*
 * Fixes the order in which a world calls its scripts: Awake and OnEnable at creation, then in each
 * frame Start, the fixed steps, Update and LateUpdate. Recorder scripts write "label.Callback"
 * into a journal list that the test reads back, usually after clearing the creation entries. The
 * cases vary the frame length, time scale, creation order, enabled state and the moment of
 * creation, because each can shift or suppress a callback.
 */
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Tests.Core;

public class FrameOrderTests
{
    private static (HeadlessRunner Runner, List<string> Journal) OneRecorder()
    {
        var runner = TestWorld.Create();
        var journal = new List<string>();
        // The build callback sets the journal before Awake is called, which is how "a.Awake" and
        // "a.OnEnable" can be recorded. The journal must be cleared if a test wants frame entries
        // only.
        var prefab = new Prefab("a", root =>
        {
            var r = root.AddComponent<Recorder>();
            r.journal = journal;
            r.label = "a";
        });
        runner.World.Instantiate(prefab);
        return (runner, journal);
    }

    [Fact]
    public void AwakeAndOnEnableRunAtCreationAndStartBeforeTheFirstUpdate()
    {
        var (runner, journal) = OneRecorder();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        journal.Clear();
        runner.World.Frame(0.02f);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Theory]
    // 1/60 s frames against 0.02 s steps: the first frame runs no step, the second one.
    [InlineData(1f / 60f, 0)]
    [InlineData(0.02f, 1)]
    // A long frame catches up with two steps before its Update.
    [InlineData(0.045f, 2)]
    public void FixedStepsPerFrameFollowTheAccumulatedTime(float delta, int expectedSteps)
    {
        var (runner, journal) = OneRecorder();
        journal.Clear();
        // At 0.045 s two steps of 0.02 s fit and 0.005 s is left over; at 1/60 s none fits, yet
        // Start, Update and LateUpdate still run.
        runner.World.Frame(delta);
        Assert.Equal(expectedSteps, journal.Count(j => j == "a.FixedUpdate"));
        Assert.Equal("a.Start", journal[0]);
        Assert.Equal(new[] { "a.Update", "a.LateUpdate" }, journal.TakeLast(2));
    }

    [Fact]
    public void SixtyHertzFramesRunFiftyStepsPerSecond()
    {
        var (runner, journal) = OneRecorder();
        runner.Step(60);
        // Sixty frames make one second, and one second holds 50 steps of 0.02 s, so the remainder
        // of each frame has to carry over to the next.
        Assert.Equal(50, journal.Count(j => j == "a.FixedUpdate"));
        Assert.Equal(60, journal.Count(j => j == "a.Update"));
    }

    [Fact]
    public void TimeScaleZeroRunsNoFixedStepButStillUpdates()
    {
        var (runner, journal) = OneRecorder();
        runner.World.Time.timeScale = 0;
        runner.Step(10);
        Assert.DoesNotContain("a.FixedUpdate", journal);
        Assert.Equal(10, journal.Count(j => j == "a.Update"));
        Assert.Equal(0f, runner.World.Time.time);
    }

    [Fact]
    public void AStallIsCappedAtAThirdOfASecond()
    {
        var (runner, journal) = OneRecorder();
        runner.World.Frame(5f);
        // The 5 s frame counts as 1/3 s, and 0.333 / 0.02 is 16.7, so 16 whole steps run.
        Assert.Equal(16, journal.Count(j => j == "a.FixedUpdate"));
        Assert.Equal(1f / 3f, runner.World.Time.deltaTime, 5);
    }

    [Fact]
    public void CallbacksAmongObjectsRunInCreationOrder()
    {
        var runner = TestWorld.Create();
        var journal = new List<string>();
        foreach (var label in new[] { "first", "second", "third" })
        {
            var r = new GameObject(runner.World, label).AddComponent<Recorder>();
            r.journal = journal;
            r.label = label;
        }
        // Drops whatever was recorded at creation. The expected list then shows each phase
        // finishing for all three objects before the next phase begins.
        journal.Clear();
        runner.World.Frame(0.02f);
        Assert.Equal(
            new[] { "first.Start", "second.Start", "third.Start", "first.FixedUpdate", "second.FixedUpdate", "third.FixedUpdate",
                    "first.Update", "second.Update", "third.Update", "first.LateUpdate", "second.LateUpdate", "third.LateUpdate" },
            journal);
    }

    [Fact]
    public void DisabledScriptGetsNoStartOrUpdateUntilEnabled()
    {
        var (runner, journal) = OneRecorder();
        var r = runner.World.Find("a")!.GetComponent<Recorder>()!;
        journal.Clear();
        // Switched off before its first frame, so Start is still owed. It is not lost: it runs in
        // the first frame after the script is enabled again, while OnEnable comes at once.
        r.enabled = false;
        runner.Step(3);
        Assert.Equal(new[] { "a.OnDisable" }, journal);
        journal.Clear();
        r.enabled = true;
        runner.World.Frame(0.02f);
        Assert.Equal(new[] { "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsNextFrame()
    {
        var runner = TestWorld.Create();
        var journal = new List<string>();
        var spawner = new GameObject(runner.World, "spawner").AddComponent<Spawner>();
        spawner.journal = journal;
        runner.Step(1);
        // The exact match also shows that the child gets no LateUpdate in the frame that created
        // it.
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, journal);
        journal.Clear();
        runner.Step(1);
        Assert.Equal("child.Start", journal[0]);
    }

    /// <summary>Switches another script on from its own Start.</summary>
    private sealed class Enabler : Script
    {
        /// <summary>
        /// Must be set before the next frame, since Start dereferences it.
        /// </summary>
        public Behaviour? target;
        protected override void Start() => target!.enabled = true;
    }

    [Theory]
    // The switched-off script was created first (its turn in the batch has passed) or last (still to come).
    [InlineData(true)]
    [InlineData(false)]
    public void AScriptSwitchedOnByAnothersStartStartsInThatFrameOnce(bool offOneFirst)
    {
        var runner = TestWorld.Create();
        var journal = new List<string>();
        Recorder MakeOff(string label)
        {
            var r = new GameObject(runner.World, label).AddComponent<Recorder>();
            r.journal = journal;
            r.label = label;
            // Disabling right after creation leaves Start pending; the entries this records are
            // cleared by the test later.
            r.enabled = false;
            return r;
        }
        var off = offOneFirst ? MakeOff("off") : null;
        var enabler = new GameObject(runner.World, "enabler").AddComponent<Enabler>();
        // Creates the script only if it was not made before the enabler, so the flag decides which
        // of the two comes first in creation order.
        enabler.target = off ??= MakeOff("off");
        journal.Clear();
        runner.World.Frame(0.02f);
        // OnEnable is recorded from within the enabler's Start, and the script's own Start still
        // comes before this frame's fixed step, whichever was created first.
        Assert.Equal(new[] { "off.OnEnable", "off.Start", "off.FixedUpdate", "off.Update", "off.LateUpdate" }, journal);

        // One that waited switched off for some frames, switched on by a Start of a later frame.
        var late = MakeOff("late");
        // Lets three frames pass with the script off, so it is no longer among the newly created
        // ones when it is switched on.
        runner.Step(3);
        journal.Clear();
        new GameObject(runner.World, "again").AddComponent<Enabler>().target = late;
        runner.World.Frame(0.02f);
        // The filter leaves out FixedUpdate, Update and LateUpdate, so the match covers only the
        // enabling and the start.
        Assert.Equal(new[] { "late.OnEnable", "late.Start" }, journal.Where(j => j.StartsWith("late.", StringComparison.Ordinal) && !j.EndsWith("Update", StringComparison.Ordinal)));
        Assert.Contains("late.FixedUpdate", journal);
        // Start belongs to the script's lifetime and not to each enabling, so switching off and on
        // again and running two more frames must not add a second one.
        late.enabled = false;
        late.enabled = true;
        runner.Step(2);
        Assert.Single(journal, j => j == "late.Start");
    }

    private sealed class Spawner : Script
    {
        public List<string> journal = new();
        /// <summary>
        /// Limits the spawner to one child; without it the second frame would create another and
        /// mix its entries into the journal.
        /// </summary>
        private bool _done;

        protected override void Update()
        {
            if (_done) return;
            _done = true;
            // The journal is handed over inside the build callback, so the child's Awake is
            // recorded during Instantiate, in the middle of this Update.
            var prefab = new Prefab("child", root =>
            {
                var r = root.AddComponent<Recorder>();
                r.journal = journal;
                r.label = "child";
            });
            world.Instantiate(prefab);
        }
    }
}
