using System.Globalization;
using Brambleway.Game.Maps.Tiled;

namespace Brambleway.Game.Maps;

/// <summary>
/// Whether a property's value can go into a field of a given type. The scene builder converts
/// with the same rules, so a map that passes the check never fails to build on a value.
/// </summary>
public static class LevelValueCheck
{
    /// <summary>Null when the value fits, else what is wrong, for the designer.</summary>
    public static string? Problem(TiledProperty p, LevelFieldType type)
    {
        var fits = type.Kind switch
        {
            LevelFieldKind.Int => p.Type == TiledPropertyType.Int,
            // Tiled's int is a fine float; the reverse would silently lose the fraction.
            LevelFieldKind.Float => p.Type is TiledPropertyType.Int or TiledPropertyType.Float,
            LevelFieldKind.Bool => p.Type == TiledPropertyType.Bool,
            LevelFieldKind.String => p.Type is TiledPropertyType.String or TiledPropertyType.File,
            LevelFieldKind.Vector2 => TryVector2(p, out _, out _),
            LevelFieldKind.Color => p.Type == TiledPropertyType.Color && p.Value is not null
                || p.Type == TiledPropertyType.String && TiledColor.TryParse(p.AsString, out _),
            LevelFieldKind.Enum => p.Type == TiledPropertyType.Int
                || p.Type == TiledPropertyType.String && (type.EnumNames is null || type.EnumNames.Contains(p.AsString!)),
            LevelFieldKind.GameObject or LevelFieldKind.Transform => p.Type == TiledPropertyType.Object,
            LevelFieldKind.Class => p.Type == TiledPropertyType.Class,
            _ => false,
        };
        return fits ? null : $"wants {type.Describe()}, got {p.Describe()}";
    }

    /// <summary>A Vector2 is a class value with numeric members x and y, or the text "x,y".</summary>
    public static bool TryVector2(TiledProperty p, out float x, out float y)
    {
        x = y = 0;
        if (p.Type == TiledPropertyType.Class && p.AsClass is { } members)
        {
            foreach (var m in members.Items)
                if (m.Name is not ("x" or "y") || m.Type is not (TiledPropertyType.Int or TiledPropertyType.Float))
                    return false;
            x = (float)(members.Find("x")?.AsFloat ?? 0);
            y = (float)(members.Find("y")?.AsFloat ?? 0);
            return true;
        }

        if (p.Type != TiledPropertyType.String || p.AsString is not { } text) return false;
        var comma = text.IndexOf(',');
        return comma > 0
            && float.TryParse(text.AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out x)
            && float.TryParse(text.AsSpan(comma + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out y);
    }
}
