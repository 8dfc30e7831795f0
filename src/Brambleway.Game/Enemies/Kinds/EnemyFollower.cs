using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Enemies.Kinds;

/// <summary>
/// What the storm cloud and the flying tree share: following the hero in bursts (0.75 s moving,
/// 0.25 s still), flying home at 5 units per second when led too far from the start, and shooting
/// on a timer of its own. The kinds say how they shoot.
/// </summary>
public abstract class EnemyFollower : EnemyNomalManager
{
    public const float HomeSpeed = 5f;
    public const float FollowSeconds = 0.75f;
    public const float CycleSeconds = 1f;

    public float speedMoveX = 2f;
    public float speedMoveY = 1.5f;
    public float limitMovePlayer = 1f;
    public Vector2 limitMoveY = new(3f, 4f);
    public float timeAttackBullet = 2f;
    public Prefab? bullet;
    public float speedBullet = 4f;
    public float distanceMaxEntry = 8f;
    public float timeCurrentAttack;
    public float timeCurrentMove;
    public bool isMoveAttackPlayer;
    public Transform? tfPlayer;
    public string? soundShot = "enemy_shot";
    public float volumeSoundShot = 0.8f;

    private Animator? _animator;

    protected override void Start()
    {
        base.Start();
        timeCurrentAttack = 0f;
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        tfPlayer = (heroTarget as Component)?.transform;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited || !isLife) return;
        var dt = Time.fixedDeltaTime;
        var hero = heroTarget;
        if (isMoveAttackPlayer) Follow(hero, dt);
        else
        {
            transform.position = Steps.Toward(transform.position, localEntry, HomeSpeed * dt);
            if (Steps.Arrived(transform.position, localEntry)) isMoveAttackPlayer = true;
        }
        if (MathF.Abs(transform.position.X - localEntry.X) > distanceMaxEntry) isMoveAttackPlayer = false;

        timeCurrentAttack += dt;
        if (timeAttackBullet <= timeCurrentAttack)
        {
            if (hero is not null) Shoot(hero.heroPosition);
            timeCurrentAttack = 0f;
        }
    }

    private void Follow(IHeroTarget? hero, float dt)
    {
        timeCurrentMove += dt;
        if (timeCurrentMove < FollowSeconds && hero is not null)
        {
            var target = hero.heroPosition;
            var p = transform.position;
            if (MathF.Abs(target.X - p.X) > limitMovePlayer)
                p = new Vector3(Steps.Toward(p.X, target.X, speedMoveX * dt), p.Y, 0f);
            var height = p.Y - target.Y;
            if (height < limitMoveY.X || height > limitMoveY.Y)
                p = new Vector3(p.X, Steps.Toward(p.Y, target.Y + limitMoveY.X, speedMoveY * dt), 0f);
            transform.position = p;
        }
        if (timeCurrentMove > CycleSeconds) timeCurrentMove = 0f;
    }

    /// <summary>One shot of the kind; <paramref name="heroPosition"/> is where the hero stands now.</summary>
    protected abstract void Shoot(Vector3 heroPosition);

    /// <summary>A copy of <see cref="bullet"/> at <paramref name="muzzle"/>, given this enemy's damage and push.</summary>
    protected GameObject? Fire(Transform? muzzle, Vector2 aim)
    {
        var copy = EnemyShot.Fire(this, bullet, muzzle, damageAttack, forcePushPlayer, speedBullet, aim);
        if (copy is null) return null;
        PlaySfx(soundShot, volumeSoundShot);
        if (_animator is not null && _animator.HasParameter(EnemyAnimation.Attack)) _animator.SetTrigger(EnemyAnimation.Attack);
        return copy;
    }
}
