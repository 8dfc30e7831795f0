using Brambleway.Game.Enemies.Kinds;
using Brambleway.Game.Items;
using Brambleway.Game.Level;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Maps;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Levels;

/// <summary>The shipped levels read from their map files alone, and the class names the rules look for.</summary>
public static class LevelDesign
{
    // Prefabs are named after the game's classes, so the names come from the classes themselves.
    public const string Checkpoint = LevelConventions.StartCheckpointPrefab;
    public const string Finish = nameof(CheckPointFinishGame);
    public const string RescueCage = nameof(ItemsCageAnimal);
    public const string CagedAnimal = nameof(ItemsAnimalInCage);
    public const string TrapCage = nameof(TrapAnimalCage);
    public static readonly string[] LandMonsters = [nameof(MonterLandDamageCollision), nameof(MonterLandCannotCollision)];

    /// <summary>Things whose origin is their feet: they must rest on a solid or one-way top.</summary>
    public static readonly string[] StandsOnGround =
        [Checkpoint, Finish, RescueCage, CagedAnimal, TrapCage, nameof(ChestItems), .. LandMonsters, nameof(AnimalMoveLand_AnimalCage)];

    public static string LevelsJson => LevelFixtures.Content(Path.Combine("levels", "levels.json"));

    public const string BossEntry = nameof(CheckPointMapBoss);

    public static IEnumerable<object[]> Levels() =>
        LevelListReader.Read(LevelsJson).Levels.Select(l => new object[] { l.Scene });

    /// <summary>
    /// The levels run from start to finish with their three keys: every level without a boss area, and every
    /// boss level made whole (checkpoints beyond its start), whose run ends at the boss area instead of a gate.
    /// </summary>
    public static IEnumerable<object[]> RunLevels() => Levels().Where(l => IsWholeLevel((string)l[0]));

    /// <summary>Whether the level has the whole run of a level: no boss area, or checkpoints on the way to it.</summary>
    public static bool IsWholeLevel(string scene)
    {
        var map = Load(scene);
        return !map.Objects.Any(o => o.Prefab == BossEntry)
            || map.Objects.Any(o => o.Prefab == Checkpoint && !LevelConventions.IsStartCheckpoint(o));
    }

    /// <summary>The levels that end in a boss fight.</summary>
    public static IEnumerable<object[]> BossLevels() => Levels().Where(l => HasBossArea((string)l[0]));

    private static bool HasBossArea(string scene) => Load(scene).Objects.Any(o => o.Prefab == BossEntry);

    /// <summary>Whether the level (or practice map) ends in a boss area.</summary>
    public static bool IsBossLevel(string scene) => HasBossArea(scene);

    public static string SamplesJson => LevelFixtures.Content(Path.Combine("levels", "samples", "samples.json"));

    /// <summary>The map of a scene of the level row or, when it is not there, of the practice maps outside it.</summary>
    public static LevelMap Load(string scene)
    {
        var list = LevelListReader.Read(LevelsJson);
        if (list.Levels.All(l => l.Scene != scene)) list = LevelListReader.Read(SamplesJson);
        var entry = list.Levels.Single(l => l.Scene == scene);
        var problems = new List<LevelProblem>();
        var map = TiledMapConverter.Build(TiledMapReader.Read(list.MapPath(entry)), problems);
        Assert.Empty(problems);
        return map;
    }

    public static long Int(LevelObject o, string property) => o.Properties.Find(property)?.AsInt ?? -1;
}
