using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Bosses;
using Brambleway.Game.Level;
using Brambleway.Game.Replay;

namespace Brambleway.Game.Tests.Bosses;

/// <summary>The wizard's shipped level booted as the game boots it: a box the hero can reach, inside the arena and the view.</summary>
public sealed class WizardLevelTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    // The hero's shot rises at most 0.7 + 4.5² / (2 x 9.8) above its feet; the hero is 1.2 tall.
    private const float ShotReach = 1.73f, HeroHeight = 1.2f;

    [Fact]
    public void TheWizardRoamsInsideTheArenaLowEnoughToBeShotAndCastsItsBigBallFromItsMapPath()
    {
        var world = new World(0, new Log(new MemoryLogSink())) { Paths = _home.Paths, RethrowExceptions = true };
        world.Audio.ReportNoDevice("boss level test");
        var runner = new HeadlessRunner(world);
        GameApp.Boot(world, new GameStartOptions { Level = 8 });
        var probes = ReplayProbes.For(world);
        for (int i = 0; i < 600 && !(probes.TryRead("control", out var c) && c == 1); i++) runner.Step();

        var wizard = world.FindObjectsOfType<BossWizard>().Single();
        var entry = world.FindObjectsOfType<CheckPointMapBoss>().Single();
        var walls = world.FindObjectsOfType<BossArenaWall>().Select(w => w.transform.position.X).Order().ToArray();
        float floor = entry.tfPointPlayerInBossMap!.position.Y;
        float left = wizard.tfLimitLeft!.position.X, right = wizard.tfLimitRight!.position.X;
        float low = wizard.tfLimitDown!.position.Y, high = wizard.tfLimitUp!.position.Y;

        // Half the wizard's width inside the walls: it never roams out of the hero's reach or the view.
        Assert.True(walls[0] + 1f < left && right < walls[1] - 0.5f, $"box {left}..{right}, walls {walls[0]}..{walls[1]}");
        // At its lowest the hero walks under it and a shot from the floor still reaches it.
        Assert.InRange(low - floor, HeroHeight, ShotReach);
        Assert.True(high > low, "the box has a height");

        // The big-ball places are the wizard's polyline in the map, over the box and inside the view.
        Assert.Equal(2, wizard.listPointAttackBigBallEnergy.Count);
        float top = entry.tfCameraInBossMap!.position.Y + entry.lengthMapBoss / (16f / 9f) * 0.5f;
        Assert.All(wizard.listPointAttackBigBallEnergy, p =>
        {
            Assert.InRange(p.position.X, walls[0] + 1f, walls[1] - 0.5f);
            Assert.InRange(p.position.Y, high, top - 2.5f);
            Assert.Null(p.parent);
        });
        Assert.Equal(0, world.ExceptionCount);
    }
}
