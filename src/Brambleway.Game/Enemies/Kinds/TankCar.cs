using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Enemies.Kinds;

/// <summary>
/// A tank car that cannot be hurt: it drives between the x of its two ends, fires a bullet every
/// <see cref="timeAttack"/> seconds (plus one physics step) the way it is going, and shoves a
/// touching hero aside without hurting it. Its picture faces left at its normal scale.
/// </summary>
public class TankCar : EnemyUndyingManager
{
    public const string FireParameter = "isFire";
    public const string ShoveParameter = "isShove";

    public float speedMove;
    public float timeAttack;
    public float speedBullet;
    public Prefab? objBullet;
    /// <summary>The projectile prefab by name, for maps; the prefab's own otherwise.</summary>
    public string bulletName = "";
    public Transform? tfPointAttack;
    public string? soundAttack = "tank_shot";
    public float volumeSoundAttack = 0.8f;
    public Transform? tfPointRight;
    public Transform? tfPointLeft;
    public Vector2 localScale;
    public bool isMoveRight;
    public bool isAttack;
    public float timeAttackCurrent;
    public GameObject? objBulletIns;
    public Animator? animator;

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        objBullet = EnemyShot.Named(this, bulletName, objBullet);
    }

    protected override void Start()
    {
        base.Start();
        isMoveRight = false;
        var s = transform.localScale;
        localScale = new Vector2(s.X, s.Y);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited) return;
        Patrol();
        Shoot();
    }

    private void Patrol()
    {
        var end = isMoveRight ? tfPointRight : tfPointLeft;
        if (end is null) return;
        var p = transform.position;
        float endX = end.position.X;
        float x = Steps.Toward(p.X, endX, Time.fixedDeltaTime * speedMove);
        transform.position = new Vector3(x, p.Y, 0f);
        if (x != endX) return;
        // The depth scale stays as it is: a zero depth would leave the tank's transform without an
        // inverse, and every child point read through it would be lost.
        float z = transform.localScale.Z;
        if (isMoveRight)
        {
            isMoveRight = false;
            transform.localScale = new Vector3(localScale.X, localScale.Y, z);
        }
        else
        {
            isMoveRight = true;
            transform.localScale = new Vector3(-localScale.X, localScale.Y, z);
        }
    }

    private void Shoot()
    {
        if (isAttack)
        {
            isAttack = false;
            PlaySfx(soundAttack, volumeSoundAttack);
            objBulletIns = EnemyShot.Fire(this, objBullet, tfPointAttack, damageAttack, forcePushPlayer, speedBullet,
                new Vector2(isMoveRight ? 3f : -3f, 0f));
            SetTrigger(FireParameter);
            return;
        }
        timeAttackCurrent += Time.fixedDeltaTime;
        if (timeAttackCurrent > timeAttack)
        {
            timeAttackCurrent = 0f;
            isAttack = true;
        }
    }

    /// <summary>Takes the place of the touch damage of undying enemies: the hero is shoved sideways, never hurt.</summary>
    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (!EnemyContact.IsHero(collision.collider) || heroTarget?.heroBody is not { } body) return;
        bool heroLeft = heroTarget.heroPosition.X < transform.position.X;
        body.velocity = new Vector2(heroLeft ? -forcePushPlayer : forcePushPlayer, 0f);
        SetTrigger(ShoveParameter);
    }

    private void SetTrigger(string parameter)
    {
        if (animator is not null && animator.HasParameter(parameter)) animator.SetTrigger(parameter);
    }
}
