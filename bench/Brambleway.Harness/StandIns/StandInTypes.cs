using System.Reflection;
using System.Reflection.Emit;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Maps.Tiled;

namespace Brambleway.Harness.StandIns;

/// <summary>
/// Makes, at run time, a script class with one public field per property a map gives a prefab
/// (typed from the property: int, float, bool, string, colour, object reference), so a level
/// loads with every field set before the game has written the prefab. Types are made once per
/// process and prefab name.
/// </summary>
public static class StandInTypes
{
    private static readonly ModuleBuilder Module = AssemblyBuilder
        .DefineDynamicAssembly(new AssemblyName("Brambleway.Harness.StandIns.Emitted"), AssemblyBuilderAccess.Run)
        .DefineDynamicModule("StandIns");
    private static readonly Dictionary<string, Type> Made = new(StringComparer.Ordinal);

    /// <summary>The stand-in class for <paramref name="prefab"/> with <paramref name="fields"/> (first type seen wins).</summary>
    public static Type For(string prefab, IReadOnlyDictionary<string, TiledPropertyType> fields)
    {
        lock (Made)
        {
            string key = prefab + "(" + string.Join(",", fields.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => f.Key + ":" + f.Value)) + ")";
            if (Made.TryGetValue(key, out var made)) return made;
            var builder = Module.DefineType($"StandIn{Made.Count}_{prefab}", TypeAttributes.Public | TypeAttributes.Sealed | TypeAttributes.Class, typeof(Script));
            builder.DefineDefaultConstructor(MethodAttributes.Public);
            foreach (var (name, type) in fields)
                if (ClrType(type) is { } clr) builder.DefineField(name, clr, FieldAttributes.Public);
            made = builder.CreateType();
            Made[key] = made;
            return made;
        }
    }

    private static Type? ClrType(TiledPropertyType type) => type switch
    {
        TiledPropertyType.Int => typeof(int),
        TiledPropertyType.Float => typeof(float),
        TiledPropertyType.Bool => typeof(bool),
        TiledPropertyType.String or TiledPropertyType.File => typeof(string),
        TiledPropertyType.Color => typeof(Color),
        TiledPropertyType.Object => typeof(GameObject),
        _ => null,
    };
}
