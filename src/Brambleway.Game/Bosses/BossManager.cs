using System.Collections;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies;
using Brambleway.Game.Level;

namespace Brambleway.Game.Bosses;

/// <summary>
/// What every boss shares: hit points, hits with a 0.6 s invulnerable blink, the boss health bar,
/// the hooks a boss replaces when hurt or killed, and the scatter of rewards at death. A fight
/// starts with <see cref="OnActivitedBoss"/>; until then the boss does nothing.
/// </summary>
public class BossManager : Script, IDamage
{
    public const float BlinkStep = 0.1f;
    private static readonly WaitForSeconds BlinkWait = new(BlinkStep);

    public float hpMax;
    public int numberReward;
    public List<Prefab> listReward = new();
    public float hpCurrent;
    public bool isLife;
    public bool isActivited;
    public bool isPlayerAttack;
    public SpriteRenderer? spriteRenderer;
    public Rigidbody2D? rigidbody2D;
    private HitBlink _blink = new();

    /// <summary>The hero of this boss's world, if it has one.</summary>
    protected IHeroTarget? heroTarget => world.Managers.Find<IHeroTarget>();

    protected void PlaySfx(string? clip, float volume) => EnemySfx.Play(world, clip, volume);

    // A shake is felt, not needed: a scene without the level's camera (a test rig) simply has none.
    protected void ShakeCamera(float amplitude, float duration) => world.Managers.Find<ICameraShake>()?.Shake(amplitude, duration);

    protected override void Awake()
    {
        hpCurrent = hpMax;
        isPlayerAttack = true;
        isLife = true;
        isActivited = false;
        spriteRenderer = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        rigidbody2D = GetComponent<Rigidbody2D>();
        _blink = HitBlink.Of(gameObject);
    }

    protected override void Start() { }

    /// <summary>Starts the fight; a boss calls this first, then starts its first action.</summary>
    public virtual void OnActivitedBoss() => isActivited = true;

    public virtual void UndergoDamage(float damage, Vector2 directionForce, float force) => TakeHit(damage);

    /// <summary>Stomps do nothing unless a boss replaces this (and then calls <see cref="TakeHit"/> with its stomp damage).</summary>
    public virtual void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force) { }

    /// <summary>The accepted-hit steps shared by hits and the stomps of the bosses that take them.</summary>
    protected void TakeHit(float damage)
    {
        if (!isLife || !isPlayerAttack) return;
        isPlayerAttack = false;
        StartCoroutine(EffectNoPlayerDamage());
        hpCurrent -= damage;
        world.Managers.Find<IBossHealthBar>()?.ShowHealthBoss(hpCurrent, hpMax);
        BossUndergoDamage();
        if (hpCurrent > 0f) return;
        isLife = false;
        BossDie();
    }

    /// <summary>Runs after every accepted hit, before the death test.</summary>
    public virtual void BossUndergoDamage() { }

    /// <summary>Runs once when the hit points reach 0 or below.</summary>
    public virtual void BossDie()
    {
        if (rigidbody2D is not null) rigidbody2D.bodyType = RigidbodyType2D.Kinematic;
    }

    /// <summary>Pops <see cref="numberReward"/> copies of randomly chosen rewards up from the boss.</summary>
    protected virtual void RewardBossDied()
    {
        if (listReward.Count == 0) return;
        var at = transform.position;
        for (int i = 0; i < numberReward; i++)
        {
            var template = listReward[Random.Range(0, listReward.Count)];
            // A template's root has no rotation of its own here, so unrotated is the template's rotation.
            var copy = Instantiate(template, at, Quaternion.Identity);
            if (copy.GetComponent<Rigidbody2D>() is { } body)
            {
                float r = Random.Range(-0.5f, 0.5f);
                int a = Random.Range(5, 7);
                body.velocity = new Vector2(r * a, a);
            }
        }
    }

    private IEnumerator EffectNoPlayerDamage()
    {
        for (int i = 1; i <= 6; i++)
        {
            yield return BlinkWait;
            _blink.Step(i);
        }
        isPlayerAttack = true;
    }
}
