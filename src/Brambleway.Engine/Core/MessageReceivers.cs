using System.Reflection;

namespace Brambleway.Engine.Core;

/// <summary>
/// Resolves "call the operation named X" (messages and animation events) to a typed delegate,
/// once per class and name, so a call costs a dictionary look-up and no allocation.
/// </summary>
internal static class MessageReceivers
{
    private static readonly Dictionary<(Type, string), Action<Component>?> s_cache = new();
    private static readonly object s_lock = new();

    internal const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static Action<Component>? Get(Type type, string name)
    {
        lock (s_lock)
        {
            if (!s_cache.TryGetValue((type, name), out var receiver))
                s_cache[(type, name)] = receiver = Build(type, name);
            return receiver;
        }
    }

    private static Action<Component>? Build(Type type, string name)
    {
        var method = FindMethod(type, name, static p => p.Length == 0);
        if (method is null) return null;
        var bind = typeof(MessageReceivers).GetMethod(nameof(Bind), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(method.DeclaringType!);
        return (Action<Component>)bind.Invoke(null, new object[] { method })!;
    }

    private static Action<Component> Bind<TDeclaring>(MethodInfo method) where TDeclaring : Component
    {
        var call = method.CreateDelegate<Action<TDeclaring>>();
        return c => call((TDeclaring)c);
    }

    /// <summary>The most derived method of that name whose parameters pass <paramref name="accept"/>.</summary>
    internal static MethodInfo? FindMethod(Type type, string name, Func<ParameterInfo[], bool> accept)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.ReturnType == typeof(void) && !m.IsGenericMethod && accept(m.GetParameters()))
                    return m;
        }
        return null;
    }
}

/// <summary>Receivers of a message with an argument of type <typeparamref name="TArg"/>.</summary>
internal static class MessageReceivers<TArg>
{
    private static readonly Dictionary<(Type, string), Action<Component, TArg>?> s_cache = new();
    private static readonly object s_lock = new();

    public static Action<Component, TArg>? Get(Type type, string name)
    {
        lock (s_lock)
        {
            if (!s_cache.TryGetValue((type, name), out var receiver))
                s_cache[(type, name)] = receiver = Build(type, name);
            return receiver;
        }
    }

    private static Action<Component, TArg>? Build(Type type, string name)
    {
        var exact = MessageReceivers.FindMethod(type, name, static p => p.Length == 1 && p[0].ParameterType == typeof(TArg));
        if (exact is not null)
        {
            var bind = typeof(MessageReceivers<TArg>).GetMethod(nameof(BindExact), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(exact.DeclaringType!);
            return (Action<Component, TArg>)bind.Invoke(null, new object[] { exact })!;
        }
        // A parameter of a wider type (object, a base class) still receives the argument.
        var wider = MessageReceivers.FindMethod(type, name, static p => p.Length == 1 && p[0].ParameterType.IsAssignableFrom(typeof(TArg)));
        if (wider is not null)
            return (c, arg) => wider.Invoke(c, new object?[] { arg });
        // As with messages in most engines, an operation without parameters ignores the argument.
        var none = MessageReceivers.Get(type, name);
        return none is null ? null : (c, _) => none(c);
    }

    private static Action<Component, TArg> BindExact<TDeclaring>(MethodInfo method) where TDeclaring : Component
    {
        var call = method.CreateDelegate<Action<TDeclaring, TArg>>();
        return (c, arg) => call((TDeclaring)c, arg);
    }
}
