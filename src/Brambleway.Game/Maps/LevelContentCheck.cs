namespace Brambleway.Game.Maps;

/// <summary>
/// The level half of --check-content: the level list and every map it names, all problems of
/// each, in list order.
/// </summary>
public static class LevelContentCheck
{
    public static List<LevelProblem> Run(string levelsJson, IPrefabCatalog catalog, Action<string>? log = null)
    {
        var problems = new List<LevelProblem>();
        var (list, listProblems) = LevelListReader.Check(levelsJson);
        problems.AddRange(listProblems);
        if (list is null) return problems;

        var loader = new MapLoader(catalog, log);
        foreach (var level in list.Levels)
            problems.AddRange(loader.Check(list.MapPath(level)).Problems);
        return problems;
    }
}
