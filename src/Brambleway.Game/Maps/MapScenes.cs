using Brambleway.Engine.Core;

namespace Brambleway.Game.Maps;

/// <summary>
/// Registers one scene per entry of the level list. Loading a level scene reads its map, checks
/// it against the world's prefabs and builds it; a bad map fails the load with the
/// <see cref="LevelLoadException"/> message (the scene manager removes what was built).
/// </summary>
public static class MapScenes
{
    public static void Register(World world, LevelList list, Func<World, ITerrainColliderFactory?>? colliders = null,
        Action<BuiltMap>? built = null)
    {
        foreach (var level in list.Levels)
        {
            var path = list.MapPath(level);
            world.Scenes.Register(level.Scene, w => Build(w, path, colliders?.Invoke(w), built));
            MapWatch.Of(world)?.Track(level.Scene, path);
        }
    }

    /// <summary>One map as a scene of its own, outside the level list (a practice course).</summary>
    public static void RegisterMap(World world, string scene, string path, Action<BuiltMap>? built = null)
    {
        world.Scenes.Register(scene, w => Build(w, path, null, built));
        MapWatch.Of(world)?.Track(scene, path);
    }

    private static IEnumerable<float> Build(World world, string path, ITerrainColliderFactory? colliders, Action<BuiltMap>? built)
    {
        // Info, not Error: the missing-start line must reach the log word for word, unprefixed.
        var map = new MapLoader(new PrefabRegistryCatalog(world.Prefabs), world.Log.Info).Load(path);
        yield return 0.5f;
        var scene = new MapBuilder(world, colliders).Build(map);
        built?.Invoke(scene);
        yield return 1f;
    }
}
