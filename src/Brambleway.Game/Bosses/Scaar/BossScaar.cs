/*
 * Drives a ground boss by passing control back and forth between animator and script. The idle
 * clip calls ActionIdle; when the rest is over, Update turns the boss to the hero and AutoAction
 * sets an animator parameter for one of four attacks. That attack's clip then calls an event that
 * raises movement flags, which the UpdateAction methods carry out until a wall, a landing or a
 * timer moves the parameter on. Direction and leap distance are fixed at the turn and hold for the
 * whole attack. The fast charge and the leap share one timer, cleared before each attack.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>
/// Scaar: a ground boss whose clips stage every attack. After each rest of a second it turns to
/// the hero and charges slowly until it meets a wall, charges fast into a wall and lies on its back
/// for a few seconds, leaps onto the spot where the hero stood, or screams at close range. The
/// integer step parameters tell the animator which stage each attack is in; the clips call back
/// at their key frames. Stomps do nothing to it.
/// </summary>
public sealed class BossScaar : BossManager
{
    public const float ProbeLength = 0.2f, ScreamRadius = 1f, ContactForce = 4f;
    /// <summary>
    /// Gravity here only feeds the leap formula, so it must match the gravity that acts on the
    /// body, or leaps land short or long.
    /// </summary>
    public const float LeapRise = 10f, Gravity = 9.8f;

    public float speedMove = 3f;
    public float damageAttack;
    public float damageAttackScream;
    public Transform? tfCheckMove;
    public Transform? tfPointDamegeScream;
    public int layerPlayer;
    public Prefab? objScaarChit;
    public float volumeRunSlowly = 1f;
    public string? soundRunSlowly;
    public float volumeRunFast = 1f;
    public string? soundRunFast;
    public float volumeMoveCollisionWall = 1f;
    public string? soundMoveCollisionWall;
    public float volumeAttackScream = 1f;
    public string? soundAttackScream;
    public float volumeAttackJump = 1f;
    public string? soundAttackJump;
    public float volumeAttackJumpFallOnGround = 1f;
    public string? soundAttackJumpFallOnGround;
    public float volumeDied = 1f;
    public string? soundDied;
    public Animator? animator;
    /// <summary>
    /// Signed x scale of the boss, not just a sign: it multiplies both charge speeds and the
    /// distance backed off from the wall.
    /// </summary>
    public float directionMove = 1f;
    public int layerWall;
    public float timeEvent, timeEventCurrent;
    public bool isWaitAutoAction;
    public float timeIdle, timeIdleCurrent;
    public bool isActionRunSlowly, isMoveRunSlowly;
    public bool isActionRunFast, isOverturnInRunFast, isActionTimeSupine, isMoveRunFast;
    public float localTargetBackWardX;
    public bool isActionAttackJump, isSleepAffterJump;
    /// <summary>
    /// Despite its name this is an offset, the hero's x minus the boss's x at the last turn.
    /// </summary>
    public float localTargetJumpX;

    private static readonly string[] StepParameters = { "IStepsRunSlowly", "IStepsRunFast", "IStepsJump" };

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponent<Animator>();
        // Asleep until the fight starts: the clips drive the whole cycle, so nothing runs before it.
        if (animator is not null) animator.enabled = false;
    }

    public override void OnActivitedBoss()
    {
        base.OnActivitedBoss();
        // Waking the animator is what starts the cycle: its idle clip calls ActionIdle, and
        // nothing in this class begins a rest by itself.
        if (animator is not null) animator.enabled = true;
        world.Managers.Find<IBossHealthBar>()?.ShowHealthBoss(hpCurrent, hpMax);
    }

    protected override void Update()
    {
        if (!isActivited || !isLife || Time.timeScale == 0f) return;
        float dt = Time.deltaTime;
        UpdateActionIdle(dt);
        UpdateActionRunSlowly(dt);
        UpdateActionRunFast(dt);
        UpdateActionAttackJump(dt);
    }

    /// <summary>Animation event: the clip is back at rest. A rest already running goes on as it was.</summary>
    public void ActionIdle()
    {
        if (isWaitAutoAction) return;
        // Whole-number arguments leave out the upper bound, so this is 1 second.
        timeIdle = Random.Range(1, 2);
        timeIdleCurrent = 0f;
        isWaitAutoAction = true;
    }

    private void UpdateActionIdle(float dt)
    {
        if (!isWaitAutoAction) return;
        timeIdleCurrent += dt;
        if (timeIdleCurrent <= timeIdle) return;
        isWaitAutoAction = false;
        // The supine wait and the rest after a leap count on from this value without clearing it
        // at their start, so it has to be zero before an attack begins.
        timeEventCurrent = 0f;
        // Must come before the draw, because the attacks read directionMove and localTargetJumpX,
        // which are set here and do not follow the hero afterwards.
        TurnToHero();
        AutoAction();
    }

    private void TurnToHero()
    {
        float heroX = heroTarget?.heroPosition.X ?? transform.position.X;
        var s = transform.localScale;
        float sx = MathF.Abs(s.X);
        // A hero at exactly the same x, or no hero, makes the boss face left.
        if (!(heroX > transform.position.X)) sx = -sx;
        transform.localScale = new Vector3(sx, s.Y, s.Z);
        directionMove = sx;
        localTargetJumpX = heroX - transform.position.X;
    }

    public void AutoAction() => StartAction(Random.Range(0, 4));

    /// <summary>Starts draw <paramref name="draw"/> of <see cref="AutoAction"/>: 0 slow charge, 1 fast charge, 2 leap, 3 scream.</summary>
    public void StartAction(int draw)
    {
        switch (draw)
        {
            case 0:
                SetInteger("IStepsRunSlowly", 1);
                break;
            case 1:
                // The flag opens UpdateActionRunFast, but the boss stands still until the clip
                // calls ActionOneRunFast. The slow charge and the leap raise their flags in their
                // clip events instead.
                isActionRunFast = true;
                SetInteger("IStepsRunFast", 1);
                isOverturnInRunFast = false;
                isActionTimeSupine = false;
                isMoveRunFast = false;
                break;
            case 2:
                SetInteger("IStepsJump", 1);
                break;
            default:
                SetBool("isAttackScream", true);
                break;
        }
    }

    /// <summary>The wall probe: a short ray straight up from the point in front of the boss.</summary>
    private bool WallAhead()
    {
        var at = tfCheckMove?.position ?? transform.position;
        return world.Physics.Raycast(new Vector2(at.X, at.Y), Vector2.UnitY, ProbeLength, layerWall).collider is not null;
    }

    private void MoveAlong(float dx)
    {
        var p = transform.position;
        transform.position = new Vector3(p.X + dx, p.Y, p.Z);
    }

    private void UpdateActionRunSlowly(float dt)
    {
        if (!isActionRunSlowly || !isMoveRunSlowly) return;
        MoveAlong(directionMove * speedMove * dt);
        // The wall is the only end of this charge; step 0 then releases the animator from the run.
        if (!WallAhead()) return;
        isActionRunSlowly = false;
        isMoveRunSlowly = false;
        SetInteger("IStepsRunSlowly", 0);
        PlaySfx(soundMoveCollisionWall, volumeMoveCollisionWall);
    }

    private void UpdateActionRunFast(float dt)
    {
        if (!isActionRunFast) return;
        if (isMoveRunFast)
        {
            MoveAlong(directionMove * speedMove * 1.5f * dt);
            // The three stages are separate tests in sequence, so the step that meets the wall
            // also begins the backward slide.
            if (WallAhead())
            {
                isMoveRunFast = false;
                SetInteger("IStepsRunFast", 3);
                PlaySfx(soundMoveCollisionWall, volumeMoveCollisionWall * 0.75f);
                isOverturnInRunFast = true;
                // Meeting a wall at x 10 with a scale of 1 sets the target to 8; at speed 3 the
                // slide goes 1.5 units a second and takes about 1.3 seconds.
                localTargetBackWardX = transform.position.X - directionMove * 2f;
            }
        }
        if (isOverturnInRunFast)
        {
            var p = transform.position;
            float step = speedMove * 0.5f * dt;
            // The last step snaps to the target, so the equality below is certain to hold and the
            // slide cannot swing back and forth around it.
            float x = MathF.Abs(localTargetBackWardX - p.X) <= step ? localTargetBackWardX : p.X + MathF.Sign(localTargetBackWardX - p.X) * step;
            transform.position = new Vector3(x, p.Y, 0f);
            if (x == localTargetBackWardX)
            {
                SetInteger("IStepsRunFast", 4);
                isOverturnInRunFast = false;
                // Whole-number bounds again, so the boss lies on its back for 2 or 3 seconds.
                timeEvent = Random.Range(2, 4);
                isActionTimeSupine = true;
            }
        }
        if (isActionTimeSupine)
        {
            timeEventCurrent += dt;
            if (timeEventCurrent > timeEvent)
            {
                // Step 6 starts getting up, and the clip's ActionSixFast then sets 0. Clearing
                // isActionRunFast here ends the script's part.
                SetInteger("IStepsRunFast", 6);
                timeEventCurrent = 0f;
                isActionTimeSupine = false;
                isActionRunFast = false;
            }
        }
    }

    private void UpdateActionAttackJump(float dt)
    {
        if (!isActionAttackJump) return;
        if (!isSleepAffterJump)
        {
            // Landed: the ground has stopped the fall. Once per leap, however long the rest.
            if (rigidbody2D is not null && rigidbody2D.velocity.Y == 0f)
            {
                // Clears the leap's sideways speed, which could otherwise carry the boss on along
                // the ground during its rest.
                rigidbody2D.velocity = Vector2.Zero;
                isSleepAffterJump = true;
                timeEvent = Random.Range(1, 2);
                PlaySfx(soundAttackJumpFallOnGround, volumeAttackJumpFallOnGround);
            }
            return;
        }
        timeEventCurrent += dt;
        if (timeEventCurrent <= timeEvent) return;
        isActionAttackJump = false;
        isSleepAffterJump = false;
        timeEventCurrent = 0f;
        // Held back until the rest is over, so the animator stays in the landing stage for that
        // second.
        SetInteger("IStepsJump", 0);
    }

    /// <summary>The leap's launch velocity: under gravity 9.8 it lands where the hero stood at the last turn.</summary>
    public Vector2 CalculatorForceJump() => new(localTargetJumpX * Gravity * 0.5f / LeapRise, LeapRise);

    // Animation events.

    public void ActionOneRunSlowly()
    {
        PlaySfx(soundRunSlowly, volumeRunSlowly);
        SetInteger("IStepsRunSlowly", 2);
        // Both flags wait for this key frame, so the boss does not slide while the clip is still
        // preparing the run.
        isActionRunSlowly = true;
        isMoveRunSlowly = true;
    }

    public void ActionOneRunFast()
    {
        SetInteger("IStepsRunFast", 2);
        PlaySfx(soundRunFast, volumeRunFast);
        isMoveRunFast = true;
    }

    public void ActionForFast() => SetInteger("IStepsRunFast", 5);

    public void ActionSixFast() => SetInteger("IStepsRunFast", 0);

    public void ScaarAttaclJump()
    {
        isActionAttackJump = true;
        isSleepAffterJump = false;
        SetInteger("IStepsJump", 2);
        PlaySfx(soundAttackJump, volumeAttackJump);
        // For a hero 4 units to the right this is (1.96, 10): rising and falling back takes 2 * 10
        // / 9.8, about 2.04 seconds, which covers those 4 units.
        if (rigidbody2D is not null) rigidbody2D.velocity = CalculatorForceJump();
    }

    public void ScaarAttackScream()
    {
        PlaySfx(soundAttackScream, volumeAttackScream);
        var at = tfPointDamegeScream?.position ?? transform.position;
        // The circle only decides whether the player layer is within 1 unit of the scream point;
        // the damage itself goes through heroTarget, once per call of the event.
        if (world.Physics.OverlapCircle(new Vector2(at.X, at.Y), ScreamRadius, layerPlayer) is null) return;
        // The push uses the signed scale, so it points where the boss faces, even if the hero
        // stands behind the scream point.
        heroTarget?.UndergoDamage(damageAttackScream, new Vector2(transform.localScale.X, 0f), ContactForce);
    }

    public void StopActionAttackScream() => SetBool("isAttackScream", false);

    public void EventAnimatorEnemyDied()
    {
        if (objScaarChit is not null) Instantiate(objScaarChit, transform.position, Quaternion.Identity);
        gameObject.SetActive(false);
    }

    public override void BossDie()
    {
        PlaySfx(soundDied, volumeDied);
        // Update stops here, so no charge or leap goes on moving the dying boss.
        isActivited = false;
        SetBool("isAttackScream", false);
        SetBool("isDied", false);
        // Attack steps go to 0 before isDied is raised, so that no attack stage competes with the
        // death clip.
        foreach (var name in StepParameters) SetInteger(name, 0);
        SetBool("isDied", true);
        // Without colliders the body no longer touches hero or ground, so it falls away after the
        // upward kick below.
        foreach (var c in GetComponentsInChildren<Collider2D>(includeInactive: true)) c.enabled = false;
        RewardBossDied();
        if (rigidbody2D is not null) rigidbody2D.velocity = new Vector2(0f, 5f);
    }

    protected override void OnCollisionStay2D(Collision2D collision) => HurtOnTouch(collision.collider);

    /// <summary>
    /// Solid and trigger contacts share one handler, so the boss hurts on touch with either kind of
    /// collider.
    /// </summary>
    protected override void OnTriggerStay2D(Collider2D collision) => HurtOnTouch(collision);

    private void HurtOnTouch(Collider2D other)
    {
        if (!isLife || !EnemyContact.IsHero(other) || heroTarget is not { } hero) return;
        // Pushes the hero away from the boss's centre, and to the right when both share the same
        // x.
        float s = hero.heroPosition.X - transform.position.X >= 0f ? 1f : -1f;
        hero.UndergoDamage(damageAttack, new Vector2(s, 0f), ContactForce);
    }

    private void SetBool(string name, bool value) => animator?.SetBool(name, value);

    private void SetInteger(string name, int value) => animator?.SetInteger(name, value);
}
