using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Game.Enemies.Kinds;

namespace Brambleway.Game.Enemies.Shooters;

/// <summary>
/// An archer: walks towards the hero inside its beat and, once the hero is within
/// <see cref="rangeAttack"/> sideways, stops and shoots, the arrow leaving on its clip's event.
/// Its picture faces left at its normal scale.
/// </summary>
public class MonterArcher : EnemyNomalManager
{
    public const string MoveParameter = "isMove";

    public float speedMove = 1.5f;
    public float rangeAttack = 5f;
    public Transform? tfPointRight;
    public Transform? tfPointLeft;
    public float speedBullet = 5f;
    public Transform? tfPointAttack;
    public Prefab? bullet;
    /// <summary>The projectile prefab by name, for maps; the prefab's own otherwise.</summary>
    public string bulletName = "";
    public GameObject? player;
    public Animator? animator;
    public bool isAttack;
    public bool isPlayAttack;
    public bool isMove;
    public bool isMoveRight;
    public Vector2 localTarget;
    public Vector3 localScaleEntry;
    public string? soundShot = "arrow";
    public float volumeSoundShot = 0.8f;

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        isAttack = false;
        isPlayAttack = false;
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
        if (!isActivited || !isLife || heroTarget is not { } hero) return;
        var p = transform.position;
        var heroAt = hero.heroPosition;
        if (MathF.Abs(heroAt.X - p.X) > rangeAttack)
        {
            bool facesRight = transform.localScale.X < 0f;
            bool roomAhead = facesRight ? tfPointRight is not null && p.X < tfPointRight.position.X
                                        : tfPointLeft is not null && p.X > tfPointLeft.position.X;
            // The end of the beat stops it: it waits there, not shooting, until the hero comes in range.
            isMove = roomAhead && !isPlayAttack;
        }
        else
        {
            isMove = false;
            isAttack = true;
        }
        if (isPlayAttack) return;
        transform.localScale = transform.localScale with { X = heroAt.X > p.X ? -localScaleEntry.X : localScaleEntry.X };
        if (isMove)
        {
            SetBool(MoveParameter, true);
            transform.position = new Vector3(Steps.Toward(p.X, heroAt.X, speedMove * Time.fixedDeltaTime), p.Y, 0f);
            return;
        }
        // Standing still, whether in range or at the end of its beat.
        SetBool(MoveParameter, false);
        if (!isAttack) return;
        isAttack = false;
        isPlayAttack = true;
        localTarget = EnemyShot.Aim(p, heroAt);
        SetBool(EnemyAnimation.Attack, true);
    }

    public void OnGoBullet()
    {
        if (EnemyShot.Fire(this, bullet, tfPointAttack, damageAttack, forcePushPlayer, speedBullet, localTarget) is not null)
            PlaySfx(soundShot, volumeSoundShot);
    }

    public void OffAttack()
    {
        isPlayAttack = false;
        SetBool(EnemyAnimation.Attack, false);
    }

    protected override void OnRestored()
    {
        isAttack = false;
        isPlayAttack = false;
        SetBool(EnemyAnimation.Attack, false);
    }

    private void SetBool(string parameter, bool value)
    {
        if (animator is not null && animator.HasParameter(parameter)) animator.SetBool(parameter, value);
    }
}
