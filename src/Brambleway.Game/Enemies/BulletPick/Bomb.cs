using System.Collections;
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;

namespace Brambleway.Game.Enemies.BulletPick;

/// <summary>
/// A bomb lying in the level. The hero picks it up or catches it as it falls, and throws it with a
/// lit fuse: it goes off at once on an enemy, or 2 seconds after landing on a platform, hurting
/// everything around it, the hero included.
/// </summary>
public class Bomb : Script, IObjLoadAtCheckPoint, IPlayerPickBullet
{
    public const float FuseSeconds = 2f;
    /// <summary>The push an explosion gives everything it hurts.</summary>
    public const float BlastForce = 4f;
    public const string SparkParameter = "isBombSpark";

    public float damageAttack = 20f;
    public float force = 7f;
    public float rangeDamage = 1.5f;
    public Prefab? objExplossion;
    public Rigidbody2D? rigidbody2D;
    public CircleCollider2D? circleCollider2D;
    public Animator? animator;
    public bool isBombBasic;
    public Transform? tfparentEntry;
    public Vector3 localEntry;
    public string? soundExplosion = "explosion";
    public float volumeSoundExplosion = 1f;
    public string? soundFuse = "fuse";
    public float volumeSoundFuse = 0.7f;

    private static readonly WaitForSeconds FuseWait = new(FuseSeconds);
    private readonly List<IDamage> _hit = new();

    protected override void Awake()
    {
        rigidbody2D = GetComponent<Rigidbody2D>();
        circleCollider2D = GetComponent<CircleCollider2D>();
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        isBombBasic = true;
        tfparentEntry = transform.parent;
        localEntry = transform.position;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isBombBasic)
        {
            if (other.CompareTag(Bullets.BulletManager.PlatformTag)) Rest();
            else if (EnemyContact.IsHero(other) && HeroBelow(out var hands) && hands.PlayerCatchBullet(gameObject))
            {
                Rest();
                isBombBasic = false;
            }
            return;
        }
        if (other.CompareTag(Bullets.BulletManager.PlatformTag))
        {
            Rest();
            StartCoroutine(BombExplossionOnPlatform(FuseSeconds));
        }
        else if (other.CompareTag(EnemyPrefabs.EnemyTag)) Explode();
    }

    // A falling bomb lands in the hands of a hero under it. Only a falling one: the hero's position
    // is its feet, so a bomb resting on the floor is always "above" a hero walking up to it, and
    // that hero must pick it up, not catch it.
    private bool HeroBelow(out IPickingHero hands)
    {
        hands = world.Managers.Find<IPickingHero>()!;
        if (hands is null || rigidbody2D is not { bodyType: RigidbodyType2D.Dynamic } body || body.velocity.Y >= 0f) return false;
        return world.Managers.Find<IHeroTarget>() is { } hero && hero.heroPosition.Y < transform.position.Y;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!isBombBasic || !EnemyContact.IsHero(other)) return;
        EnemyBulletManager.OfferPick(world, gameObject, transform.position.X);
    }

    private void Rest()
    {
        if (rigidbody2D is null) return;
        rigidbody2D.velocity = Vector2.Zero;
        rigidbody2D.bodyType = RigidbodyType2D.Kinematic;
    }

    public void PlayerPickBullet()
    {
        if (circleCollider2D is not null) circleCollider2D.enabled = false;
        isBombBasic = false;
    }

    public void BulletPickAttack(Vector2 direction)
    {
        SetSpark(true);
        EnemySfx.Play(world, soundFuse, volumeSoundFuse);
        if (circleCollider2D is not null) circleCollider2D.enabled = true;
        transform.SetParent(tfparentEntry, true);
        if (rigidbody2D is null) return;
        rigidbody2D.bodyType = RigidbodyType2D.Dynamic;
        rigidbody2D.velocity = direction * force;
    }

    private IEnumerator BombExplossionOnPlatform(float time)
    {
        yield return time == FuseSeconds ? FuseWait : new WaitForSeconds(time);
        if (!isBombBasic) Explode();
    }

    /// <summary>Hurts every damageable thing within <see cref="rangeDamage"/>, pushing it away, and is gone.</summary>
    public void Explode()
    {
        if (!gameObject.activeSelf) return;
        var p = transform.position;
        if (objExplossion is not null) Instantiate(objExplossion, p, Quaternion.Identity);
        EnemySfx.Play(world, soundExplosion, volumeSoundExplosion);
        bool inHands = !ReferenceEquals(transform.parent, tfparentEntry);
        _hit.Clear();
        foreach (var collider in world.Physics.OverlapCircleAll(new Vector2(p.X, p.Y), rangeDamage))
        {
            if (collider.gameObject.GetComponent<IDamage>() is not { } target || _hit.Contains(target)) continue;
            // One blast, one hit: an enemy with several colliders is not struck again by its own pieces.
            _hit.Add(target);
            var s = collider.transform.position.X >= p.X ? 1f : -1f;
            target.UndergoDamage(damageAttack, new Vector2(s, 0f), BlastForce);
        }
        _hit.Clear();
        if (inHands) world.Managers.Find<IPickingHero>()?.DestroyEventPickBullet();
        transform.SetParent(tfparentEntry, true);
        gameObject.SetActive(false);
    }

    public void LoadObjAtCheckPoint()
    {
        gameObject.SetActive(true);
        isBombBasic = true;
        transform.SetParent(tfparentEntry, true);
        transform.position = localEntry;
        SetSpark(false);
        if (circleCollider2D is not null) circleCollider2D.enabled = true;
        if (rigidbody2D is null) return;
        rigidbody2D.bodyType = RigidbodyType2D.Dynamic;
        rigidbody2D.velocity = Vector2.Zero;
    }

    private void SetSpark(bool on)
    {
        if (animator is not null && animator.HasParameter(SparkParameter)) animator.SetBool(SparkParameter, on);
    }
}
