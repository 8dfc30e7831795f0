using System.Collections;
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Core;

namespace Brambleway.Game.Enemies.BulletPick;

/// <summary>
/// A shell creature: a small walker that hurts the hero on touch. Stomped by a hero on land it
/// flips onto its back and lies still as a shell the hero can pick up and throw; a thrown shell
/// hits enemies and bosses for twice its own damage. A shell nobody takes walks again after 600 s.
/// </summary>
public class EnemyBulletManager : EnemyManager, IDamage, IObjLoadAtCheckPoint, IPlayerPickBullet
{
    public const float ReviveSeconds = 600f;
    public const float RemoveSeconds = 3f;
    public const float ThrowSpeed = 5f;
    public const string BossTag = "Boss";

    public float Hp;
    public float damageAttack;
    public float forcePushPlayer;
    public string? soundDead = "enemy_death";
    public float volumeSoundDead = 1f;
    public float volumeSoundDamage = 1f;
    public string? soundDamage = "enemy_hit";
    /// <summary>Played when a stomp flips the creature onto its back.</summary>
    public string? soundFlip = "shell_flip";
    public float volumeSoundFlip = 1f;
    public bool isLife;
    public bool isEnemy;
    public Transform? tfparentEntry;
    public float hpEntry;
    public Vector3 localEntry;
    public Quaternion rotationEntry;
    public RigidbodyType2D bodyEntry;
    public bool isPlayerAttack;
    public SpriteRenderer? spriteRenderer;
    public bool isLoadCheckPoint;
    public Rigidbody2D? rigidbody2D;
    public CircleCollider2D? circleCollider2D;

    private HitBlink _tinted = new();
    private Coroutine? _revive;
    private Coroutine? _removal;
    private Coroutine? _blink;
    private int _enemyLayer, _bulletLayer;
    private Animator? _animator;
    /// <summary>Animator bool: lying on its back.</summary>
    public const string ShellParameter = "isShell";
    private static readonly WaitForSeconds ReviveWait = new(ReviveSeconds);

    /// <summary>Lies on its back: stomped, and not yet woken or taken.</summary>
    public bool isShell => !isLife && Hp <= 0f && rigidbody2D is { bodyType: RigidbodyType2D.Kinematic };

    protected IPickingHero? pickingHero => world.Managers.Find<IPickingHero>();

    protected override void Awake()
    {
        base.Awake();
        rigidbody2D = GetComponent<Rigidbody2D>();
        circleCollider2D = GetComponent<CircleCollider2D>();
        isLife = true;
        isEnemy = true;
        isPlayerAttack = true;
        isLoadCheckPoint = false;
        hpEntry = Hp;
        localEntry = transform.position;
        rotationEntry = transform.localRotation;
        tfparentEntry = transform.parent;
        if (rigidbody2D is not null) bodyEntry = rigidbody2D.bodyType;
        spriteRenderer = GetComponent<SpriteRenderer>();
        _tinted = EnemyBlink.Tinted(this);
        _enemyLayer = world.Layers.NameToLayer("Enemy");
        _bulletLayer = world.Layers.NameToLayer("Bullet");
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    private void ShowShell(bool on)
    {
        if (_animator is not null && _animator.HasParameter(ShellParameter)) _animator.SetBool(ShellParameter, on);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) =>
        EnemyContact.HurtOnTouch(world, collision.collider, transform.position.X, damageAttack, forcePushPlayer);

    protected override void OnCollisionStay2D(Collision2D collision) =>
        EnemyContact.HurtOnTouch(world, collision.collider, transform.position.X, damageAttack, forcePushPlayer);

    public virtual void UndergoDamage(float damage, Vector2 directionForce, float force)
    {
        if (!isPlayerAttack) return;
        isPlayerAttack = false;
        // A shell is ammunition, not a target: it stays a shell and takes no more hits until a restore.
        if (Hp <= 0f) return;
        Hp -= damage;
        if (Hp <= 0f)
        {
            isLife = false;
            isLoadCheckPoint = false;
            PlaySfx(soundDead, volumeSoundDead);
            SetCircle(trigger: true);
            SetBody(RigidbodyType2D.Dynamic);
            _removal = StartCoroutine(StopMoveObj(RemoveSeconds));
            return;
        }
        _blink = StartCoroutine(EffectNoPlayerDamage());
        PlaySfx(soundDamage, volumeSoundDamage);
    }

    public virtual void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force)
    {
        if (!isLife) return;
        // Only feet planted on land can flip it; from water, a mount or a carrier a stomp is a plain hit.
        if (pickingHero is not { isOnLand: true })
        {
            UndergoDamage(damage, directionForce, force);
            return;
        }
        if (heroTarget?.heroBody is { } heroBody) heroBody.velocity = new Vector2(0f, forcePushPlayer);
        Hp = 0f;
        isLife = false;
        gameObject.layer = _bulletLayer;
        if (rigidbody2D is not null) rigidbody2D.velocity = Vector2.Zero;
        SetCircle(trigger: true);
        SetBody(RigidbodyType2D.Kinematic);
        transform.localEulerAngles = new Vector3(0f, 0f, 180f);
        PlaySfx(soundFlip, volumeSoundFlip);
        ShowShell(true);
        _revive = StartCoroutine(EnenmyRevive());
    }

