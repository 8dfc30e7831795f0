using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Enemies.Shooters;

/// <summary>
/// A stationary shooter: turns to face the hero and shoots at it every <see cref="timeAttack"/>
/// seconds, the shot leaving on its attack clip's event. A stomp neither hurts it nor bounces the hero.
/// Its picture faces left at its normal scale.
/// </summary>
public class EnemyNoMove : EnemyNomalManager
{
    public float speedBullet = 4f;
    public float timeAttack = 2.5f;
    public Transform? tfPointAttack;
    public Prefab? bullet;
    /// <summary>The projectile prefab by name, for maps; the prefab's own otherwise.</summary>
    public string bulletName = "";
    public GameObject? player;
    public Animator? animator;
    public Vector2 localTarget;
    public Vector3 localScaleEntry;
    public float timeAttackCurrent;
    public string? soundShot = "enemy_shot";
    public float volumeSoundShot = 0.8f;

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        localScaleEntry = transform.localScale;
        bullet = EnemyShot.Named(this, bulletName, bullet);
    }

    protected override void OnBecameVisible()
    {
        base.OnBecameVisible();
        player = (heroTarget as Component)?.gameObject;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited || !isLife) return;
        if (heroTarget is { } hero)
        {
            var s = transform.localScale;
            bool heroLeft = transform.position.X - hero.heroPosition.X > 0f;
            if (heroLeft && s.X > 0f) transform.localScale = new Vector3(-1f, 1f, 0f);
            else if (!heroLeft && s.X < 0f) transform.localScale = new Vector3(1f, 1f, 0f);
        }
        timeAttackCurrent += Time.fixedDeltaTime;
        if (timeAttack < timeAttackCurrent)
        {
            SetBool(EnemyAnimation.Attack, true);
            timeAttackCurrent = 0f;
        }
    }

    public void OnGoBullet()
    {
        if (heroTarget is not { } hero) return;
        localTarget = EnemyShot.Aim(transform.position, hero.heroPosition);
        if (EnemyShot.Fire(this, bullet, tfPointAttack, damageAttack, forcePushPlayer, speedBullet, localTarget) is not null)
            PlaySfx(soundShot, volumeSoundShot);
    }

    public void EventAnimationEndAttack() => SetBool(EnemyAnimation.Attack, false);

    /// <summary>It cannot be stomped: the hero's feet do nothing to it.</summary>
    public override void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force) { }

    private void SetBool(string parameter, bool value)
    {
        if (animator is not null && animator.HasParameter(parameter)) animator.SetBool(parameter, value);
    }
}
