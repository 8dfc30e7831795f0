using System.Collections;
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Enemies.Shooters;

/// <summary>
/// A watch tower that cannot be hurt: while the hero is inside its watch zone (its trigger) it
/// shoots at the hero every <see cref="timeAttack"/> seconds. A shot whose delay has begun is fired
/// even if the hero has left the zone meanwhile.
/// </summary>
public class TowerWatch : Script
{
    public float damageAttack = 10f;
    public float forcePushPlayer = 5f;
    public float timeAttack = 1.5f;
    public float speedBullet = 4f;
    public Transform? tfPointAttack;
    public Prefab? objBullet;
    /// <summary>The projectile prefab by name, for maps; the prefab's own otherwise.</summary>
    public string bulletName = "";
    public string? attackSound = "tower_shot";
    public float attackSoundVolume = 0.5f;
    public bool isStart;
    public bool isAttack;
    public GameObject? player;
    public GameObject? objIns;
    public Vector2 fore;

    private Animator? _animator;

    protected override void Awake()
    {
        objBullet = EnemyShot.Named(this, bulletName, objBullet);
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void Start()
    {
        isStart = false;
        isAttack = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!EnemyContact.IsHero(other)) return;
        player = other.attachedRigidbody?.gameObject ?? other.gameObject;
        isStart = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (EnemyContact.IsHero(other)) isStart = false;
    }

    protected override void FixedUpdate()
    {
        if (!isStart || !isAttack) return;
        isAttack = false;
        StartCoroutine(Shot());
    }

    private IEnumerator Shot()
    {
        yield return new WaitForSeconds(timeAttack);
        EnemySfx.Play(world, attackSound, attackSoundVolume);
        var muzzle = tfPointAttack?.position ?? transform.position;
        var target = player is not null ? player.transform.position : muzzle;
        objIns = EnemyShot.Fire(this, objBullet, tfPointAttack, damageAttack, forcePushPlayer, speedBullet, EnemyShot.Aim(muzzle, target));
        if (_animator is not null && _animator.HasParameter(EnemyAnimation.Attack)) _animator.SetTrigger(EnemyAnimation.Attack);
        isAttack = true;
    }
}
