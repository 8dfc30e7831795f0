using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Maps.Tiled;
using Brambleway.Game.Maps;

namespace Brambleway.Harness.StandIns;

/// <summary>
/// Fills in the prefabs a map names that the world does not have yet, so the harness can load
/// every map while the game's own prefabs are still being written. The generated map's "Coin"
/// and "Enemy" get stand-ins with a body (they give its physics work); any other name gets a
/// script made for it with the fields the maps set (<see cref="StandInTypes"/>).
/// </summary>
public static class StandInPrefabs
{
    /// <summary>Registers a stand-in for each prefab of <paramref name="mapPaths"/> the world lacks; returns their names.</summary>
    public static IReadOnlyList<string> RegisterMissing(World world, IEnumerable<string> mapPaths)
    {
        var fields = new Dictionary<string, Dictionary<string, TiledPropertyType>>(StringComparer.Ordinal);
        foreach (var path in mapPaths)
        {
            var map = TiledMapConverter.Build(TiledMapReader.Read(path), new List<LevelProblem>());
            foreach (var o in map.Objects)
            {
                if (o.IsMarker || world.Prefabs.Contains(o.Prefab)) continue;
                if (!fields.TryGetValue(o.Prefab, out var known)) fields[o.Prefab] = known = new Dictionary<string, TiledPropertyType>(StringComparer.Ordinal);
                foreach (var p in o.Properties.Items) known.TryAdd(p.Name, p.Type);
            }
        }
        foreach (var (name, known) in fields) Register(world, name, known);
        return fields.Keys.ToArray();
    }

    private static void Register(World world, string name, IReadOnlyDictionary<string, TiledPropertyType> fields)
    {
        switch (name)
        {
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
                var type = StandInTypes.For(name, fields);
                world.Prefabs.Register(name, root => root.AddComponent(type));
                break;
        }
    }
}
