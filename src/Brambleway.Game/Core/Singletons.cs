namespace Brambleway.Game.Core;

/// <summary>
/// The registrations of every <see cref="Singleton{T}"/> class, so a test (or a host that starts a
/// fresh world) can forget them all at once. The registrations are static: tests that create
/// managers call <see cref="ResetAll"/> first and run in a collection that is not parallelised.
/// </summary>
public static class Singletons
{
    private static readonly List<Action> s_resets = new();

    /// <summary>Forgets the registered instance of every manager class.</summary>
    public static void ResetAll()
    {
        lock (s_resets)
            foreach (var reset in s_resets) reset();
    }

    internal static void Track(Action reset)
    {
        lock (s_resets) s_resets.Add(reset);
    }
}
