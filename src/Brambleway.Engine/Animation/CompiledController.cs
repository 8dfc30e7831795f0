/*
 * Turns a controller's names into array indices in one pass of the constructor, and rejects a
 * controller that could not run by throwing InvalidOperationException. Parameters and states are
 * copied and mapped by name first, because Compile looks both up when it resolves the transitions;
 * the clips' tracks are then merged into one list of animated parts. The results are parallel
 * arrays: fromState and trackTargets are indexed like states, targetChannels like targetPaths.
 * Transitions and tracks keep their source order.
 */
namespace Brambleway.Engine.Animation;

/// <summary>
/// A controller resolved to indices, built once per controller version: parameter and state
/// look-ups, transitions with their parameters resolved, and the parts its clips animate.
/// </summary>
internal sealed class CompiledController
{
    public readonly AnimatorParameter[] parameters;
    public readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    public readonly AnimatorState[] states;
    public readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    public readonly int defaultState;
    public readonly CompiledTransition[] anyState;
    public readonly CompiledTransition[][] fromState;
    /// <summary>Every part path any clip of the controller animates, and what it animates there.</summary>
    public readonly string[] targetPaths;
    public readonly PoseChannels[] targetChannels;
    /// <summary>Per state, the target index of each track of its clip.</summary>
    public readonly int[][] trackTargets;

    public CompiledController(AnimatorController c)
    {
        parameters = c.parameters.ToArray();
        // The indexer overwrites, so a repeated name would resolve to the later index.
        for (int i = 0; i < parameters.Length; i++) parameterIndex[parameters[i].name] = i;
        states = c.states.ToArray();
        // Checked before the default state is looked up, so an empty controller is reported as
        // such and not as a missing default.
        if (states.Length == 0) throw new InvalidOperationException($"{c} has no states.");
        // Filled completely before any transition is compiled, so a transition may lead to a state
        // that comes later in the list.
        for (int i = 0; i < states.Length; i++) stateIndex[states[i].name] = i;
        if (!stateIndex.TryGetValue(c.defaultState!, out defaultState))
            throw new InvalidOperationException($"{c}: the default state '{c.defaultState}' does not exist.");

        anyState = new CompiledTransition[c.anyStateTransitions.Count];
        for (int i = 0; i < anyState.Length; i++)
        {
            var t = c.anyStateTransitions[i];
            // An exit time alone is enough to pass: it still holds the transition back until the
            // source state gets that far.
            if (t.conditions.Count == 0 && !t.hasExitTime)
                throw new InvalidOperationException($"{c}: any-state transition {i} to '{t.destination}' has no conditions, so it would fire every frame.");
            anyState[i] = Compile(c, t, $"any-state transition {i}");
        }
        fromState = new CompiledTransition[states.Length][];
        for (int s = 0; s < states.Length; s++)
        {
            var list = states[s].transitions;
            fromState[s] = new CompiledTransition[list.Count];
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].conditions.Count == 0 && !list[i].hasExitTime)
                    throw new InvalidOperationException($"{c}: transition {i} of state '{states[s].name}' to '{list[i].destination}' has neither conditions nor an exit time, so it would fire at once.");
                fromState[s][i] = Compile(c, list[i], $"transition {i} of state '{states[s].name}'");
            }
        }

        var paths = new List<string>();
        var channels = new List<PoseChannels>();
        var byPath = new Dictionary<string, int>(StringComparer.Ordinal);
        // Tracks that normalise to the same path share one target across all states. If one clip
        // moves "body" and another tints "/body/", both map to index 0, whose channels become
        // Position | Tint (1 | 16 = 17).
        trackTargets = new int[states.Length][];
        for (int s = 0; s < states.Length; s++)
        {
            var tracks = states[s].clip.tracks;
            trackTargets[s] = new int[tracks.Count];
            for (int i = 0; i < tracks.Count; i++)
            {
                var path = NormalizePath(tracks[i].path);
                if (!byPath.TryGetValue(path, out int target))
                {
                    // The index is taken before the path is added, so it equals the position the
                    // path is about to get; paths and channels must grow together to stay
                    // parallel.
                    byPath[path] = target = paths.Count;
                    paths.Add(path);
                    channels.Add(PoseChannels.None);
                }
                channels[target] |= tracks[i].channels;
                trackTargets[s][i] = target;
            }
        }
        targetPaths = paths.ToArray();
        targetChannels = channels.ToArray();
    }

    /// <summary>
    /// "." and "" both mean the animator's own object. Only outer slashes go: "/arm/hand/" becomes
    /// "arm/hand". ClipPathValidator uses this too, so a change here alters what it reports.
    /// </summary>
    public static string NormalizePath(string path) => path is "." ? "" : path.Trim('/');

    private CompiledTransition Compile(AnimatorController c, AnimatorTransition t, string where)
    {
        if (!stateIndex.TryGetValue(t.destination, out int destination))
            throw new InvalidOperationException($"{c}: {where} leads to '{t.destination}', which is not a state.");
        // The finite test is needed because NaN < 0 is false and would slip through. Values above
        // 1 are valid, as looping states count their loops. Without hasExitTime the exit time is
        // ignored and not checked.
        if (t.hasExitTime && (!float.IsFinite(t.exitTime) || t.exitTime < 0))
            throw new InvalidOperationException($"{c}: {where} has an invalid exit time ({t.exitTime}).");
        if (!float.IsFinite(t.duration) || t.duration < 0)
            throw new InvalidOperationException($"{c}: {where} has an invalid duration ({t.duration}).");
        var conditions = new CompiledCondition[t.conditions.Count];
        for (int i = 0; i < conditions.Length; i++)
        {
            var cond = t.conditions[i];
            if (!parameterIndex.TryGetValue(cond.parameter, out int p))
                throw new InvalidOperationException($"{c}: {where} tests '{cond.parameter}', which is not a parameter.");
            var type = parameters[p].type;
            bool boolish = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
            // Bools and triggers accept only If and IfNot; every other mode needs an int or a
            // float.
            bool fits = cond.mode switch
            {
                AnimatorConditionMode.If => boolish,
                AnimatorConditionMode.IfNot => boolish,
                AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => type == AnimatorParameterType.Int || type == AnimatorParameterType.Float,
                _ => !boolish,
            };
            if (!fits) throw new InvalidOperationException($"{c}: {where} tests {type.ToString().ToLowerInvariant()} '{cond.parameter}' with {cond.mode}, which does not apply to it.");
            conditions[i] = new CompiledCondition(p, type, cond.mode, cond.threshold);
        }
        return new CompiledTransition(t, destination, conditions);
    }
}
