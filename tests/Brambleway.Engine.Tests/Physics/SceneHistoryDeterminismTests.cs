using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Tests.Core;

namespace Brambleway.Engine.Tests.Physics;

/// <summary>
/// A scene plays to the same float whatever scenes the world played before it: a run recorded
/// after other levels must replay the same from a start that had other levels, or none.
/// </summary>
public class SceneHistoryDeterminismTests
{
    [Theory]
    // Bodies in the scene played first, in the two worlds compared.
    [InlineData(37, 20)]  // more proxies freed on one side than on the other
    [InlineData(37, 0)]   // one world played an empty scene: its broad phase was never used
    public void ASceneMovesTheSameWhateverWasPlayedBeforeIt(int before1, int before2)
    {
        Assert.Equal(PlaySandboxAfter(before1), PlaySandboxAfter(before2));
    }

    private static Vector2[] PlaySandboxAfter(int bodiesBefore)
    {
        var runner = TestWorld.Create(seed: 3);
        var world = runner.World;
        world.Scenes.Register("Before", w => PhysicsSandbox.Build(w, bodiesBefore));
        world.Scenes.Register("Sandbox", w => PhysicsSandbox.Build(w, 60));
        world.Scenes.LoadScene("Before");
        runner.Step(300);
        // The bodies jump at random: both runs draw the same numbers from here on.
        world.Random.InitState(3);
        world.Scenes.LoadScene("Sandbox");
        var bodies = world.FindObjectsOfType<Rigidbody2D>();
        runner.Step(600);
        return bodies.Select(b => b.position).ToArray();
    }
}
