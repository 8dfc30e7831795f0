namespace Brambleway.Engine.Core;

/// <summary>Base of everything that lives in a <see cref="World"/>: game objects and components.</summary>
public abstract class EngineObject
{
    private static int s_nextId;

    private protected EngineObject() => instanceId = Interlocked.Increment(ref s_nextId);

    /// <summary>The world that owns this object.</summary>
    public abstract World world { get; }

    /// <summary>Unique, increasing in creation order; callback order among objects follows it.</summary>
    public int instanceId { get; }

    public abstract string name { get; set; }

    /// <summary>True once the object was destroyed at the end of a frame.</summary>
    public bool destroyed { get; internal set; }

    /// <summary>Set when Destroy was requested and the object goes at the end of this frame.</summary>
    internal bool destroyPending;

    /// <summary>True for a live reference (not null, not destroyed).</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.destroyed;

    public override string ToString() => $"{GetType().Name}({name})";
}
