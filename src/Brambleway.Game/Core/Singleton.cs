using Brambleway.Engine.Core;

namespace Brambleway.Game.Core;

/// <summary>
/// Base of the long-lived managers: the first instance of a class registers itself as
/// <see cref="Instant"/> and, with <see cref="isExisLoadScenes"/>, survives scene loads while
/// later copies destroy themselves. Derived classes call <c>base.Awake()</c> first.
/// </summary>
/// <remarks>
/// Registration is by reference identity, as the game always had it: within one world, a
/// registered instance that was destroyed still counts as registered, so a copy in a later scene
/// does not take its place. <see cref="Instant"/> never hands out a destroyed instance, though.
/// An instance from another <see cref="World"/> (a test run or a restarted host that went before)
/// counts as gone. Tests call <see cref="Singletons.ResetAll"/> so nothing leaks between them.
/// </remarks>
public abstract class Singleton<T> : Script where T : Singleton<T>
{
    protected static T? _Instant;

    /// <summary>Keep the object across scene loads; later copies destroy themselves. The scene may clear it.</summary>
    public bool isExisLoadScenes = true;

    static Singleton() => Singletons.Track(static () => _Instant = null);

    /// <summary>The registered instance, or null when there is none (or it was destroyed).</summary>
    public static T? Instant => _Instant is { destroyed: false } instance ? instance : null;

    protected override void Awake()
    {
        bool taken = _Instant is not null && ReferenceEquals(_Instant.world, world);
        if (isExisLoadScenes)
        {
            if (!taken)
            {
                _Instant = (T)this;
                world.DontDestroyOnLoad(gameObject);
            }
            else if (!ReferenceEquals(_Instant, this))
            {
                // The rest of the copy's Awake still runs; the object goes at the end of the frame.
                Destroy(gameObject);
            }
        }
        else if (!taken)
        {
            _Instant = (T)this;
        }
    }
}
