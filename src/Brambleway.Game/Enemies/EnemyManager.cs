using Brambleway.Engine.Core;

namespace Brambleway.Game.Enemies;

/// <summary>
/// Switches an enemy's behaviour on when it first comes on screen and off again
/// <see cref="timeOffActivited"/> seconds after it left. Kinds run only while <see cref="isActivited"/>.
/// </summary>
public class EnemyManager : Script
{
    public const float DefaultTimeOffActivited = 20f;

    public bool isActivited;
    public float timeOffActivited = DefaultTimeOffActivited;
    public float timeOffActivitedCurrent;
    public bool isInvisible;

    /// <summary>The hero of this enemy's world, if it has one.</summary>
    protected IHeroTarget? heroTarget => world.Managers.Find<IHeroTarget>();

    protected void PlaySfx(string? clip, float volume) => EnemySfx.Play(world, clip, volume);

    protected override void Awake()
    {
        isInvisible = false;
        isActivited = false;
    }

    protected override void Start() => timeOffActivitedCurrent = 0f;

    protected override void FixedUpdate()
    {
        if (!isActivited || !isInvisible) return;
        // The counter is left as it is when the enemy freezes; the next sighting restarts it.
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
