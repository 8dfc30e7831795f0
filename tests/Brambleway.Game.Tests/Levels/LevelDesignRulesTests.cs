using Brambleway.Game.Bosses;
using System.Numerics;
using Brambleway.Game.Items;
using Brambleway.Game.Level;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Maps;

namespace Brambleway.Game.Tests.Levels;

public class LevelDesignRulesTests
{
    [Fact]
    public void TheLevelListHoldsTheJungleLevelsThenTheBossesInOrder()
    {
        var list = LevelListReader.Read(LevelDesign.LevelsJson);

        // The four jungle levels, the trap course, the dragon's forge, the owl's eyrie and the
        // wizard's tower, the lagoon, the caverns and the high road over the cliffs, then the
        // arenas of Scaar, the Ukara (jungle), Haddy and Smudge (caverns), then the lagoon's shark chase.
        Assert.Equal(Enumerable.Range(1, 16).Select(n => $"Level{n}"), list.Levels.Select(l => l.Scene));
        Assert.All(list.Levels.Take(5), l => Assert.Equal("jungle", l.Theme));
        Assert.All(list.Levels.Skip(5).Take(6), l => Assert.NotEqual("jungle", l.Theme));
        Assert.Equal(["jungle", "jungle", "caverns", "caverns"], list.Levels.Skip(11).Take(4).Select(l => l.Theme));
        Assert.Equal("volcano", list.Levels[5].Theme);
        Assert.Equal("cliffs", list.Levels[6].Theme);
        Assert.Equal("volcano", list.Levels[7].Theme);
        Assert.Equal("lagoon", list.Levels[8].Theme);
        Assert.Equal("caverns", list.Levels[9].Theme);
        Assert.Equal("cliffs", list.Levels[10].Theme);
        Assert.Equal("lagoon", list.Levels[15].Theme);
        Assert.All(list.Levels, l => Assert.False(string.IsNullOrWhiteSpace(l.Loading)));
    }

    [Theory]
    [MemberData(nameof(LevelDesign.RunLevels), MemberType = typeof(LevelDesign))]
    public void EachLevelHasItsCheckpointsCagesAndFinish(string scene)
    {
        var map = LevelDesign.Load(scene);
        var checkpoints = map.Objects.Where(o => o.Prefab == LevelDesign.Checkpoint).ToList();
        var start = Assert.Single(checkpoints, LevelConventions.IsStartCheckpoint);
        var further = checkpoints.Where(o => o != start).ToList();

        Assert.Equal(0, LevelDesign.Int(start, "IDCheckPoint"));
        Assert.InRange(further.Count, 2, 3);
        Assert.Single(further, o => LevelDesign.Int(o, "IDCheckPoint") == 1);
        // A further checkpoint with id 0 would be taken for a second start by the level state.
        Assert.All(further, o => Assert.True(LevelDesign.Int(o, "IDCheckPoint") > 0, $"{scene}: {o} needs an IDCheckPoint above 0"));
        // Checkpoints left of the start are dropped from the level, so they would do nothing.
        Assert.All(further, o => Assert.True(o.Position.X > start.Position.X, $"{scene}: {o} is left of the start"));

        var cages = map.Objects.Where(o => o.Prefab == LevelDesign.RescueCage).ToList();
        var animals = map.Objects.Where(o => o.Prefab == LevelDesign.CagedAnimal).ToList();
        Assert.Equal([1L, 2L, 3L], animals.Select(o => LevelDesign.Int(o, "localOnKey")).Order());
        Assert.Equal(3, cages.Count);
        // Each animal sits in its own cage, or it could be touched without breaking one.
        Assert.All(animals, a => Assert.Single(cages, c => Vector2.Distance(c.Position, a.Position) < 0.01f));

        var traps = map.Objects.Where(o => o.Prefab == LevelDesign.TrapCage).ToList();
        Assert.NotEmpty(traps);
        foreach (var trap in traps)
        {
            var animal = map.Find(trap.Properties.Find("objTrappedAnimal")?.AsObjectId ?? 0);
            Assert.True(animal?.Prefab is "AnimalMoveLand_AnimalCage" or "Bird_AnimalCage", $"{scene}: {trap} holds no animal");
        }

        // The level data gathers the checkpoints when it wakes, so it must be built after them.
        var data = map.Objects.ToList().FindIndex(o => o.Prefab == "GameLevelData");
        Assert.True(data < 0 || checkpoints.All(c => map.Objects.ToList().IndexOf(c) < data), $"{scene}: GameLevelData comes before a checkpoint");

        // A boss level has no gate (the beaten boss leaves the finish): its run ends at the boss area's entry,
        // and a checkpoint past that would never be reached, since the entry moves the hero into the arena.
        var end = Assert.Single(map.Objects, o => o.Prefab == (LevelDesign.IsBossLevel(scene) ? LevelDesign.BossEntry : LevelDesign.Finish));
        Assert.All(checkpoints, o => Assert.True(o.Position.X < end.Position.X, $"{scene}: {o} lies past the {end.Prefab}"));
    }

