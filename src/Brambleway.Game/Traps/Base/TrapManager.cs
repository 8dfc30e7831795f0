using Brambleway.Engine.Core;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Traps;

/// <summary>
/// Runs a trap's motion while it is on screen and for <see cref="timeOffActivited"/> seconds after it
/// left, then freezes it where it is until it is seen again. Reset on the first frame, not at creation.
/// Kinds that replace <see cref="FixedUpdate"/> call the base first, then do nothing while inactive.
/// </summary>
public class TrapManager : Script
{
    public const float DefaultTimeOffActivited = 20f;

    public bool isActivited;
    public float timeOffActivited = DefaultTimeOffActivited;
    public float timeOffActivitedCurrent;
    public bool isInvisible;

    /// <summary>The hero of this trap's world, if it has one.</summary>
    protected IHeroTarget? heroTarget => world.Managers.Find<IHeroTarget>();

    protected void PlaySfx(string? clip, float volume) => EnemySfx.Play(world, clip, volume);

    protected override void Start() => ResetActivity();

    protected void ResetActivity()
    {
        isInvisible = false;
        isActivited = false;
        timeOffActivitedCurrent = 0f;
    }

    protected override void FixedUpdate()
    {
        if (!isActivited || !isInvisible) return;
        // The counter stays where it stopped; only the next sighting restarts it.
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
