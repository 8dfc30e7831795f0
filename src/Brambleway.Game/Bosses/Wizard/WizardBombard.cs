/*
 * Runs a bomb that can change sides. While isBombBasic is true it is the wizard's: it stops on
 * platforms, and the hero may catch it or pick it up. Either one clears the flag, and
 * BulletPickAttack then throws the bomb, after which OnTriggerEnter2D stops it on platforms,
 * removes it at walls or explodes it on enemies and bosses. Both fuses and those contacts end in
 * Explode, which does the damage, the effects and the removal.
 */
using System.Collections;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>
/// The wizard's bomb. Its fuse starts when the wizard lets go and always ends in a blast, in the
/// hero's hands too; the blast spares the wizard, so it only hurts him when the hero throws it back.
/// </summary>
public sealed class WizardBombard : Script, IPlayerPickBullet
{
    public const float PlatformFuseSeconds = 3f;
    private static readonly WaitForSeconds PlatformWait = new(PlatformFuseSeconds);

    public float damageAttack;
    public float force = 5f;
    public float rangeDamage = 1.4f;
    public Prefab? objExplossion;
    public float volumeExplosion = 1f;
    public string? soundExplosion;
    public Rigidbody2D? rigidbody2D;
    public CircleCollider2D? circleCollider2D;
    public bool isBombBasic;
    public Transform? tfparentEntry;
    /// <summary>
    /// True from catch or pick-up until the throw, so that Explode knows when the hero's hands have
    /// to be emptied.
    /// </summary>
    private bool _held;

    protected override void Awake()
    {
        rigidbody2D = GetComponent<Rigidbody2D>();
        circleCollider2D = GetComponent<CircleCollider2D>();
        isBombBasic = true;
    }

    protected override void Start()
    {
        // Made deep inside the wizard's rig; a throw hands it back to the scene the wizard lives in.
        Transform? t = transform;
        // For a bomb hanging from PointBombard the five steps are PointBombard, Arm, Rig, the
        // wizard and the wizard's parent. Start must run while it still hangs there; if the
        // parents run out, the result is null.
        for (int i = 0; i < 5 && t is not null; i++) t = t.parent;
        tfparentEntry = t;
    }

    public void StartWaitExplossionBullet(float time) => StartCoroutine(Fuse(time));

    /// <summary>
    /// Nothing here cancels this fuse on a catch, a pick-up or a throw, so it can also run out in
    /// the hero's hands or after a throw, and that blast still spares the boss.
    /// </summary>
    private IEnumerator Fuse(float time)
    {
        yield return new WaitForSeconds(time);
        Explode(spareBoss: true);
    }

    private IEnumerator PlatformFuse()
    {
        yield return PlatformWait;
        if (!isBombBasic) Explode(spareBoss: false);
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        var other = collision.attachedRigidbody?.gameObject ?? collision.gameObject;
        // A catch needs the hero's position below the bomb's and PlayerCatchBullet to accept it.
        // The return keeps that same contact from also being handled as the hit of a thrown bomb.
        if (isBombBasic)
        {
            if (collision.CompareTag("Platform")) Stop();
            else if (EnemyContact.IsHero(collision) && world.Managers.Find<IHeroTarget>() is { } target
                     && target.heroPosition.Y < transform.position.Y
                     && world.Managers.Find<IPickingHero>() is { } hands && hands.PlayerCatchBullet(gameObject))
            {
                if (circleCollider2D is not null) circleCollider2D.enabled = false;
                Stop();
                isBombBasic = false;
                _held = true;
            }
            return;
        }
        if (collision.CompareTag("Platform"))
        {
            Stop();
            StartCoroutine(PlatformFuse());
        }
        else if (other.layer == world.Layers.NameToLayer("Wall")) Destroy(gameObject);
        else if (other.CompareTag("Enemy") || other.CompareTag("Boss")) Explode(spareBoss: false);
    }

    protected override void OnTriggerStay2D(Collider2D collision)
    {
        if (!isBombBasic || !EnemyContact.IsHero(collision) || world.Managers.Find<IPickingHero>() is not { } hands
            || world.Managers.Find<IHeroTarget>() is not { } target) return;
        float sx = hands.facing, hx = target.heroPosition.X, bx = transform.position.X;
        // True when the hero faces the bomb: facing 1 at X 2 with the bomb at X 3 passes, but at X
        // 4 the bomb is behind and the other call is made.
        if ((sx > 0f && hx < bx) || (sx <= 0f && hx > bx)) hands.ShowImageButtonPickBulletUnderFoot(gameObject);
        else hands.ShowImageButtonBullet();
    }

    private void Stop()
    {
        if (rigidbody2D is null) return;
        rigidbody2D.velocity = Vector2.Zero;
        // The collider is only a trigger, so no floor would hold the bomb up; Kinematic keeps it
        // in place until BulletPickAttack makes the body Dynamic again.
        rigidbody2D.bodyType = RigidbodyType2D.Kinematic;
    }

    public void PlayerPickBullet()
    {
        if (circleCollider2D is not null) circleCollider2D.enabled = false;
        isBombBasic = false;
        _held = true;
    }

    public void BulletPickAttack(Vector2 direction)
    {
        _held = false;
        // Being caught or picked up switched the collider off, and without it the thrown bomb
        // would meet no platform, wall or enemy.
        if (circleCollider2D is not null) circleCollider2D.enabled = true;
        transform.SetParent(tfparentEntry);
        if (rigidbody2D is null) return;
        rigidbody2D.bodyType = RigidbodyType2D.Dynamic;
        rigidbody2D.velocity = direction * force;
    }

    private void Explode(bool spareBoss)
    {
        // Two fuses and a contact can all lead here, and a bomb that is already destroyed must not
        // blast again.
        if (!EngineObject.IsAlive(gameObject)) return;
        var at = transform.position;
        if (objExplossion is not null) Instantiate(objExplossion, at, Quaternion.Identity);
        var hits = world.Physics.OverlapCircleAll(new Vector2(at.X, at.Y), rangeDamage);
        _struck.Clear();
        foreach (var c in hits)
        {
            var target = c.attachedRigidbody?.gameObject ?? c.gameObject;
            if (target == gameObject || (spareBoss && target.CompareTag(BossPrefabs.BossTag))) continue;
            if (target.GetComponent<IDamage>() is { } d && !_struck.Contains(d)) _struck.Add(d);
        }
        foreach (var d in _struck)
        {
            float x = ((Component)d).transform.position.X;
            // The push points away from the blast: with the bomb at X 3, a target at X 2 gets -1
            // and one at exactly X 3 gets 1.
            d.UndergoDamage(damageAttack, new Vector2(x - at.X >= 0f ? 1f : -1f, 0f), 4f);
        }
        _struck.Clear();
        if (spareBoss && _held) world.Managers.Find<IPickingHero>()?.DestroyEventPickBullet();
        EnemySfx.Play(world, soundExplosion, volumeExplosion);
        Destroy(gameObject);
    }

    // A creature with several colliders is hurt once per blast.
    private readonly List<IDamage> _struck = new();
}
