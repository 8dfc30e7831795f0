/*
 * Goes through the map's objects once and appends what it finds to the caller's list. Validate
 * runs CheckObject on each object and gathers the start checkpoints on the way, then judges their
 * number, which is known only after the full pass. Problems with single objects therefore come
 * before those about the start. Nothing is returned, so the caller learns the outcome from the
 * list.
 */
using System.Globalization;
using Brambleway.Game.Maps.Tiled;

namespace Brambleway.Game.Maps;

/// <summary>
/// Checks a level's objects against the prefab catalogue and collects every problem, so one
/// content check lists all that is wrong with a map instead of the first thing.
/// </summary>
public static class LevelValidator
{
    public static void Validate(LevelMap map, IPrefabCatalog catalog, List<LevelProblem> problems, Action<string>? log)
    {
        // Filled in map order, so the first entry is the one that later duplicates are reported
        // against.
        var starts = new List<LevelObject>();
        foreach (var o in map.Objects)
        {
            if (LevelConventions.IsStartCheckpoint(o)) starts.Add(o);
            CheckObject(map, o, catalog, problems);
        }

        if (starts.Count == 0)
        {
            problems.Add(new LevelProblem(map.File,
                $"no start checkpoint: place one {LevelConventions.StartCheckpointPrefab} object with the bool property {LevelConventions.StartPointProperty} ticked"));
            log?.Invoke(LevelConventions.MissingStartCheckpointLog);
        }

        // Starts at 1 to spare the first: starts with ids 4, 9 and 12 give two problems, on 9 and
        // 12, both naming 4.
        for (var i = 1; i < starts.Count; i++)
            problems.Add(new LevelProblem(map.File, string.Format(CultureInfo.InvariantCulture,
                "a second start checkpoint (object {0} is one already); a level has exactly one", starts[0].Id), starts[i].Id));
    }

    private static void CheckObject(LevelMap map, LevelObject o, IPrefabCatalog catalog, List<LevelProblem> problems)
    {
        // False for a marker as well as for an unknown class, so the field lookups below run only
        // for a prefab the catalogue has.
        var knownPrefab = !o.IsMarker && catalog.Has(o.Prefab);
        if (!o.IsMarker && !knownPrefab)
            problems.Add(new LevelProblem(map.File, $"unknown prefab '{o.Prefab}' (the object's class)", o.Id));

        foreach (var p in o.Properties.Items)
        {
            // Id 0 is an empty reference and passes. This comes before the skips below, so
            // dangling references are reported on markers and unknown prefabs too.
            if (p.Type == TiledPropertyType.Object && p.AsObjectId != 0 && map.Find(p.AsObjectId) is null)
                problems.Add(new LevelProblem(map.File, string.Format(CultureInfo.InvariantCulture,
                    "property '{0}' refers to object {1}, which is not in the map", p.Name, p.AsObjectId), o.Id));

            if (o.IsMarker)
            {
                // A marker builds nothing, so its properties would silently do nothing.
                problems.Add(new LevelProblem(map.File,
                    $"property '{p.Name}' on an object without a class does nothing; set the class to a prefab name", o.Id));
                continue;
            }

            // The unknown class is already reported once; going on would add a problem for each
            // property.
            if (!knownPrefab) continue;
            var fieldType = catalog.FieldType(o.Prefab, p.Name);
            if (fieldType is null)
            {
                if (IsConventionProperty(o, p)) continue;
                problems.Add(new LevelProblem(map.File,
                    catalog.FieldProblem(o.Prefab, p.Name) ?? $"prefab '{o.Prefab}' has no field '{p.Name}'", o.Id));
                continue;
            }

            if (LevelValueCheck.Problem(p, fieldType) is { } wrong)
                problems.Add(new LevelProblem(map.File, $"field '{p.Name}' of prefab '{o.Prefab}' {wrong}", o.Id));
        }

        // When the prefab has no such field, the loop lets this property through whatever its
        // type, so the type is tested here.
        if (o.Prefab == LevelConventions.StartCheckpointPrefab
            && o.Properties.Find(LevelConventions.StartPointProperty) is { } start && start.Type != TiledPropertyType.Bool)
            problems.Add(new LevelProblem(map.File,
                $"property '{LevelConventions.StartPointProperty}' must be a bool, got {start.Describe()}", o.Id));
    }

    // isStartPoint is the loader's, not necessarily a field of the checkpoint prefab.
    private static bool IsConventionProperty(LevelObject o, TiledProperty p) =>
        o.Prefab == LevelConventions.StartCheckpointPrefab && p.Name == LevelConventions.StartPointProperty;
}
