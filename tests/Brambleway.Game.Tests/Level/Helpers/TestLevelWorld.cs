/*
 * Builds on TestWorlds.Create and adds prefabs whose components are test doubles, so maps can be
 * instantiated without the real game scripts. The log sink comes back through the out parameter
 * for tests that inspect messages.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Tests.Level.Helpers.Components;

namespace Brambleway.Game.Tests.Level.Helpers;

/// <summary>A fresh world with the fixtures' prefabs registered; failing callbacks fail the test.</summary>
public static class TestLevelWorld
{
    public static World Create(out MemoryLogSink log)
    {
        var world = TestWorlds.Create(out log);
        world.Prefabs.Register("PointCheckPlayer", root => root.AddComponent<TestCheckpoint>());
        world.Prefabs.Register("Coin", root => root.AddComponent<TestCoin>());
        world.Prefabs.Register("Enemy", root => root.AddComponent<TestEnemy>());
        // Two components on one root, for cases where a single prefab carries more than one
        // script.
        world.Prefabs.Register("Amphibian", root =>
        {
            root.AddComponent<TestWalker>();
            root.AddComponent<TestSwimmer>();
        });
        return world;
    }
}
