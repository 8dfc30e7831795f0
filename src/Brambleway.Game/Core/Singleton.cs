using Brambleway.Engine.Core;

namespace Brambleway.Game.Core;

/// <summary>
/// Base of the long-lived managers: the first instance of a class in a world registers itself in
/// the world's managers (<see cref="World.Managers"/>) and, with <see cref="isExisLoadScenes"/>,
/// survives scene loads while later copies destroy themselves. Derived classes call
/// <c>base.Awake()</c> first.
/// </summary>
/// <remarks>
/// Registration is by reference identity, as the game always had it: a registered instance that
/// was destroyed still counts as registered, so a copy in a later scene does not take its place.
/// <see cref="Instant"/> never hands out a destroyed instance, though. Each world has its own
/// registrations, so a world that went before (a test, a restarted host) leaves nothing behind.
/// </remarks>
public abstract class Singleton<T> : Script where T : Singleton<T>
{
    /// <summary>Keep the object across scene loads; later copies destroy themselves. The scene may clear it.</summary>
    public bool isExisLoadScenes = true;

    /// <summary>
    /// The registered instance of the current world, for a caller that needs it: when there is
    /// none the log says so once (tests throw) and the result is null.
    /// </summary>
    public static T? Instant => World.Current?.Managers.Get<T>();

    /// <summary>The registered instance, or null without a word: for callers to which the manager is optional.</summary>
    public static T? InstantIfAny => World.Current?.Managers.Find<T>();

    /// <summary>True for the instance its world registered (a later copy is not).</summary>
    protected bool isRegistered => ReferenceEquals(world.Managers.Registered<T>(), this);

    protected override void Awake()
    {
        var registered = world.Managers.Registered<T>();
        if (isExisLoadScenes)
        {
            if (registered is null)
            {
                world.Managers.Set((T)this);
                world.DontDestroyOnLoad(gameObject);
            }
            else if (!ReferenceEquals(registered, this))
            {
                // The rest of the copy's Awake still runs; the object goes at the end of the frame.
                Destroy(gameObject);
            }
        }
        else if (registered is null)
        {
            world.Managers.Set((T)this);
        }
    }
}
