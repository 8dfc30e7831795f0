using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Maps;

/// <summary>
/// The level half of --check-content: the level list and every map it names, all problems of
/// each, in list order.
/// </summary>
public static class LevelContentCheck
{
    /// <param name="sprites">The art, when it loaded: image layers must name a picture it has.</param>
    public static List<LevelProblem> Run(string levelsJson, IPrefabCatalog catalog, Action<string>? log = null, ISpriteLookup? sprites = null)
    {
        var problems = new List<LevelProblem>();
        var (list, listProblems) = LevelListReader.Check(levelsJson);
        problems.AddRange(listProblems);
        if (list is null) return problems;

        var loader = new MapLoader(catalog, log);
        foreach (var level in list.Levels)
        {
            var result = loader.Check(list.MapPath(level));
            problems.AddRange(result.Problems);
            if (sprites is not null && result.Map is { } map) problems.AddRange(MissingPictures(map, sprites));
        }
        return problems;
    }

    // The loader cannot see the art, and the builder leaves out a picture the atlas lacks; said here
    // instead of a backdrop quietly missing in the game.
    public static IEnumerable<LevelProblem> MissingPictures(LevelMap map, ISpriteLookup sprites)
    {
        foreach (var layer in map.ImageLayers)
            if (!sprites.TryGet(layer.Sprite, out _))
                yield return new LevelProblem(map.File, $"image layer '{layer.Name}': the game's art has no picture '{layer.Sprite}'");
    }
}
