using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Bosses;
using Brambleway.Game.Level;
using Brambleway.Game.Player;
using Brambleway.Game.Replay;
using Brambleway.Game.Tests.Levels;

namespace Brambleway.Game.Tests.Bosses;

/// <summary>
/// The shark's chases booted as the game boots them, the practice lagoon and the chase that ends level 16:
/// the chase, a death in it, and the shipped run through it.
/// </summary>
public sealed class SharkArenaTests : IDisposable
{
    private const string Scene = "Arena_Shark";

    /// <summary>Each chase and the checkpoint before its water.</summary>
    public static TheoryData<string, string> Chases => new() { { Scene, "Checkpoint 1" }, { "Level16", "Checkpoint 3" } };

    public static TheoryData<string> ChaseScenes => new() { Scene, "Level16" };

    public static TheoryData<string> ChaseRuns => new() { "arena_shark.txt", "level16.txt" };
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    private World NewWorld()
    {
        var world = new World(0, new Log(new MemoryLogSink())) { Paths = _home.Paths, RethrowExceptions = true };
        world.Audio.ReportNoDevice("shark arena test");
        return world;
    }

    private static void WaitForControl(World world, HeadlessRunner runner)
    {
        var probes = ReplayProbes.For(world);
        for (int i = 0; i < 600 && !(probes.TryRead("control", out var c) && c == 1); i++) runner.Step();
    }

    [Theory]
    [MemberData(nameof(Chases))]
    public void ADeathInTheChaseRestartsAtTheCheckpointWithTheSharkHiddenAtItsStartAndTheNextSwimLetsItLooseAgain(string scene, string checkpointName)
    {
        var world = NewWorld();
        var runner = new HeadlessRunner(world);
        GameApp.Boot(world, new GameStartOptions { LevelScene = scene });
        WaitForControl(world, runner);
        var hero = world.Managers.Find<PlayerManager>()!;
        var level = world.Managers.Find<GameLevelData>()!;
        var shark = world.FindObjectsOfType<BossShark>(includeInactive: true).Single();
        var trigger = world.FindObjectsOfType<PointCheckSharkAttack>().Single();
        var checkpoint = world.Find(checkpointName)!.transform.position;
        var start = shark.path[0].position;
        Assert.False(shark.gameObject.activeSelf);
        Assert.Equal(start, shark.transform.position);

        // At the checkpoint, then into the water through the zone: the shark sets off.
        hero.transform.position = checkpoint + new Vector3(0, 0.5f, 0);
        runner.Step(5);
        hero.transform.position = trigger.transform.position + new Vector3(0, 2f, 0);
        runner.Step(2);
        Assert.True(shark.gameObject.activeSelf);
        runner.StepSeconds(4);
        Assert.True(shark.indexTF >= 2, $"the shark only reached point {shark.indexTF}");

        // A death mid-chase: the hero is back at the checkpoint and the shark hidden where it began.
        for (int i = 0; i < 300 && level.lifePlayerCurrent == 3; i++)
        {
            hero.UndergoDamage(1000f, Vector2.Zero, 0f);
            runner.Step();
        }
        // Outside a boss area a death opens the lost screen; Enter is its Continue.
        runner.StepSeconds(1.5);
        runner.Press(Key.Enter).Step().Release(Key.Enter);
        runner.StepSeconds(2);
        Assert.Equal(2, level.lifePlayerCurrent);
        Assert.Equal(checkpoint.X, hero.transform.position.X, 0.5f);
        Assert.False(shark.gameObject.activeSelf);
        Assert.Equal(start, shark.transform.position);
        Assert.Equal((0, true), (shark.indexTF, shark.isMoveRight));

        hero.transform.position = trigger.transform.position + new Vector3(0, 2f, 0);
        runner.Step(2);
        Assert.True(shark.gameObject.activeSelf);
        runner.StepSeconds(1);
        Assert.True(shark.transform.position.X > start.X);
        Assert.Equal(0, world.ExceptionCount);
    }

    [Theory]
    [MemberData(nameof(ChaseRuns))]
    public void TheShippedRunKeepsJustAheadOfTheSharkWithoutABite(string file)
    {
        var script = ReplayScript.Load(RepoPaths.Content(Path.Combine("replays", file)));
        var world = NewWorld();
        var runner = new HeadlessRunner(world);
        var replay = new ReplayPlayer(script, world);
        GameApp.Boot(world, new GameStartOptions { LevelScene = script.LevelScene });

        float closest = float.MaxValue, hpLowest = float.MaxValue;
        while (replay.BeginFrame())
        {
            runner.Step();
            var hero = world.Managers.Find<PlayerManager>();
            var shark = world.FindObjectOfType<BossShark>();
            if (hero is null || shark is null) continue;
            hpLowest = MathF.Min(hpLowest, hero.hpCurrent);
            if (shark.isActivited && shark.isMoveRight)
                closest = MathF.Min(closest, Vector3.Distance(hero.transform.position, shark.transform.position));
        }

        Assert.True(world.Managers.Find<GameLevelData>()!.isFinished);
        // A chase, not a swim: the shark comes within a body length of the hero, and never bites.
        Assert.True(closest < 3.5f, $"the shark never came closer than {closest} units");
        Assert.Equal(100f, hpLowest);
    }

    [Fact]
    public void TheLagoonKeepsTheRulesOfEveryLevel()
    {
        var rules = new LevelDesignRulesTests();
        rules.EveryObjectLiesInsideTheMapAndOutOfTheRock(Scene);
        rules.TheStartAndEverythingThatWalksOrStandsRestsOnGround(Scene);
        rules.NoLevelHasAPitOutOfTheMap(Scene);
    }

    [Theory]
    [MemberData(nameof(ChaseScenes))]
    public void TheSharkWaitsBetweenTheLastCheckpointAndItsTriggerWithTheKeyBeforeAndTheFinishBeyond(string scene)
    {
        var map = LevelDesign.Load(scene);
        var shark = Assert.Single(map.Objects, o => o.Prefab == nameof(BossShark));
        var trigger = Assert.Single(map.Objects, o => o.Prefab == nameof(PointCheckSharkAttack));
        Assert.Equal(shark.Id, trigger.Properties.Find("bossShark")?.AsObjectId);
        var path = map.Find(shark.Properties.Find("objPath")?.AsObjectId ?? 0);
        Assert.True(path is { Prefab: nameof(SharkPath) } && path.Points.Count >= 2, "the shark needs a drawn path of two points or more");
        float startX = path!.Position.X + path.Points[0].X;

        // A boss area would make every restart keep the shark where it is: the chase has none.
        Assert.DoesNotContain(map.Objects, o => o.Prefab == LevelDesign.BossEntry);
        // The restart before the water owns the shark (so a death resets it), and the shark sets
        // off behind the hero.
        var restart = map.Objects.Where(o => o.Prefab == LevelDesign.Checkpoint && o.Position.X < startX).MaxBy(o => o.Position.X);
        Assert.NotNull(restart);
        Assert.InRange(startX, restart!.Position.X, trigger.Position.X);
        Assert.Contains(map.Objects, o => o.Prefab == LevelDesign.CagedAnimal && o.Position.X < restart.Position.X);
        var finish = Assert.Single(map.Objects, o => o.Prefab == LevelDesign.Finish);
        Assert.True(finish.Position.X > path.Position.X + path.Points[^1].X, "the finish stands at the end of the stretch, past the shark's path");
    }
}