    [Theory]
    [MemberData(nameof(LevelDesign.BossLevels), MemberType = typeof(LevelDesign))]
    public void EachBossLevelHasAKeyBeforeItsAreaAndTheBossWalledInWithTheArenaPoint(string scene)
    {
        var map = LevelDesign.Load(scene);
        var entry = Assert.Single(map.Objects, o => o.Prefab == LevelDesign.BossEntry);
        var boss = map.Find(entry.Properties.Find("mapBossLoad")?.AsObjectId ?? 0);
        var arena = map.Find(entry.Properties.Find("tfPointPlayerInBossMap")?.AsObjectId ?? 0);
        Assert.True(boss is not null && boss.Prefab.StartsWith("Boss", StringComparison.Ordinal), $"{scene}: {entry} names no boss");
        Assert.NotNull(arena);

        // The boss leaves the finish; a gate as well would let the hero walk past the fight.
        Assert.DoesNotContain(map.Objects, o => o.Prefab == LevelDesign.Finish);
        // Without a key the finish counts as a loss, so one must be on the way to the arena.
        Assert.Contains(map.Objects, o => o.Prefab == LevelDesign.CagedAnimal && o.Position.X < entry.Position.X);

        var walls = map.Objects.Where(o => o.Prefab == nameof(BossArenaWall)).Select(o => o.Position.X).Order().ToList();
        Assert.Equal(2, walls.Count);
        Assert.True(entry.Position.X < walls[0], $"{scene}: the entry must be outside the arena, or the hero could walk in without it");
        Assert.All(new[] { boss!.Position.X, arena!.Position.X }, x => Assert.InRange(x, walls[0], walls[1]));
    }

    [Theory]
    [MemberData(nameof(LevelDesign.Levels), MemberType = typeof(LevelDesign))]
    public void EveryObjectLiesInsideTheMapAndOutOfTheRock(string scene)
    {
        var map = LevelDesign.Load(scene);

        // A boss level not yet made whole is a short way to its arena.
        Assert.InRange(map.Width, LevelDesign.IsWholeLevel(scene) ? 120 : 40, 220);
        Assert.InRange(map.Height, 14, 20);
        foreach (var o in map.Objects)
        {
            var p = o.Position;
            Assert.True(p.X >= 0 && p.X <= map.Width && p.Y >= 0 && p.Y <= map.Height, $"{scene}: {o} at {p} is outside the map");
            // Strictly inside: standing on a top edge or touching a wall is fine.
            var buried = map.Terrain.Solid.FirstOrDefault(r => p.X > r.X && p.X < r.Right && p.Y > r.Y && p.Y < r.Top);
            Assert.True(buried == default, $"{scene}: {o} at {p} is buried in the ground {buried}");
        }
    }

    [Theory]
    [MemberData(nameof(LevelDesign.Levels), MemberType = typeof(LevelDesign))]
    public void TheStartAndEverythingThatWalksOrStandsRestsOnGround(string scene)
    {
        var map = LevelDesign.Load(scene);
        var standing = map.Objects.Where(o => LevelDesign.StandsOnGround.Contains(o.Prefab)).ToList();

        Assert.Contains(map.StartCheckpoint!, standing);
        foreach (var o in standing)
            Assert.True(OnGround(map, o.Position.X, o.Position.Y), $"{scene}: {o} at {o.Position} does not stand on ground");

        // A patrol end in the air would walk a land monster off its ledge.
        foreach (var o in map.Objects.Where(o => LevelDesign.LandMonsters.Contains(o.Prefab)))
        foreach (var end in new[] { "tfPointLeft", "tfPointRight" })
        {
            var marker = map.Find(o.Properties.Find(end)?.AsObjectId ?? 0);
            Assert.True(marker is not null, $"{scene}: {o} has no {end}");
            Assert.True(Math.Abs(marker!.Position.Y - o.Position.Y) < 0.01f, $"{scene}: {o}'s {end} is not on its floor");
        }
    }

    [Theory]
    [MemberData(nameof(LevelDesign.Levels), MemberType = typeof(LevelDesign))]
    public void NoLevelHasAPitOutOfTheMap(string scene)
    {
        var map = LevelDesign.Load(scene);

        // Falling out of the bottom is not a way to die the levels use: every dip has a floor.
        for (var x = 0; x < map.Width; x++)
        {
            var cx = x + 0.5f;
            Assert.True(map.Terrain.Solid.Any(r => cx > r.X && cx < r.Right && r.Y <= 0 && r.Top >= 1),
                $"{scene}: column {x} has no ground in the bottom row");
        }
    }

    [Theory]
    [MemberData(nameof(HudTopBar.Maps), MemberType = typeof(HudTopBar))]
    public void NothingThePlayerMustSeeLiesUnderTheHudTopBar(string scene)
    {
        var map = HudTopBar.Load(scene);

        var hidden = map.Objects.Select(o => (o, feet: HudTopBar.HiddenFrom(map, o))).Where(h => h.feet is not null)
            .Select(h => $"{h.o} at {h.o.Position}, seen from y {h.feet}").ToList();
        Assert.True(hidden.Count == 0, $"{scene} ({map.File}): under the top bar for a hero standing below: {string.Join("; ", hidden)}");
    }

    private static bool OnGround(LevelMap map, float x, float y)
    {
        const float Slack = 0.05f;
        foreach (var r in map.Terrain.Solid.Concat(map.Terrain.OneWay))
            if (x >= r.X && x <= r.Right && y >= r.Top - Slack && y <= r.Top + Slack) return true;
        return false;
    }
}
