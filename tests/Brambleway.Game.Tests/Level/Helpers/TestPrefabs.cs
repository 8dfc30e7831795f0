/*
 * Declares prefab names and field types for MapLoader to check map objects against, as a new
 * catalogue per call. LevelErrorTests depends on these exact names and types, for example 'hp'
 * being an int and 'sped' being absent.
 */
using Brambleway.Game.Maps;

namespace Brambleway.Game.Tests.Level.Helpers;

/// <summary>The prefab catalogue the fixtures are written against.</summary>
public static class TestPrefabs
{
    public static PrefabCatalog Catalog() => new PrefabCatalog()
        .Add("PointCheckPlayer")
        .Add("Coin")
        .Add("Enemy",
            ("angry", LevelFieldType.Bool),
            ("facing", LevelFieldType.Enum("Left", "Right")),
            ("home", LevelFieldType.Transform),
            ("hp", LevelFieldType.Int),
            ("label", LevelFieldType.String),
            ("patrol", LevelFieldType.Vector2),
            ("speed", LevelFieldType.Float),
            ("target", LevelFieldType.GameObject),
            ("tint", LevelFieldType.Color),
            ("sound", LevelFieldType.String),
            ("loot", LevelFieldType.Class));
}
