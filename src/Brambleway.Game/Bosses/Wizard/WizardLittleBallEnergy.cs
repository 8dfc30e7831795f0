/*
 * Steers a ball by stepping its position toward a stored point, localTarget, in Update.
 * ActivitedBallEnergy has to run first: it resets the timers, aims once and sets isMove, without
 * which Update does nothing. ReAim later refreshes both the point and the speed, while
 * OnTriggerStay2D hurts the hero during contact.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>A small energy ball: half a second straight at where the hero stood, then it homes with a jittering speed until its life runs out.</summary>
public sealed class WizardLittleBallEnergy : Script
{
    public const float ForwardSeconds = 0.5f;

    public bool isMove;
    public Transform? tfTarget;
    public float speedMove;
    public float speedMoveCurrrent;
    public float damageAttack;
    public float timeLife, timeLifeCurrent;
    public float timeForward, timeForwardCurrent;
    public Vector3 localTarget;

    public void ActivitedBallEnergy(float speedMove, float damage, float timeLife, Transform? tfTarget)
    {
        this.speedMove = speedMove;
        damageAttack = damage;
        this.timeLife = timeLife;
        this.tfTarget = tfTarget;
        isMove = true;
        timeLifeCurrent = 0f;
        timeForward = ForwardSeconds;
        timeForwardCurrent = 0f;
        // Without a target the ball aims at its own position and so stays where it is.
        localTarget = tfTarget?.position ?? transform.position;
        speedMoveCurrrent = Random.Range(speedMove - 0.25f, speedMove + 0.25f);
    }

    protected override void Update()
    {
        if (!isMove) return;
        float dt = Time.deltaTime;
        timeLifeCurrent += dt;
        if (timeLifeCurrent > timeLife) Destroy(gameObject);
        timeForwardCurrent += dt;
        // The forward timer is not reset here, so after half a second the ball aims anew in every
        // Update; before that it does so only on reaching its point.
        if (timeForwardCurrent > timeForward) ReAim();
        transform.position = WizardMath.MoveTowards(transform.position, localTarget, speedMoveCurrrent * dt);
        if (transform.position == localTarget) ReAim();
    }

    private void ReAim()
    {
        // When the target is gone the last point stays, but the speed is still redrawn: a
        // speedMove of 3 gives 2.5 to 3.5.
        if (tfTarget is not null && EngineObject.IsAlive(tfTarget.gameObject)) localTarget = tfTarget.position;
        speedMoveCurrrent = Random.Range(speedMove - 0.5f, speedMove + 0.5f);
    }

    protected override void OnTriggerStay2D(Collider2D collision)
    {
        if (EnemyContact.IsHero(collision)) world.Managers.Find<IHeroTarget>()?.UndergoDamage(damageAttack, Vector2.Zero, 0f);
    }
}
