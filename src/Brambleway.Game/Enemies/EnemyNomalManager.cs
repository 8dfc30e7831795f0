using System.Collections;
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Core;
using Brambleway.Game.Items;

namespace Brambleway.Game.Enemies;

/// <summary>
/// A mortal enemy: hurts the hero on contact, takes hits and stomps, blinks red and cannot be hurt
/// for 0.8 s after each hit, scatters its rewards and falls out of the level when it dies, and is
/// put back as it was at level start by a checkpoint restore.
/// </summary>
public class EnemyNomalManager : EnemyManager, IDamage, IObjLoadAtCheckPoint
{
    public const float RemoveAfterDeath = 3f;

    public float Hp;
    public float damageAttack;
    public float forcePushPlayer;
    public ShowHealthManager? showHealthManager;
    public string? soundDead = "enemy_death";
    public float volumeSoundDead = 1f;
    public string? soundDamage = "enemy_hit";
    public float volumeSoundDamage = 1f;
    public List<Prefab> listReward = new();
    /// <summary>
    /// Reward prefabs by name, comma-separated ("Coin, Coin, Star"), added to <see cref="listReward"/>
    /// when the enemy is created: a map cannot hold prefabs themselves.
    /// </summary>
    public string rewards = "";
    /// <summary>Played on top of the hurt or death sound when the hero lands on the enemy.</summary>
    public string? soundStomp = "stomp";
    public float volumeSoundStomp = 1f;
    public bool isLife;
    public float hpEntry;
    public Vector3 localEntry;
    public Quaternion rotationEntry;
    public RigidbodyType2D bodyEntry;
    public bool isPlayerAttack;
    public SpriteRenderer? spriteRenderer;
    public bool isLoadCheckPoint;

    private Rigidbody2D? _body;
    private BoxCollider2D? _box;
    private CircleCollider2D? _circle;
    private CapsuleCollider2D? _capsule;
    private HitBlink _tinted = new();
    private Coroutine? _removal;
    private Coroutine? _blink;
    private Animator? _animator;

    protected override void Awake()
    {
        base.Awake();
        isLife = true;
        isLoadCheckPoint = false;
        isPlayerAttack = true;
        hpEntry = Hp;
        localEntry = transform.position;
        rotationEntry = transform.localRotation;
        _body = GetComponent<Rigidbody2D>();
        if (_body is not null) bodyEntry = _body.bodyType;
        _box = GetComponent<BoxCollider2D>();
        _circle = GetComponent<CircleCollider2D>();
        _capsule = GetComponent<CapsuleCollider2D>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        _tinted = EnemyBlink.Tinted(this);
        AddNamedRewards();
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void Start()
    {
        base.Start();
        showHealthManager?.ShowHealth(Hp, hpEntry);
    }

    private void AddNamedRewards()
    {
        foreach (var part in rewards.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (world.Prefabs.TryGet(part, out var prefab)) listReward.Add(prefab);
            else Log.Warning($"{gameObject.name}: no reward prefab '{part}'; it drops nothing in its place.");
        }
    }

    public virtual void UndergoDamage(float damage, Vector2 directionForce, float force)
    {
        // A dead enemy ignores hits: once the blink ends it would otherwise die and pay again.
        if (!isPlayerAttack || !isLife) return;
        TakeHit(damage);
    }

    public virtual void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force)
    {
        if (!isPlayerAttack || !isLife) return;
        if (heroTarget?.heroBody is { } heroBody)
            heroBody.velocity = new Vector2(Random.Range(-0.5f, 0.5f) * forcePushPlayer, forcePushPlayer);
        PlaySfx(soundStomp, volumeSoundStomp);
        TakeHit(damage);
    }

    private void TakeHit(float damage)
    {
        isPlayerAttack = false;
        _blink = StartCoroutine(EffectNoPlayerDamage());
        Hp -= damage;
        showHealthManager?.ShowHealth(Hp, hpEntry);
        if (Hp > 0f)
        {
            PlaySfx(soundDamage, volumeSoundDamage);
            SetAnimation(EnemyAnimation.Hurt, true);
            return;
        }
        Die();
    }

    private void Die()
    {
        isLife = false;
        isLoadCheckPoint = false;
        PlaySfx(soundDead, volumeSoundDead);
        var p = transform.position;
        foreach (var reward in listReward)
        {
            var at = new Vector3(p.X + Random.Range(-1f, 1f), p.Y + Random.Range(0f, 1f), p.Z);
            Instantiate(reward, at, Quaternion.Identity);
        }
        SetTriggers(true);
        if (_body is not null) _body.bodyType = RigidbodyType2D.Dynamic;
        _removal = StartCoroutine(StopMoveObj(RemoveAfterDeath));
        SetAnimation(EnemyAnimation.Died, true);
        OnDied();
    }

    /// <summary>Runs after the death steps; kinds show their death pose here.</summary>
    protected virtual void OnDied() { }

    private void SetTriggers(bool trigger)
    {
        if (_box is not null) _box.isTrigger = trigger;
        if (_circle is not null) _circle.isTrigger = trigger;
        if (_capsule is not null) _capsule.isTrigger = trigger;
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
        if (_body is not null)
        {
            _body.bodyType = RigidbodyType2D.Kinematic;
            _body.velocity = Vector2.Zero;
        }
        gameObject.SetActive(false);
    }

    public virtual void LoadObjAtCheckPoint()
    {
        gameObject.SetActive(true);
        isLoadCheckPoint = true;
        // The flag alone would not do if the enemy died again before the old removal came due.
        if (_removal is not null) StopCoroutine(_removal);
        _removal = null;
        // A blink left running would end the next hit's invulnerability early.
        if (_blink is not null) StopCoroutine(_blink);
        _blink = null;
        isPlayerAttack = true;
        EnemyBlink.Tint(_tinted, Color.white);
        Hp = hpEntry;
        showHealthManager?.ShowHealth(Hp, hpEntry);
        isLife = true;
        transform.localRotation = rotationEntry;
        transform.position = localEntry;
        SetTriggers(false);
        if (_body is not null)
        {
            _body.bodyType = bodyEntry;
            _body.velocity = Vector2.Zero;
        }
        SetAnimation(EnemyAnimation.Died, false);
        OnRestored();
    }

    // Rigs without the parameter simply do not show it.
    private void SetAnimation(string parameter, bool value)
    {
        if (_animator is null || !_animator.HasParameter(parameter)) return;
        if (parameter == EnemyAnimation.Hurt) _animator.SetTrigger(parameter);
        else _animator.SetBool(parameter, value);
    }

    /// <summary>Runs after the restore steps; kinds reset their pose here.</summary>
    protected virtual void OnRestored() { }

    // The check runs whatever isLife says: a dead enemy's colliders are triggers and no longer collide.
    protected override void OnCollisionStay2D(Collision2D collision) =>
        EnemyContact.HurtOnTouch(world, collision.collider, transform.position.X, damageAttack, forcePushPlayer);
}
