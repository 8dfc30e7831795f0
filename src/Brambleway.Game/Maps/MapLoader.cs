using Brambleway.Game.Maps.Tiled;

namespace Brambleway.Game.Maps;

/// <summary>
/// Reads a level map and checks it against the prefab catalogue. <see cref="Load(string)"/>
/// throws the first problem as a <see cref="LevelLoadException"/>; <see cref="Check(string)"/>
/// returns them all, for the content check.
/// </summary>
public sealed class MapLoader
{
    private readonly IPrefabCatalog _catalog;
    private readonly Action<string>? _log;

    public MapLoader(IPrefabCatalog catalog, Action<string>? log = null)
    {
        _catalog = catalog;
        _log = log;
    }

    public LevelMap Load(string path) => ThrowFirst(Check(path));

    public LevelMap Load(TiledMap map) => ThrowFirst(Check(map));

    public LevelCheckResult Check(string path)
    {
        TiledMap tiled;
        try
        {
            tiled = TiledMapReader.Read(path);
        }
        catch (LevelLoadException e)
        {
            // Past a broken file or a missing tileset there is nothing sound left to check.
            return new LevelCheckResult(null, new[] { e.Problem });
        }

        return Check(tiled);
    }

    public LevelCheckResult Check(TiledMap map)
    {
        var problems = new List<LevelProblem>();
        var level = TiledMapConverter.Build(map, problems);
        LevelValidator.Validate(level, _catalog, problems, _log);
        return new LevelCheckResult(level, problems);
    }

    private static LevelMap ThrowFirst(LevelCheckResult result)
    {
        if (result.Problems.Count > 0) throw new LevelLoadException(result.Problems[0]);
        return result.Map!;
    }
}
