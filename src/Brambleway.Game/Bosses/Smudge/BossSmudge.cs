using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>
/// Smudge: a ground boss that stands, walks back and forth between its arena's walls, or curls up
/// and rolls fast from wall to wall and then lies dizzy. The hero beats it by landing on its head,
/// which works whenever it is not rolling; ordinary hits hurt it at any time. It leaves the finish.
/// </summary>
public sealed class BossSmudge : BossManager
{
    public const float RollDegreesPerUnit = 30f;
    public const float StompBounce = 4f;

    public float damageAttack;
    public float damagePlayerJumpOnHead;
    public float speedMove = 2f;
    public float speedRolling = 6f;
    public Transform? tfCharacter;
    public Prefab? itemsFinish;
    public float volumeUndergoDamageLeg = 1f;
    public string? soundUndergoDamageLeg;
    public float volumeDied = 1f;
    public string? soundDied;
    public Animator? animator;
    public float timeEvent, timeEventCurrent;
    public bool isDirectionMoveRightRolling;
    public bool isBossUndergoDamageJumpOnHead;
    public bool isActionIdle, isActionWalk, isActionRolling, isRolling;

    public BossSmudge() => isDirectionMoveRightRolling = true;

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponent<Animator>();
    }

    public override void OnActivitedBoss()
    {
        base.OnActivitedBoss();
        ActionIdle();
    }

    protected override void Update()
    {
        if (!isActivited || !isLife || Time.timeScale == 0f) return;
        float dt = Time.deltaTime;
        UpdateActionIdle(dt);
        UpdateActionRolling(dt);
        UpdateActionWalk(dt);
        if (!isBossUndergoDamageJumpOnHead) return;
        isBossUndergoDamageJumpOnHead = false;
        SetBool("isWalk", false);
        SetBool("isShockRolling", false);
        SetBool("isRolling", false);
        isActionRolling = isActionIdle = isActionWalk = false;
        AutoAction();
    }

    public void AutoAction() => StartAction(Random.Range(0, 3));

    /// <summary>Starts action <paramref name="draw"/>: 2 roll, 1 walk, 0 stand.</summary>
    public void StartAction(int draw)
    {
        if (draw == 2) ActionRolling();
        else if (draw == 1) ActionWall();
        else ActionIdle();
    }

    public void ActionIdle()
    {
        isActionIdle = true;
        timeEvent = Random.Range(1f, 2f);
        timeEventCurrent = 0f;
    }

    private void UpdateActionIdle(float dt)
    {
        if (!isActionIdle || !Tick(dt)) return;
        isActionIdle = false;
        AutoAction();
    }

    /// <summary>Starts a walk of 5 to 10 seconds.</summary>
    public void ActionWall()
    {
        isActionWalk = true;
        timeEvent = Random.Range(5f, 10f);
        timeEventCurrent = 0f;
        SetBool("isWalk", true);
    }

    private void UpdateActionWalk(float dt)
    {
        if (!isActionWalk) return;
        var scale = transform.localScale;
        float s = isDirectionMoveRightRolling ? 1f : -1f;
        // The walker always faces its way; a roll never turns it.
        if (scale.X == -s) transform.localScale = new Vector3(s, 1f, 1f);
        transform.position += new Vector3(s * speedMove * dt, 0f, 0f);
        if (!Tick(dt)) return;
        isActionWalk = false;
        SetBool("isWalk", false);
        AutoAction();
    }

    /// <summary>Starts a roll of 7 to 10 seconds, then 2 to 3 seconds dizzy.</summary>
    public void ActionRolling()
    {
        isActionRolling = true;
        isRolling = true;
        timeEvent = Random.Range(7f, 10f);
        timeEventCurrent = 0f;
        SetBool("isRolling", true);
    }

    private void UpdateActionRolling(float dt)
    {
        if (!isActionRolling) return;
        if (isRolling)
        {
            float s = isDirectionMoveRightRolling ? 1f : -1f;
            transform.position += new Vector3(s * speedRolling * dt, 0f, 0f);
            if (tfCharacter is not null)
                tfCharacter.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -s * RollDegreesPerUnit * speedRolling * dt * MathF.PI / 180f);
            if (!Tick(dt)) return;
            isRolling = false;
            if (tfCharacter is not null) tfCharacter.localRotation = Quaternion.Identity;
            SetBool("isShockRolling", true);
            timeEvent = Random.Range(2f, 3f);
            return;
        }
        if (!Tick(dt)) return;
        SetBool("isShockRolling", false);
        SetBool("isRolling", false);
        isActionRolling = false;
        AutoAction();
    }

    private bool Tick(float dt)
    {
        timeEventCurrent += dt;
        if (timeEventCurrent <= timeEvent) return false;
        timeEventCurrent = 0f;
        return true;
    }

    /// <summary>A stomp: nothing at all on the rolling ball; otherwise a bounce, a hit and a new draw on the next frame.</summary>
    public override void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force)
    {
        if (isRolling || !isLife || !isPlayerAttack) return;
        if (heroTarget?.heroBody is { } heroBody) heroBody.velocity = new Vector2(0f, StompBounce);
        PlaySfx(soundUndergoDamageLeg, volumeUndergoDamageLeg);
        isBossUndergoDamageJumpOnHead = true;
        TakeHit(damagePlayerJumpOnHead);
    }

    public override void BossDie()
    {
        SetBool("isWalk", false);
        SetBool("isShockRolling", false);
        SetBool("isRolling", false);
        PlaySfx(soundDied, volumeDied);
        SetBool("isDied", true);
        if (rigidbody2D is not null)
        {
            rigidbody2D.bodyType = RigidbodyType2D.Kinematic;
            rigidbody2D.velocity = Vector2.Zero;
        }
        foreach (var c in gameObject.GetComponents<Collider2D>()) c.enabled = false;
        RewardBossDied();
    }

    /// <summary>Animation event at the end of the death clip.</summary>
    public void EndAnimationDied()
    {
        if (itemsFinish is not null) Instantiate(itemsFinish, transform.position, Quaternion.Identity);
    }

    // The floor is on the "Wall" layer too, so only a side-on touch counts as meeting a wall.
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.collider.gameObject.layer != world.Layers.NameToLayer("Wall") || collision.contactCount == 0) return;
        var n = collision.GetContact(0).normal;
        if (MathF.Abs(n.X) > MathF.Abs(n.Y)) isDirectionMoveRightRolling = !isDirectionMoveRightRolling;
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (!isLife || !EnemyContact.IsHero(collision.collider) || heroTarget is not { } hero) return;
        float s = hero.heroPosition.X - transform.position.X >= 0f ? 1f : -1f;
        hero.UndergoDamage(damageAttack, new Vector2(s, 0f), 4f);
    }

    private void SetBool(string name, bool value) => animator?.SetBool(name, value);
}
