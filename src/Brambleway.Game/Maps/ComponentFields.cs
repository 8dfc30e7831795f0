using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Maps;

/// <summary>
/// The level-settable members of components: public instance fields and public properties
/// with a public setter. Names are matched exactly; "Component.field" picks one component
/// where several have a member of that name. The Transform is never searched: the map places
/// the object.
/// </summary>
public static class ComponentFields
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MemberInfo>> Members = new();

    /// <summary>A member found on the component at <see cref="ComponentIndex"/> of the searched list.</summary>
    public readonly record struct Match(int ComponentIndex, MemberInfo Member)
    {
        public Type ValueType => Member is FieldInfo f ? f.FieldType : ((PropertyInfo)Member).PropertyType;
    }

    /// <summary>Finds a field among component types; null with a reason when absent or ambiguous.</summary>
    public static Match? Find(IReadOnlyList<Type> components, string field, out string? problem)
    {
        problem = null;
        string? componentName = null;
        var memberName = field;
        var dot = field.IndexOf('.');
        if (dot > 0)
        {
            componentName = field[..dot];
            memberName = field[(dot + 1)..];
        }

        Match? found = null;
        var owners = new List<string>();
        for (var i = 0; i < components.Count; i++)
        {
            var type = components[i];
            if (typeof(Transform).IsAssignableFrom(type)) continue;
            if (componentName is not null && type.Name != componentName) continue;
            if (!MembersOf(type).TryGetValue(memberName, out var member)) continue;
            owners.Add(type.Name);
            found ??= new Match(i, member);
        }

        if (owners.Count > 1)
        {
            problem = $"field '{field}' is on {string.Join(" and ", owners)}; name one, as in '{owners[0]}.{memberName}'";
            return null;
        }

        return found;
    }

    public static IReadOnlyDictionary<string, MemberInfo> MembersOf(Type type) => Members.GetOrAdd(type, Collect);

    private static Dictionary<string, MemberInfo> Collect(Type type)
    {
        var result = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!f.IsInitOnly && !f.IsLiteral) result.TryAdd(f.Name, f);
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.GetIndexParameters().Length == 0 && p.SetMethod is { IsPublic: true }) result.TryAdd(p.Name, p);
        return result;
    }

    /// <summary>The level's view of a member type; null for types a level cannot express.</summary>
    public static LevelFieldType? TypeOf(Type t)
    {
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(uint))
            return LevelFieldType.Int;
        if (t == typeof(float) || t == typeof(double)) return LevelFieldType.Float;
        if (t == typeof(bool)) return LevelFieldType.Bool;
        if (t == typeof(string)) return LevelFieldType.String;
        if (t == typeof(Vector2)) return LevelFieldType.Vector2;
        if (t == typeof(Color)) return LevelFieldType.Color;
        if (t.IsEnum) return LevelFieldType.Enum(Enum.GetNames(t));
        if (t == typeof(GameObject)) return LevelFieldType.GameObject;
        if (typeof(Transform).IsAssignableFrom(t)) return LevelFieldType.Transform;
        // A reference to another object's component: the object is named, the component looked up.
        if (typeof(Component).IsAssignableFrom(t)) return LevelFieldType.GameObject;
        if (t.IsPrimitive || t.IsArray || t.IsAbstract || t.IsInterface || typeof(System.Collections.IEnumerable).IsAssignableFrom(t))
            return null;
        if (t.IsValueType || t.GetConstructor(Type.EmptyTypes) is not null) return LevelFieldType.Class;
        return null;
    }

    public static object? Get(MemberInfo member, object target) =>
        member is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)member).GetValue(target);

    public static void Set(MemberInfo member, object target, object? value)
    {
        if (member is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)member).SetValue(target, value);
    }
}
