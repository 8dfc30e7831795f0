using Brambleway.Engine.Core;

namespace Brambleway.Game.Enemies;

/// <summary>
/// The activity rule enemies and traps share: active once seen on screen, still active for
/// <see cref="timeOffActivited"/> seconds after leaving it, then frozen until seen again. Each family
/// decides when its state is reset (enemies when created, traps on their first frame).
/// </summary>
public abstract class OnScreenActivity : Script
{
    public const float DefaultTimeOffActivited = 20f;

    public bool isActivited;
    public float timeOffActivited = DefaultTimeOffActivited;
    public float timeOffActivitedCurrent;
    public bool isInvisible;

    /// <summary>The hero of this world, if it has one.</summary>
    protected IHeroTarget? heroTarget => world.Managers.Find<IHeroTarget>();

    protected void PlaySfx(string? clip, float volume) => EnemySfx.Play(world, clip, volume);

    protected override void FixedUpdate()
    {
        if (!isActivited || !isInvisible) return;
        // The counter stays where it stopped when the object freezes; only the next sighting restarts it.
        timeOffActivitedCurrent += Time.fixedDeltaTime;
        if (timeOffActivited < timeOffActivitedCurrent) isActivited = false;
    }

    protected override void OnBecameVisible()
    {
        timeOffActivitedCurrent = 0f;
        isActivited = true;
        isInvisible = false;
    }

    protected override void OnBecameInvisible() => isInvisible = true;
}
