/*
 * Runs one bomb through its states, held in isLife, isEnemy and isMove. While isLife and isEnemy
 * are set it rolls and hurts the hero through collisions. The first hit clears isLife, turns the
 * collider into a trigger and starts the fuse, and from then on the trigger callbacks take over.
 * PlayerPickBullet clears isEnemy, which disarms the fuse, and BulletPickAttack then launches the
 * bomb so that OnTriggerEnter2D can decide how it ends.
 */
using System.Collections;
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies;
using Brambleway.Game.Player;

namespace Brambleway.Game.Bosses;

/// <summary>
/// The dragon's bomb: thrown, it rolls along the floor and hurts on contact; a hit from the hero
/// stops it, tilted and fizzing, on a 7-second fuse. Picked up in time it is the hero's to throw,
/// and bursts on the ground or an enemy, or hits the dragon hard enough to stun it.
/// </summary>
public sealed class BombOfDragon : Script, IDamage, IPlayerPickBullet
{
    public const float FuseSeconds = 7f;
    private static readonly WaitForSeconds FuseWait = new(FuseSeconds);

    public float damageAttack;
    public float damageBomb;
    public float forcePushPlayer;
    public float rangeDamage = 1.5f;
    public bool directionMoveRight;
    public float speedMove = 2f;
    public float volumeExplosion = 1f;
    public string? soundExplosion;
    public bool isEnemy;
    public bool isLife;
    /// <summary>
    /// Stays false until the first touch of a platform, so a bomb in flight is moved by physics
    /// alone.
    /// </summary>
    public bool isMove;
    public Transform? tfparentEntry;
    public Rigidbody2D? rigidbody2D;
    public Animator? animator;
    public CircleCollider2D? circleCollider2D;
    /// <summary>Drawn when the bomb bursts; optional.</summary>
    public Prefab? effectExplosion;

    protected override void Awake()
    {
        rigidbody2D = GetComponent<Rigidbody2D>();
        animator = GetComponentInChildren<Animator>();
        circleCollider2D = GetComponent<CircleCollider2D>();
        isEnemy = true;
        isLife = true;
        isMove = false;
    }

    /// <summary>
    /// Remembers the parent from before any pick-up; BulletPickAttack puts the bomb back under it.
    /// </summary>
    protected override void Start() => tfparentEntry = transform.parent;

    protected override void Update()
    {
        if (!isEnemy || !isLife || !isMove) return;
        float d = speedMove * Time.deltaTime;
        var p = transform.position;
        // Only X is written, so gravity keeps control of the height. At a speed of 2.2, half a
        // second of rolling covers 1.1 units.
        transform.position = new Vector3(p.X + (directionMoveRight ? d : -d), p.Y, p.Z);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.collider);

    protected override void OnCollisionStay2D(Collision2D collision) => Touch(collision.collider);

    private void Touch(Collider2D other)
    {
        if (EnemyContact.IsHero(other))
        {
            // The push points away from the bomb: a hero to its left gets -1, one to its right or
            // exactly level gets 1.
            if (world.Managers.Find<IHeroTarget>() is { } hero)
                hero.UndergoDamage(damageAttack, new Vector2(hero.heroPosition.X < transform.position.X ? -1f : 1f, 0f), forcePushPlayer);
        }
        else if (other.CompareTag("Platform"))
        {
            // Landing cancels what is left of the throw, and from here Update alone carries the
            // bomb along.
            if (rigidbody2D is not null) rigidbody2D.velocity = Vector2.Zero;
            isMove = true;
        }
        else if (other.gameObject.layer == world.Layers.NameToLayer("Wall"))
        {
            // Rolled into the arena's wall: it bursts, but only the thrown or fused bomb hurts.
            PlaySfx();
            Destroy(gameObject);
        }
    }

