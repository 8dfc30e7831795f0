using Brambleway.Game.Bosses;
using Brambleway.Game.Enemies.Ambushers;
using Brambleway.Game.Enemies.Kinds;
using Brambleway.Game.Enemies.Monkeys;
using Brambleway.Game.Enemies.Shooters;
using Brambleway.Game.Items;
using Brambleway.Game.Maps;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Levels;

/// <summary>
/// Where the HUD's top bar lies over the world. While the hero stands, the camera is centred
/// <see cref="CameraOffsetY"/> above its feet with a half-height of <see cref="MainCamera.FollowSize"/>, so the
/// view's top edge is 5 units above the feet; the bar (lives, hit points, keys, counters, the shop
/// and pause buttons) reaches <see cref="DepthOnCanvas"/> of the canvas's 1080 down from that edge,
/// about one world unit. Over any ground, the camera is lowest with the hero standing on it, so
/// that band over each standing place is where something the player must see would be hidden.
/// </summary>
public static class HudTopBar
{
    /// <summary>How far above the hero's feet the level's camera is centred (the level setup's follow offset).</summary>
    public const float CameraOffsetY = 1.4f;

    /// <summary>The pause and shop buttons' lower edge: centred 95 below the canvas top, 120 tall.</summary>
    public const float DepthOnCanvas = 155f;

    public const float CanvasHeight = 1080f;

    public static float Depth => DepthOnCanvas / CanvasHeight * 2f * MainCamera.FollowSize;

    /// <summary>The heights the bar covers with the hero's feet at <paramref name="feet"/>: from the bar's lower edge to the view's top.</summary>
    public static (float Low, float High) Covered(float feet)
    {
        float top = feet + CameraOffsetY + MainCamera.FollowSize;
        return (top - Depth, top);
    }

    private static readonly string[] Pickups =
        ["CoinItems", "Star", nameof(ItemsStarRotate), nameof(ItemPlusHealth), nameof(ItemsPlusBullet), nameof(ChestItems)];

    private static readonly string[] Enemies =
    [
        .. LevelDesign.LandMonsters, nameof(AnimalMoveLand_AnimalCage), nameof(Bird_AnimalCage), nameof(BirdFlying),
        nameof(MonsterBats), nameof(EnemyNoMove), nameof(MonterArcher), nameof(MonkeySwingRopeMove), nameof(SnakeTwoHead),
        nameof(Spider), nameof(TreeEatMeat), nameof(TreeFly_TwoAttack), nameof(TowerWatch), nameof(MonsterChimney),
        nameof(TankCar), nameof(CloundThunder), nameof(FishFly),
    ];

    /// <summary>What the player must see: coins, stars, rings, pickups, chests, cages, checkpoints and enemies.</summary>
    public static bool MustBeSeen(string prefab) =>
        Pickups.Contains(prefab) || Enemies.Contains(prefab) || prefab == LevelDesign.Checkpoint
        || prefab == LevelDesign.RescueCage || prefab == LevelDesign.CagedAnimal || prefab == LevelDesign.TrapCage;

    /// <summary>
    /// The standing place under <paramref name="o"/> (in the open, no rock between) from which the bar hides it, or null. Things placed by
    /// their feet are judged by the middle of a one-tile body, the rest by their centre. Inside a boss
    /// area the camera is pinned to the arena, so the follow view does not apply there.
    /// </summary>
    public static float? HiddenFrom(LevelMap map, LevelObject o)
    {
        if (!MustBeSeen(o.Prefab) || InBossArena(map, o.Position.X)) return null;
        float seen = o.Position.Y + (LevelDesign.StandsOnGround.Contains(o.Prefab) ? 0.5f : 0f);
        foreach (float feet in StandingPlaces(map, o.Position.X))
        {
            var (low, high) = Covered(feet);
            if (feet <= o.Position.Y && seen >= low && seen < high && !RockBetween(map, o.Position.X, feet, o.Position.Y)) return feet;
        }
        return null;
    }

    /// <summary>Tops of ground and planks in the column at <paramref name="x"/> with room above them, not under water.</summary>
    private static IEnumerable<float> StandingPlaces(LevelMap map, float x)
    {
        foreach (var r in map.Terrain.Solid.Concat(map.Terrain.OneWay))
        {
            if (x < r.X || x > r.Right) continue;
            float above = r.Top + 0.5f;
            if (Covers(map.Terrain.Solid, x, above) || Covers(map.Terrain.Water, x, above)) continue;
            yield return r.Top;
        }
    }

    // Something on top of a rock over the hero's head is on another floor: it is looked for from up there.
    private static bool RockBetween(LevelMap map, float x, float low, float high)
    {
        foreach (var r in map.Terrain.Solid)
            if (x > r.X && x < r.Right && r.Y < high && r.Top > low) return true;
        return false;
    }

    private static bool Covers(IReadOnlyList<LevelRect> rects, float x, float y)
    {
        foreach (var r in rects)
            if (x > r.X && x < r.Right && y > r.Y && y < r.Top) return true;
        return false;
    }

    private static bool InBossArena(LevelMap map, float x)
    {
        var walls = map.Objects.Where(w => w.Prefab == nameof(BossArenaWall)).Select(w => w.Position.X).Order().ToList();
        return walls.Count == 2 && x >= walls[0] && x <= walls[1];
    }

    /// <summary>The levels of the row, the world samples and arenas beside it, and the practice courses.</summary>
    public static TheoryData<string> Maps()
    {
        var data = new TheoryData<string>();
        foreach (var l in LevelListReader.Read(LevelDesign.LevelsJson).Levels)
            data.Add(l.Scene);
        foreach (var l in LevelListReader.Read(LevelDesign.SamplesJson).Levels) data.Add(l.Scene);
        foreach (var file in Directory.GetFiles(LevelFixtures.Content("levels"), "*_course.tmj").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    /// <summary>A scene of the lists, or a practice course by its file name.</summary>
    public static LevelMap Load(string name)
    {
        if (!name.EndsWith("_course", StringComparison.Ordinal)) return LevelDesign.Load(name);
        var problems = new List<LevelProblem>();
        var map = TiledMapConverter.Build(TiledMapReader.Read(LevelFixtures.Content(Path.Combine("levels", name + ".tmj"))), problems);
        Assert.Empty(problems);
        return map;
    }
}
