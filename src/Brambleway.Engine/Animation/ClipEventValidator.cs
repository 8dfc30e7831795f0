using Brambleway.Engine.Core;

namespace Brambleway.Engine.Animation;

/// <summary>
/// Finds clip events that no component could receive, so a content check can report them before
/// the game plays the clip (an attack whose strike event names nothing would never strike).
/// </summary>
public static class ClipEventValidator
{
    /// <summary>One line per event of the controller's clips that none of <paramref name="componentTypes"/> has an operation for (with a fitting argument).</summary>
    public static IReadOnlyList<string> Validate(AnimatorController controller, IEnumerable<Type> componentTypes)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var types = new List<Type>();
        foreach (var t in componentTypes)
            if (typeof(Component).IsAssignableFrom(t)) types.Add(t);

        var problems = new List<string>();
        var seen = new HashSet<AnimationClip>();
        foreach (var state in controller.states)
        {
            if (!seen.Add(state.clip)) continue;
            foreach (var e in state.clip.events)
            {
                if (types.Exists(t => Receives(t, e))) continue;
                string arg = e.argumentKind == EventArgumentKind.None ? "" : $" taking {e.argumentKind.ToString().ToLowerInvariant()}";
                problems.Add($"{controller}, state '{state.name}', {state.clip}: event {e} calls an operation{arg} that none of the object's component types has ({Names(types)}).");
            }
        }
        return problems;
    }

    private static bool Receives(Type type, AnimationEvent e) => e.argumentKind switch
    {
        EventArgumentKind.None => MessageReceivers.Get(type, e.functionName) is not null,
        EventArgumentKind.Int => MessageReceivers<int>.Get(type, e.functionName) is not null,
        EventArgumentKind.Float => MessageReceivers<float>.Get(type, e.functionName) is not null,
        _ => MessageReceivers<string>.Get(type, e.functionName) is not null,
    };

    private static string Names(List<Type> types) => types.Count == 0 ? "none given" : string.Join(", ", types.ConvertAll(t => t.Name));
}
