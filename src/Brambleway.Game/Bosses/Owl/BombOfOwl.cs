using System.Collections;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>
/// The owl's thrown bomb. Untouched, it lies where it lands and goes off after 5 seconds; falling
/// on a hero with empty hands it is caught, and a hero may pick it up. Once the hero has had it,
/// it never goes off on that fuse: thrown, it bursts on an enemy or the owl, or 3 seconds after
/// landing, and a wall swallows it.
/// </summary>
public sealed class BombOfOwl : Script, IPlayerPickBullet
{
    public const float FuseSeconds = 5f;
    public const float PlatformFuseSeconds = 3f;
    private static readonly WaitForSeconds FuseWait = new(FuseSeconds);
    private static readonly WaitForSeconds PlatformFuseWait = new(PlatformFuseSeconds);

    public float damageAttack;
    public float force = 6f;
    public float rangeDamage = 1.4f;
    public Prefab? objExplossion;
    public float volumeExplosion = 1f;
    public string? soundExplosion;
    public Rigidbody2D? rigidbody2D;
    public CircleCollider2D? circleCollider2D;
    public bool isBombBasic;
    public Transform? tfparentEntry;

    private bool _fuseLit;
    private readonly List<IDamage> _struck = new();

    protected override void Awake()
    {
        rigidbody2D = GetComponent<Rigidbody2D>();
        circleCollider2D = GetComponent<CircleCollider2D>();
        isBombBasic = true;
    }

    // The owl parents the copy after it wakes, so the parent to come back to is read on the first frame.
    protected override void Start() => tfparentEntry = transform.parent;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isBombBasic)
        {
            if (other.CompareTag("Platform"))
            {
                Rest();
                if (!_fuseLit)
                {
                    _fuseLit = true;
                    StartCoroutine(Fuse());
                }
            }
            else if (EnemyContact.IsHero(other) && world.Managers.Find<IHeroTarget>() is { } hero
                     && hero.heroPosition.Y < transform.position.Y
                     && world.Managers.Find<IPickingHero>() is { } hands && hands.PlayerCatchBullet(gameObject))
            {
                if (circleCollider2D is not null) circleCollider2D.enabled = false;
                Rest();
                isBombBasic = false;
            }
            return;
        }
        var target = other.attachedRigidbody?.gameObject ?? other.gameObject;
        if (other.CompareTag("Platform"))
        {
            Rest();
            StartCoroutine(PlatformFuse());
        }
        else if (other.gameObject.layer == world.Layers.NameToLayer("Wall")) Destroy(gameObject);
        else if (target.CompareTag("Enemy") || target.CompareTag(BossPrefabs.BossTag)) Explode(showBullet: false);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!isBombBasic || !EnemyContact.IsHero(other) || world.Managers.Find<IPickingHero>() is not { } hero
            || world.Managers.Find<IHeroTarget>() is not { } at) return;
        float hx = at.heroPosition.X, bx = transform.position.X;
        bool faces = (hero.facing > 0f && hx < bx) || (hero.facing <= 0f && hx > bx);
        if (faces) hero.ShowImageButtonPickBulletUnderFoot(gameObject);
        else hero.ShowImageButtonBullet();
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
        if (circleCollider2D is not null) circleCollider2D.enabled = true;
        transform.SetParent(tfparentEntry, true);
        if (rigidbody2D is null) return;
        rigidbody2D.bodyType = RigidbodyType2D.Dynamic;
        rigidbody2D.velocity = direction * force;
    }

    private IEnumerator Fuse()
    {
        yield return FuseWait;
        if (isBombBasic) Explode(showBullet: true);
    }

    private IEnumerator PlatformFuse()
    {
        yield return PlatformFuseWait;
        if (!isBombBasic) Explode(showBullet: false);
    }

    /// <summary>Hurts every damageable thing in range once, the hero, enemies and the owl alike.</summary>
    private void Explode(bool showBullet)
    {
        if (!gameObject.activeSelf) return;
        var at = transform.position;
        if (objExplossion is not null) Instantiate(objExplossion, at, Quaternion.Identity);
        _struck.Clear();
        foreach (var c in world.Physics.OverlapCircleAll(new Vector2(at.X, at.Y), rangeDamage))
        {
            var target = c.attachedRigidbody?.gameObject ?? c.gameObject;
            if (target == gameObject || target.GetComponent<IDamage>() is not { } damage || _struck.Contains(damage)) continue;
            _struck.Add(damage);
        }
        foreach (var damage in _struck)
        {
            float x = ((Component)damage).transform.position.X;
            damage.UndergoDamage(damageAttack, new Vector2(x - at.X >= 0f ? 1f : -1f, 0f), 4f);
        }
        _struck.Clear();
        if (showBullet) world.Managers.Find<IPickingHero>()?.ShowImageButtonBullet();
        EnemySfx.Play(world, soundExplosion, volumeExplosion);
        Destroy(gameObject);
    }
}
