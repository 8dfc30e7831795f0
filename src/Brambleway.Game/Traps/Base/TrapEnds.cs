using System.Collections.Concurrent;
using System.Reflection;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Traps;

/// <summary>
/// Every moving trap names its ends as `tfPoint...` fields that the map points at other objects.
/// One left unset makes the trap stand still, so it is said once, naming the object and the field.
/// </summary>
public static class TrapEnds
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_ends = new();

    public static void WarnIfMissing(TrapManager trap)
    {
        foreach (var field in s_ends.GetOrAdd(trap.GetType(), EndsOf))
            if (field.GetValue(trap) is null)
                trap.world.Log.Warning($"{trap.GetType().Name} '{trap.gameObject.name}' has no {field.Name}: it stays where it is until the map gives one.");
    }

    private static FieldInfo[] EndsOf(Type type) =>
        Array.FindAll(type.GetFields(BindingFlags.Instance | BindingFlags.Public),
            f => f.FieldType == typeof(Transform) && f.Name.StartsWith("tfPoint", StringComparison.Ordinal));
}
