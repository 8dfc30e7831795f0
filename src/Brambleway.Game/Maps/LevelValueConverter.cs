/*
 * Turns a property read from the map into a value that can be stored in a component's member.
 * Convert derives the field kind from the target type, refuses a mismatch through LevelValueCheck,
 * then builds the value, leaving enums, references and class values to helpers. ClassValue calls
 * Convert again for each member, so nested values recurse. MapBuilder creates the converter after
 * all the map's objects exist, because references are looked up among them, and adds the file and
 * object id to a FormatException.
 */
using System.Globalization;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Maps.Tiled;

namespace Brambleway.Game.Maps;

/// <summary>
/// Converts a property's value to a member's C# type, by the rules <see cref="LevelValueCheck"/>
/// checks. Object references are resolved through the objects the level has already created.
/// Throws <see cref="FormatException"/> with a designer-readable reason.
/// </summary>
public sealed class LevelValueConverter
{
    /// <summary>
    /// Gives the created object for a map id, or null when there is none, which Reference turns
    /// into an error.
    /// </summary>
    private readonly Func<int, GameObject?> _resolve;

    public LevelValueConverter(Func<int, GameObject?> resolve) => _resolve = resolve;

    /// <summary>
    /// The current value matters only for class values, which are edited rather than built afresh.
    /// An empty reference gives null.
    /// </summary>
    public object? Convert(TiledProperty p, Type target, object? current)
    {
        var fieldType = ComponentFields.TypeOf(target)
            ?? throw new FormatException($"a field of type {target.Name} cannot be set from a level");
        // Must precede the check below, which accepts only Object properties for these kinds and
        // would refuse a plain number.
        if (fieldType.Kind is LevelFieldKind.GameObject or LevelFieldKind.Transform && p.Type == TiledPropertyType.Int)
            return Reference((int)p.AsInt, target); // class members carry references as plain numbers
        if (LevelValueCheck.Problem(p, fieldType) is { } wrong) throw new FormatException(wrong);

        switch (fieldType.Kind)
        {
            case LevelFieldKind.Int:
                // ChangeType throws instead of wrapping, so 300 for a byte target is reported as
                // not fitting.
                try
                {
                    return System.Convert.ChangeType(p.AsInt, target, CultureInfo.InvariantCulture);
                }
                catch (OverflowException)
                {
                    throw new FormatException($"{p.AsInt} does not fit a {target.Name}");
                }
            case LevelFieldKind.Float:
                // The cast to object keeps the conditional from widening the float back to a
                // double, which would box the wrong type.
                return target == typeof(float) ? (object)(float)p.AsFloat : p.AsFloat;
            case LevelFieldKind.Bool:
                return p.AsBool;
            case LevelFieldKind.String:
                return p.AsString;
            case LevelFieldKind.Vector2:
                // The result can be ignored because the check above ran the same parse. A class
                // value without x or y gets 0 for it.
                LevelValueCheck.TryVector2(p, out var x, out var y);
                return new Vector2(x, y);
            case LevelFieldKind.Color:
                var c = p.Value is TiledColor tc ? tc : TiledColor.TryParse(p.AsString, out var parsed) ? parsed : default;
                // Scales channels to the 0 to 1 range: 255 becomes 1 and 51 becomes 0.2.
                return new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            case LevelFieldKind.Enum:
                return EnumValue(p, target);
            case LevelFieldKind.GameObject:
            case LevelFieldKind.Transform:
                return Reference(p.AsObjectId, target);
            default:
                return ClassValue(p.AsClass!, target, current);
        }
    }

    private static object EnumValue(TiledProperty p, Type target)
    {
        if (p.Type == TiledPropertyType.String) return Enum.Parse(target, p.AsString!, ignoreCase: false);
        var value = Enum.ToObject(target, p.AsInt);
        // ToObject accepts any number, so undefined ones are refused here. Flags enums are exempt,
        // since a combination such as 1 | 2 = 3 may have no name of its own.
        if (!Enum.IsDefined(target, value) && !target.IsDefined(typeof(FlagsAttribute), false))
            throw new FormatException($"{p.AsInt} is not a value of {target.Name} ({string.Join(", ", Enum.GetNames(target))})");
        return value;
    }

    private object? Reference(int id, Type target)
    {
        if (id == 0) return null;
        var go = _resolve(id) ?? throw new FormatException($"refers to object {id}, which is not in the map");
        if (target == typeof(GameObject)) return go;
        if (typeof(Transform).IsAssignableFrom(target)) return go.transform;
        // The first match in component order wins, and a derived type counts as a match.
        foreach (var component in go.components)
            if (target.IsInstanceOfType(component)) return component;
        throw new FormatException($"refers to object {id}, which has no {target.Name}");
    }

    // Members the value leaves out keep what the prefab gave them: a class value edits, not replaces.
    private object ClassValue(TiledProperties members, Type target, object? current)
    {
        var instance = current ?? Activator.CreateInstance(target)
            ?? throw new FormatException($"cannot create a {target.Name}");
        var fields = ComponentFields.MembersOf(target);
        foreach (var m in members.Items)
        {
            if (!fields.TryGetValue(m.Name, out var member))
                throw new FormatException($"{target.Name} has no member '{m.Name}'");
            try
            {
                var memberType = member is System.Reflection.FieldInfo f ? f.FieldType : ((System.Reflection.PropertyInfo)member).PropertyType;
                // Passing the member's present value down lets a nested class value keep the
                // members it does not mention.
                ComponentFields.Set(member, instance, Convert(m, memberType, ComponentFields.Get(member, instance)));
            }
            catch (FormatException e)
            {
                // Each level adds its own prefix, so a failure two levels deep reads "member 'a'
                // member 'b' wants ...", outermost first.
                throw new FormatException($"member '{m.Name}' {e.Message}");
            }
        }

        // The caller has to store this result: for a struct, the edits exist only in the boxed
        // copy.
        return instance;
    }
}
