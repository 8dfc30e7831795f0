/*
 * Checks the per-world registry of manager scripts and how it relates to the static World.Current.
 * A manager enters the registry through Set and leaves it through Remove. Find, Registered and Get
 * read it by type and differ in how they treat a missing or destroyed entry. Creating a world
 * normally makes it current, so the order in which a test creates its worlds matters.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Engine.Tests.Core;

public sealed class ManagerRegistryTests
{
    private sealed class Manager : Script
    {
        /// <summary>
        /// Captures the current world during the callback, since after the frame it can no longer
        /// be seen.
        /// </summary>
        public World? currentInUpdate;
        protected override void Update() => currentInUpdate = World.Current;
    }

    [Fact]
    public void EachWorldSeesOnlyItsOwnManagersAndItsFrameRunsWithItselfCurrent()
    {
        var first = TestWorlds.Create();
        var inFirst = new GameObject(first, "m").AddComponent<Manager>();
        first.Managers.Set(inFirst);
        var second = TestWorlds.Create();
        Assert.Same(second, World.Current);

        Assert.Null(second.Managers.Find<Manager>());
        // The second world is current at this point. The frame of the first swaps itself in while
        // its scripts run and puts the second back afterwards.
        first.Frame(1 / 60f);

        Assert.Same(first, inFirst.currentInUpdate);
        Assert.Same(second, World.Current);
        Assert.Same(inFirst, first.Managers.Find<Manager>());
    }

    [Fact]
    public void ScratchWorldLeavesTheCurrentOneInPlace()
    {
        var world = TestWorlds.Create();
        _ = new World(log: new Log(new MemoryLogSink()), makeCurrent: false);
        Assert.Same(world, World.Current);
    }

    [Fact]
    public void DestroyedManagerIsNotHandedOutButStaysRegisteredUntilItRemovesItself()
    {
        var runner = TestWorld.Create();
        var world = runner.World;
        var manager = new GameObject(world, "m").AddComponent<Manager>();
        world.Managers.Set(manager);
        // Same type as the registered manager but never passed to Set, so removing it shows that
        // Remove compares the instance and not just the type.
        var other = new GameObject(world, "other").AddComponent<Manager>();

        world.Destroy(manager.gameObject);
        runner.Step();

        // Find filters out a destroyed manager, while Registered still returns the stored
        // reference.
        Assert.Null(world.Managers.Find<Manager>());
        Assert.Same(manager, world.Managers.Registered<Manager>());
        world.Managers.Remove(other);
        Assert.Same(manager, world.Managers.Registered<Manager>());
        world.Managers.Remove(manager);
        Assert.Null(world.Managers.Registered<Manager>());
    }

    [Fact]
    public void NeededManagerThatIsMissingIsLoggedOnceOrThrowsInTests()
    {
        var runner = TestWorld.Create(out var log);
        var world = runner.World;

        Assert.Throws<MissingManagerException>(() => world.Managers.Get<Manager>());

        // With rethrowing off, Get returns null and writes a log line instead of throwing.
        world.RethrowExceptions = false;
        Assert.Null(world.Managers.Get<Manager>());
        Assert.Null(world.Managers.Get<Manager>());
        // The three calls to Get have left a single line, so a script that asks in each frame does
        // not flood the log.
        Assert.Single(log.Lines, l => l.Line.Contains("No Manager in this world"));
        Assert.Null(world.Managers.Find<Manager>());
        // Still one line: Find treats absence as a normal answer and reports nothing.
        Assert.Single(log.Lines, l => l.Line.Contains("No Manager"));
    }
}
