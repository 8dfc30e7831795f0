/*
 * Finds by reflection which callbacks a script class overrides and keeps the answer per type.
 * Script asks for it when a component is attached, and World.RegisterStarted reads it to put a
 * script only into the update lists it needs.
 */
using System.Reflection;

namespace Brambleway.Engine.Core;

/// <summary>Which per-frame callbacks a script class overrides, worked out once per class.</summary>
internal sealed class ScriptCallbacks
{
    private static readonly Dictionary<Type, ScriptCallbacks> s_cache = new();
    private static readonly object s_lock = new();

    public readonly bool FixedUpdate;
    public readonly bool Update;
    public readonly bool LateUpdate;
    /// <summary>OnBecameVisible or OnBecameInvisible: the renderers of its object must be watched against the camera.</summary>
    public readonly bool Visibility;

    private ScriptCallbacks(Type type)
    {
        FixedUpdate = Overrides(type, "FixedUpdate");
        Update = Overrides(type, "Update");
        LateUpdate = Overrides(type, "LateUpdate");
        Visibility = Overrides(type, "OnBecameVisible") || Overrides(type, "OnBecameInvisible");
    }

    public static ScriptCallbacks Of(Type type)
    {
        // The cache is static and so shared by worlds on different threads; the lock covers both
        // lookup and insert.
        lock (s_lock)
        {
            if (!s_cache.TryGetValue(type, out var info)) s_cache[type] = info = new ScriptCallbacks(type);
            return info;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate class counts, but a method hiding the
        // callback with "new" does not, because it is its own base definition.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Script) && m.DeclaringType != typeof(Script);
    }
}