    public void UndergoDamage(float damage, Vector2 directionForce, float force)
    {
        // The amount of damage does not matter, as any first hit arms the bomb. Later hits stop
        // here, so a second fuse never starts.
        if (!isLife) return;
        isLife = false;
        gameObject.layer = world.Layers.NameToLayer("Bullet");
        if (rigidbody2D is not null)
        {
            // The body must be stopped and made kinematic because the collider becomes a trigger
            // next: the floor no longer holds it, and a dynamic body would drop through.
            rigidbody2D.velocity = Vector2.Zero;
            rigidbody2D.bodyType = RigidbodyType2D.Kinematic;
        }
        if (circleCollider2D is not null) circleCollider2D.isTrigger = true;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * MathF.PI / 180f);
        StartCoroutine(Fuse());
    }

    public void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force)
    {
        // The bounce has to come before UndergoDamage, which clears isLife. It replaces the hero's
        // whole velocity, so sideways speed is lost too.
        if (isLife && world.Managers.Find<IHeroTarget>()?.heroBody is { } body) body.velocity = new Vector2(0f, forcePushPlayer);
        UndergoDamage(damage, directionForce, force);
    }

    protected override void OnTriggerStay2D(Collider2D collision)
    {
        if (!isEnemy || !EnemyContact.IsHero(collision) || world.Managers.Find<PlayerManager>() is not { } hero) return;
        // A positive X scale is read as facing right. A hero at 3 with scale 1 faces a bomb at 4
        // and gets the pick-up button; at exactly the same X neither test holds and the plain
        // bullet button is shown.
        float sx = hero.transform.localScale.X, hx = hero.transform.position.X, bx = transform.position.X;
        bool faces = (sx > 0f && hx < bx) || (sx <= 0f && hx > bx);
        if (faces) hero.ShowImageButtonPickBulletUnderFoot(gameObject);
        else hero.ShowImageButtonBullet();
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        // Until it is picked up, the bomb ignores the floor it rests on and any enemy that walks
        // over it.
        if (isEnemy) return;
        // Enemy and boss tags are read from the object that owns the body, so hitting a collider
        // on a child part still counts.
        var other = collision.attachedRigidbody?.gameObject ?? collision.gameObject;
        if (collision.CompareTag("Platform") || other.CompareTag("Enemy"))
        {
            Explode();
        }
        else if (other.CompareTag("Boss"))
        {
            // A direct hit damages the boss alone, with no blast around it. The bomb is used up
            // even if the boss is still blinking and refuses the hit.
            other.GetComponent<IDamage>()?.UndergoDamage(damageBomb, Vector2.Zero, 0f);
            PlaySfx();
            Destroy(gameObject);
        }
    }

    public void PlayerPickBullet()
    {
        // A carried bomb touches nothing, so it cannot go off in the hero's hands.
        if (circleCollider2D is not null) circleCollider2D.enabled = false;
        isEnemy = false;
    }

    public void BulletPickAttack(Vector2 direction)
    {
        // The collider is still the trigger that UndergoDamage made it, so the throw ends in
        // OnTriggerEnter2D and not in Touch.
        if (circleCollider2D is not null) circleCollider2D.enabled = true;
        if (rigidbody2D is not null)
        {
            rigidbody2D.bodyType = RigidbodyType2D.Dynamic;
            rigidbody2D.velocity = direction * 5f;
        }
        transform.SetParent(tfparentEntry);
    }

    private IEnumerator Fuse()
    {
        yield return FuseWait;
        // The fuse is not cancelled by a pick-up; it runs out and finds isEnemy false.
        if (isEnemy) Explode();
    }

    /// <summary>Every damageable thing in range is hurt once, pushed away from the bomb.</summary>
    private void Explode()
    {
        var at = transform.position;
        var hits = world.Physics.OverlapCircleAll(new Vector2(at.X, at.Y), rangeDamage);
        // Targets are gathered first and hurt afterwards, so nothing a hit sets off can change the
        // list while the colliders are still being read.
        _struck.Clear();
        foreach (var c in hits)
        {
            var target = c.attachedRigidbody?.gameObject ?? c.gameObject;
            if (target == gameObject || target.GetComponent<IDamage>() is not { } damage || _struck.Contains(damage)) continue;
            _struck.Add(damage);
        }
        foreach (var damage in _struck)
        {
            float x = ((Component)damage).transform.position.X;
            // Damage does not fall off with distance. With the bomb at 5, a target at 4.2 is
            // pushed left and one at 5 or beyond is pushed right. Another rolling bomb in range is
            // not burst, only stopped and put on its own fuse.
            damage.UndergoDamage(damageBomb, new Vector2(x - at.X >= 0f ? 1f : -1f, 0f), 4f);
        }
        _struck.Clear();
        PlaySfx();
        if (effectExplosion is not null) Instantiate(effectExplosion, at, Quaternion.Identity);
        Destroy(gameObject);
    }

    // A creature with several colliders is hurt once per burst.
    private readonly List<IDamage> _struck = new();

    private void PlaySfx() => EnemySfx.Play(world, soundExplosion, volumeExplosion);
}