    // Only a shell (or a creature dying by hits) has a trigger circle, so only they offer the pick.
    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!isEnemy || !EnemyContact.IsHero(other)) return;
        OfferPick(world, gameObject, transform.position.X);
    }

    /// <summary>Offers <paramref name="bullet"/> to the hero when it lies ahead of the hero's feet.</summary>
    internal static void OfferPick(World world, GameObject bullet, float bulletX)
    {
        if (world.Managers.Find<IPickingHero>() is not { } hands || world.Managers.Find<IHeroTarget>() is not { } hero) return;
        var heroX = hero.heroPosition.X;
        bool ahead = hands.facing > 0f ? heroX < bulletX : heroX > bulletX;
        if (ahead) hands.ShowImageButtonPickBulletUnderFoot(bullet);
        else hands.ShowImageButtonBullet();
    }

    public virtual void PlayerPickBullet()
    {
        if (circleCollider2D is not null) circleCollider2D.enabled = false;
        isEnemy = false;
    }

    public virtual void BulletPickAttack(Vector2 direction)
    {
        if (circleCollider2D is not null) circleCollider2D.enabled = true;
        transform.SetParent(tfparentEntry, true);
        SetBody(RigidbodyType2D.Dynamic);
        if (rigidbody2D is not null) rigidbody2D.velocity = direction * ThrowSpeed;
        _removal = StartCoroutine(StopMoveObj(RemoveSeconds));
    }

    // A thrown shell stops only at platforms, enemies and bosses; pickups, zones and the hero it passes.
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isEnemy) return;
        if (other.CompareTag(Bullets.BulletManager.PlatformTag))
        {
            gameObject.SetActive(false);
            return;
        }
        if (!other.CompareTag(EnemyPrefabs.EnemyTag) && !other.CompareTag(BossTag)) return;
        other.gameObject.GetComponent<IDamage>()?.UndergoDamage(2f * damageAttack, Vector2.Zero, 0f);
        gameObject.SetActive(false);
    }

    private IEnumerator EffectNoPlayerDamage()
    {
        var steps = EnemyBlink.Steps(_tinted);
        while (steps.MoveNext()) yield return steps.Current;
        isPlayerAttack = true;
    }

    private IEnumerator StopMoveObj(float time)
    {
        yield return new WaitForSeconds(time);
        if (isLoadCheckPoint) yield break;
        SetBody(RigidbodyType2D.Kinematic);
        if (rigidbody2D is not null) rigidbody2D.velocity = Vector2.Zero;
        gameObject.SetActive(false);
    }

    private IEnumerator EnenmyRevive()
    {
        yield return ReviveWait;
        if (!isEnemy) yield break;
        isLife = true;
        Hp = hpEntry;
        gameObject.layer = _enemyLayer;
        SetCircle(trigger: false);
        SetBody(RigidbodyType2D.Dynamic);
        transform.localEulerAngles = Vector3.Zero;
        ShowShell(false);
    }

    public virtual void LoadObjAtCheckPoint()
    {
        isLoadCheckPoint = true;
        gameObject.SetActive(true);
        // Timers of the old life would wake, hide or un-blink the restored creature too early.
        StopIfRunning(ref _revive);
        StopIfRunning(ref _removal);
        StopIfRunning(ref _blink);
        transform.SetParent(tfparentEntry, true);
        gameObject.layer = _enemyLayer;
        isPlayerAttack = true;
        EnemyBlink.Tint(_tinted, Color.white);
        Hp = hpEntry;
        isLife = true;
        isEnemy = true;
        transform.localRotation = rotationEntry;
        transform.position = localEntry;
        if (circleCollider2D is not null) circleCollider2D.enabled = true;
        SetCircle(trigger: false);
        SetBody(bodyEntry);
        if (rigidbody2D is not null) rigidbody2D.velocity = Vector2.Zero;
        ShowShell(false);
    }

    private void StopIfRunning(ref Coroutine? routine)
    {
        if (routine is not null) StopCoroutine(routine);
        routine = null;
    }

    private void SetCircle(bool trigger)
    {
        if (circleCollider2D is not null) circleCollider2D.isTrigger = trigger;
    }

    private void SetBody(RigidbodyType2D type)
    {
        if (rigidbody2D is not null) rigidbody2D.bodyType = type;
    }
}
