using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Bosses;
using Brambleway.Game.Level;
using Brambleway.Game.Player;
using Brambleway.Game.Replay;

namespace Brambleway.Game.Tests.Bosses;

/// <summary>Smudge in its shipped hollow, booted as the game boots level 15, the hero put down at the boss entry.</summary>
public sealed class SmudgeHollowTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    [Fact]
    public void AHeroWhoStandsAtTheWallAndOnlyClubsSmudgeIsBeatenFirst()
    {
        var world = new World(0, new Log(new MemoryLogSink())) { Paths = _home.Paths, RethrowExceptions = true };
        world.Audio.ReportNoDevice("smudge hollow test");
        var runner = new HeadlessRunner(world);
        GameApp.Boot(world, new GameStartOptions { Level = 15 });
        var probes = ReplayProbes.For(world);
        double Read(string probe) => probes.TryRead(probe, out var v) ? v : double.NaN;
        Assert.True(StepUntil(runner, () => Read("control") == 1, 600), "the level never handed over the controls");

        var entry = world.FindObjectsOfType<CheckPointMapBoss>().Single();
        var hero = world.Managers.Find<PlayerManager>()!;
        float wall = world.FindObjectsOfType<BossArenaWall>().Min(w => w.transform.position.X);
        hero.transform.position = new Vector3(entry.transform.position.X - 1.5f, entry.tfPointPlayerInBossMap!.position.Y, 0);
        runner.Press("Right");
        Assert.True(StepUntil(runner, () => !double.IsNaN(Read("bossHp")), 300), "the hero never entered the boss area");
        runner.Release("Right");
        runner.Step(150);

        // Its back to the left wall, facing the hollow: whatever comes at it meets the club.
        runner.Press("Left");
        Assert.True(StepUntil(runner, () => hero.transform.position.X <= wall + 1.6f, 300), "the hero never reached the wall");
        runner.Release("Left").Press("Right").Step().Release("Right");
        for (int frame = 0; frame < 60 * 90 && Read("deaths") == 0 && Read("bossHp") > 0; frame += 40)
            runner.Press("J").Step().Release("J").Step(39);

        // Trading blows at close quarters loses: only jumping its rolls and walks, and striking
        // when it stands or lies dizzy, beats it.
        Assert.Equal(1, Read("deaths"));
        Assert.True(Read("bossHp") > 0, "Smudge was beaten by a hero that never moved");
    }

    private static bool StepUntil(HeadlessRunner runner, Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++) runner.Step();
        return done();
    }
}
