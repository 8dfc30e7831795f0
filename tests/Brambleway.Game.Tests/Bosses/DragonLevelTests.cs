using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Bosses;
using Brambleway.Game.Level;
using Brambleway.Game.Player;
using Brambleway.Game.Replay;
using Brambleway.Game.Screens;

namespace Brambleway.Game.Tests.Bosses;

/// <summary>The dragon's shipped level booted as the game boots it: the boss area and a death inside it.</summary>
public sealed class DragonLevelTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    [Fact]
    public void TheEntryPinsTheViewStartsTheFightWithItsBarAndADeathRestartsInTheArena()
    {
        var world = new World(0, new Log(new MemoryLogSink())) { Paths = _home.Paths, RethrowExceptions = true };
        world.Audio.ReportNoDevice("boss level test");
        var runner = new HeadlessRunner(world);
        GameApp.Boot(world, new GameStartOptions { Level = 6 });
        var probes = ReplayProbes.For(world);
        for (int i = 0; i < 600 && !(probes.TryRead("control", out var c) && c == 1); i++) runner.Step();

        var hero = world.Managers.Find<PlayerManager>()!;
        var dragon = world.FindObjectsOfType<BossDragon>().Single();
        var entry = world.FindObjectsOfType<CheckPointMapBoss>().Single();
        var arena = entry.tfPointPlayerInBossMap!.position;
        hero.transform.position = entry.transform.position + new Vector3(0, 0.5f, 0);
        runner.Step(2);

        Assert.Equal(arena.X, hero.transform.position.X, 0.5f);
        var camera = world.FindObjectsOfType<Camera>().Single(c => c.CompareTag("MainCamera"));
        // The view is as wide as the arena, and centred on its camera point.
        Assert.Equal(entry.lengthMapBoss, camera.viewSize.X, 0.01f);
        Assert.Equal(entry.tfCameraInBossMap!.position.X, camera.transform.position.X, 0.01f);
        Assert.False(dragon.isActivited);

        runner.StepSeconds(2.5);
        Assert.True(dragon.isActivited);
        var bar = world.FindObjectsOfType<DisplayMapBoss>().Single().healthBoss!;
        Assert.Equal((300f, 300f), (bar.value, bar.maxValue));

        // The fight goes on for a while, then the hero dies in the arena: it is back there at once.
        var level = world.Managers.Find<GameLevelData>()!;
        runner.StepSeconds(6);
        // A blink from an earlier hit turns damage away, so the blow is dealt until it lands.
        for (int i = 0; i < 300 && level.lifePlayerCurrent == 3; i++)
        {
            hero.UndergoDamage(1000f, Vector2.Zero, 0f);
            runner.Step();
        }
        runner.StepSeconds(3);
        Assert.Equal(2, level.lifePlayerCurrent);
        Assert.Equal(arena.X, hero.transform.position.X, 0.5f);
        Assert.True(dragon.isActivited);
        Assert.Equal(0, world.ExceptionCount);
    }
}
