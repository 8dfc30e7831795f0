using Brambleway.Engine.Platform;

namespace Brambleway.Engine.Core;

/// <summary>
/// The single-instance managers of one <see cref="World"/>, by type: the one way subsystems reach
/// each other. The game's static <c>Instant</c> names are views over the registry of
/// <see cref="World.Current"/>, so two worlds in one process never see each other's managers.
/// </summary>
/// <remarks>
/// A registered object that was destroyed stays registered (so a later copy of a surviving manager
/// does not take its place) but is never handed out. <see cref="Get{T}"/> is for callers that need
/// the manager: a miss is logged once per type, and throws in tests (<see cref="Strict"/>).
/// <see cref="Find{T}"/> is for the managers the game treats as optional, and for "is there one yet?".
/// </remarks>
public sealed class ManagerRegistry
{
    private readonly Dictionary<Type, object> _byType = new();
    private readonly HashSet<Type> _reportedMissing = new();
    private readonly World _world;

    internal ManagerRegistry(World world) => _world = world;

    /// <summary>
    /// A needed manager that is missing throws <see cref="MissingManagerException"/>; also on while
    /// the world rethrows exceptions (tests), so a test never passes by skipping a call.
    /// </summary>
    public bool Strict { get; set; }

    /// <summary>The live manager registered as <typeparamref name="T"/>, or null, silently.</summary>
    public T? Find<T>() where T : class =>
        _byType.TryGetValue(typeof(T), out var o) && !IsDead(o) ? (T)o : null;

    /// <summary>The manager registered as <typeparamref name="T"/>, live or destroyed (for the first-wins rule).</summary>
    public T? Registered<T>() where T : class => _byType.TryGetValue(typeof(T), out var o) ? (T)o : null;

    /// <summary>The live manager a caller needs; when it is missing the log says so once, and <see cref="Strict"/> throws.</summary>
    public T? Get<T>() where T : class
    {
        var found = Find<T>();
        if (found is null) ReportMissing(typeof(T));
        return found;
    }

    /// <summary>Registers <paramref name="manager"/> as <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T manager) where T : class
    {
        ArgumentNullException.ThrowIfNull(manager);
        _byType[typeof(T)] = manager;
        _reportedMissing.Remove(typeof(T));
    }

    /// <summary>Forgets <paramref name="manager"/> if it is the one registered as <typeparamref name="T"/>.</summary>
    public void Remove<T>(T manager) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var o) && ReferenceEquals(o, manager)) _byType.Remove(typeof(T));
    }

    private static bool IsDead(object o) => o is EngineObject { destroyed: true };

    private void ReportMissing(Type type)
    {
        if (Strict || _world.RethrowExceptions) throw new MissingManagerException(type);
        if (_reportedMissing.Add(type)) _world.Log.Warning($"No {type.Name} in this world: the calls that need it do nothing.");
    }
}

/// <summary>A caller needed a manager that its world does not have.</summary>
public sealed class MissingManagerException : InvalidOperationException
{
    public MissingManagerException(Type type) : base($"No {type.Name} in this world.") => ManagerType = type;

    public Type ManagerType { get; }
}
