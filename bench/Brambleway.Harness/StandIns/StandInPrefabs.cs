using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Level;
using Brambleway.Game.Level.Tiled;

namespace Brambleway.Harness.StandIns;

/// <summary>
/// Fills in the prefabs a map names that the world does not have yet, so the harness can load
/// every map while the game's own prefabs are still being written. The checkpoint, coin and
/// enemy stand-ins take the fields the maps give them; any other name gets an empty object.
/// </summary>
public static class StandInPrefabs
{
    /// <summary>Registers a stand-in for each prefab of <paramref name="mapPaths"/> the world lacks; returns their names.</summary>
    public static IReadOnlyList<string> RegisterMissing(World world, IEnumerable<string> mapPaths)
    {
        var added = new List<string>();
        foreach (var path in mapPaths)
        {
            var map = LevelMapBuilder.Build(TiledMapReader.Read(path), new List<LevelProblem>());
            foreach (var o in map.Objects)
            {
                if (o.IsMarker || world.Prefabs.Contains(o.Prefab)) continue;
                Register(world, o.Prefab);
                added.Add(o.Prefab);
            }
        }
        return added;
    }

    private static void Register(World world, string name)
    {
        switch (name)
        {
            case "PointCheckPlayer":
                world.Prefabs.Register(name, root => root.AddComponent<StandInCheckpoint>());
                break;
            case "Coin":
                world.Prefabs.Register(name, root =>
                {
                    root.AddComponent<CircleCollider2D>().radius = 0.25f;
                    root.GetComponent<CircleCollider2D>()!.isTrigger = true;
                    root.AddComponent<StandInCoin>();
                });
                break;
            case "Enemy":
                world.Prefabs.Register(name, root =>
                {
                    var body = root.AddComponent<Rigidbody2D>();
                    body.freezeRotation = true;
                    root.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.7f);
                    root.AddComponent<StandInEnemy>();
                });
                break;
            default:
                world.Prefabs.Register(name, static _ => { });
                break;
        }
    }
}
