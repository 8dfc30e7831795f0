using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.TestSupport;

/// <summary>
/// The fresh world each test starts from: failing callbacks and missing managers fail the test,
/// log lines are kept, and files go to a throw-away home when one is given.
/// </summary>
public static class TestWorlds
{
    public static World Create(out MemoryLogSink log, int seed = 1, AppPaths? paths = null)
    {
        log = new MemoryLogSink();
        var world = new World(seed, new Log(log)) { RethrowExceptions = true };
        if (paths is not null) world.Paths = paths;
        return world;
    }

    public static World Create(int seed = 1, AppPaths? paths = null) => Create(out _, seed, paths);
}

/// <summary>Trait values for test selection: <c>dotnet test --filter "Category!=Slow"</c> runs the fast suite.</summary>
public static class TestCategories
{
    public const string Name = "Category";

    /// <summary>Soak, fuzz and fault-injection runs: long, and run as their own step.</summary>
    public const string Slow = "Slow";
}
