namespace Brambleway.Engine.Animation;

/// <summary>Finds clip tracks aimed at parts a rig does not have (they would animate nothing).</summary>
public static class ClipPathValidator
{
    /// <summary>One line per track of the controller's clips whose path does not resolve in <paramref name="rig"/>, the way an animator on the rig's root resolves it.</summary>
    public static IReadOnlyList<string> Validate(AnimatorController controller, RigDefinition rig)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(rig);
        var problems = new List<string>();
        var seen = new HashSet<AnimationClip>();
        foreach (var state in controller.states)
        {
            if (!seen.Add(state.clip)) continue;
            var reported = new HashSet<string>(StringComparer.Ordinal);
            foreach (var track in state.clip.tracks)
            {
                var path = CompiledController.NormalizePath(track.path);
                if (Resolves(rig, path) || !reported.Add(path)) continue;
                problems.Add($"{controller}, state '{state.name}', {state.clip}: track '{path}' names no part of rig '{rig.name}' ({rig.file}).");
            }
        }
        return problems;
    }

    private static bool Resolves(RigDefinition rig, string path)
    {
        if (path.Length == 0) return true;
        int slash = path.LastIndexOf('/');
        if (slash < 0) return rig.Find(path) is not null;
        return rig.PathOf(path[(slash + 1)..]) == path;
    }
}
