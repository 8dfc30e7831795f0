/*
 * Runs the dragon as a loop of randomly drawn actions. StartAction raises flags and animator
 * parameters, clip events and the waits in Update carry the action through, and StartForwardAction
 * or the idle wait leads to the next AutoAction. The waits share the single timer timeEvent and
 * timeEventCurrent, so no two of them may run at once. Damage enters through UndergoDamage, and a
 * heavy hit only sets a flag, which Update turns into a stun at the end of its pass. Nothing moves
 * before OnActivitedBoss.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>
/// The dragon: a stationary boss that idles, shakes rocks loose, throws rolling bombs, breathes
/// fire and smashes the ground. A single hit of 20 or more (its own bomb thrown back) stuns it and
/// breaks off whatever it was doing. Its clips stage every attack through the events below.
/// </summary>
public sealed class BossDragon : BossManager
{
    /// <summary>A hit that takes at least this many hit points at once stuns the dragon.</summary>
    public const float StunDamage = 20f;
    /// <summary>How long the earthquake's rumble loops.</summary>
    public const float EarthQuakeSoundSeconds = 1.5f;

    public float damageAttack;
    public Transform? tfLimitDropRockRight, tfLimitDropRockLeft;
    public Prefab? objRockDrop;
    public Transform? tfInsBombard;
    public Prefab? objBombard;
    public Prefab? objDragonChit;
    public float volumeAttackEarthQuake = 1f;
    public string? soundAttackEarthQuake;
    public float volumeAttackBombard = 1f;
    public string? soundAttackBombard;
    public float volumeAttackPuffFire = 1f, timeSoundAttackPuffFire = 1f;
    public string? soundAttackPuffFire;
    public float volumeAttackSmashToTheGround = 1f;
    public string? soundAttackSmashToTheGround;
    public float volumeUndergoDamage = 1f;
    public string? soundUndergoDamage;
    /// <summary>The view's shake as the smash lands and as the quake brings the rocks down: world units and seconds (0: none).</summary>
    public float amplitudeShakeSmashToTheGround, timeShakeSmashToTheGround, amplitudeShakeEarthQuake, timeShakeEarthQuake;
    public Animator? animator;
    public bool isEvent;
    public float timeEvent, timeEventCurrent;
    public bool isShockUndergoBomb;
    public bool isActionForwardAction;
    public bool isActionIdle;
    public bool isActionBombard;
    public bool isWaitFinishBombard;
    /// <summary>
    /// The bomb still held by the dragon; null once it has been thrown or destroyed.
    /// </summary>
    public GameObject? objInsBombard;
    public int numberBombard, numberBombardCurrent;
    public bool isBombard;
    public bool isActionPuffFire, isPreparePuffFire;
    public bool isActionSmashToTheGround;
    public float hpLastUndergoDamage;

    /// <summary>
    /// Idle, stun and death lower exactly these parameters, so a new attack's parameter must be
    /// added here or it stays raised after the attack is broken off. "isUndergoDamage" is left out
    /// because its own clip event lowers it.
    /// </summary>
    private static readonly string[] ActionParameters =
        { "isEarthQuake", "isBombard", "isPuffFire", "isPreparePuffFire", "isPrepareSmashToTheGround", "isSmashToTheGround" };

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponent<Animator>();
    }

    public override void OnActivitedBoss()
    {
        base.OnActivitedBoss();
        ResetAnimator();
        StartIdle();
        // Shows the bar as the fight starts; otherwise it would first be updated by an accepted
        // hit.
        world.Managers.Find<IBossHealthBar>()?.ShowHealthBoss(hpCurrent, hpMax);
    }

    public override void UndergoDamage(float damage, Vector2 directionForce, float force)
    {
        // Must be stored before the base call, which subtracts the damage and calls
        // BossUndergoDamage within the same call.
        hpLastUndergoDamage = hpCurrent;
        base.UndergoDamage(damage, directionForce, force);
    }

    public override void BossUndergoDamage()
    {
        // Compares a single hit, not a running total: 100 to 75 stuns, but two hits of 10 do not.
        // A killing blow may set the flag too, but Update stops on isLife before acting on it.
        if (hpLastUndergoDamage - hpCurrent >= StunDamage) isShockUndergoBomb = true;
    }

    public override void BossDie()
    {
        base.BossDie();
        ResetAnimator();
        SetBool("isDied", true);
        // Inactive parts are included, so neither the flame nor the smash area can hurt the hero
        // during the death clip. The base call has already made the body kinematic, so it does not
        // fall once its colliders are off.
        foreach (var c in GetComponentsInChildren<Collider2D>(includeInactive: true)) c.enabled = false;
        RewardBossDied();
    }

    protected override void Update()
    {
        // The waits count game steps; a paused game (time scale 0) must not run them on.
        if (!isActivited || !isLife || Time.timeScale == 0f) return;
        // Each Update adds one fixed step, whatever the frame took. With a step of 0.02, a wait of
        // 2 ends after about 101 updates, since it must be passed and not just reached.
        float step = Time.fixedDeltaTime;
        if (isActionForwardAction && Tick(step))
        {
            isActionForwardAction = false;
            // The new action may be tested by the branches below in this same pass, so its wait
            // can receive its first step at once.
            AutoAction();
        }
        if (isActionIdle && isEvent && Tick(step))
        {
            isEvent = false;
            isActionIdle = false;
            AutoAction();
        }
        if (isActionBombard) StepBombard(step);
        // The field records that the breath is being prepared, while the animator parameter of the
        // same name is lowered by EndPreparePuffFire. The first Update to see them differ starts
        // the flame.
        if (isActionPuffFire && isPreparePuffFire && !GetBool("isPreparePuffFire"))
        {
            isPreparePuffFire = false;
            SetBool("isPuffFire", true);
        }
        if (isActionSmashToTheGround && Tick(step))
        {
            SetBool("isPrepareSmashToTheGround", false);
            SetBool("isSmashToTheGround", true);
            isActionSmashToTheGround = false;
        }
        // Comes last so that StepBombard can still see the flag and remove a held bomb before Stun
        // clears isActionBombard.
        if (isShockUndergoBomb) Stun();
    }

    /// <summary>
    /// Throws the bombs one clip at a time. Each pass with isBombard set counts up and raises the
    /// animator parameter; when EndBombard lowers it, isBombard is set again for the next pass.
    /// With numberBombard at 3 the counts 1, 2 and 3 each throw, and 4 starts the closing wait.
    /// </summary>
    private void StepBombard(float step)
    {
        if (isWaitFinishBombard)
        {
            if (Tick(step))
            {
                isActionBombard = false;
                StartForwardAction();
            }
        }
        else
        {
            if (isBombard)
            {
                isBombard = false;
                numberBombardCurrent++;
                if (numberBombardCurrent > numberBombard) isWaitFinishBombard = true;
                else SetBool("isBombard", true);
            }
            if (!GetBool("isBombard") && !isBombard) isBombard = true;
        }
        // A stun in mid-throw destroys the bomb that was never released, which would otherwise
        // hang in the air.
        if (isShockUndergoBomb && objInsBombard is not null)
        {
            Destroy(objInsBombard);
            objInsBombard = null;
        }
    }

    /// <summary>Advances the shared wait; true once it has run strictly past its length.</summary>
    private bool Tick(float step)
    {
        timeEventCurrent += step;
        return timeEventCurrent > timeEvent;
    }

    private void Stun()
    {
        // Every branch of Update is gated by one of these flags, so clearing them drops the
        // running wait. The earthquake has no flag and is ended by ResetAnimator alone.
        isActionForwardAction = false;
        isActionIdle = false;
        isActionBombard = false;
        isActionPuffFire = false;
        isActionSmashToTheGround = false;
        ResetAnimator();
        SetBool("isUndergoDamage", true);
        PlaySfx(soundUndergoDamage, volumeUndergoDamage);
        isShockUndergoBomb = false;
    }

    /// <summary>
    /// The upper bound is exclusive, so the draws are 0 to 4 with equal chances, and the same
    /// action may come twice in a row.
    /// </summary>
    public void AutoAction() => StartAction(Random.Range(0, 5));

    /// <summary>Starts the action of draw <paramref name="draw"/>: 0 idle, 1 earthquake, 2 bombard, 3 fire breath, 4 smash.</summary>
    public void StartAction(int draw)
    {
        switch (draw)
        {
            case 0:
                StartIdle();
                break;
            case 1:
                SetBool("isEarthQuake", true);
                EnemySfx.PlayLooped(world, soundAttackEarthQuake, volumeAttackEarthQuake, EarthQuakeSoundSeconds);
                break;
            case 2:
                isActionBombard = true;
                isBombard = true;
                // With whole numbers the upper bound is left out, so this is 3 each time.
                numberBombard = Random.Range(3, 4);
                numberBombardCurrent = 0;
                isWaitFinishBombard = false;
                // Set now but only counted after the last throw, once isWaitFinishBombard is true.
                timeEvent = 3f;
                timeEventCurrent = 0f;
                break;
            case 3:
                isActionPuffFire = true;
                isPreparePuffFire = true;
                SetBool("isPreparePuffFire", true);
                EnemySfx.PlayLooped(world, soundAttackPuffFire, volumeAttackPuffFire, timeSoundAttackPuffFire);
                break;
            default:
                isActionSmashToTheGround = true;
                // The length of the wind-up: Update switches from the prepare pose to the blow
                // when it has passed.
                timeEvent = 2f;
                timeEventCurrent = 0f;
                SetBool("isPrepareSmashToTheGround", true);
                break;
        }
    }

    private void StartIdle()
    {
        ResetAnimator();
        isActionIdle = true;
        isEvent = true;
        timeEvent = Random.Range(1f, 2f);
        timeEventCurrent = 0f;
    }

    private void StartForwardAction()
    {
        // The pause between attacks, from 1 to 3 seconds of game steps, after which AutoAction
        // draws again.
        isActionForwardAction = true;
        timeEvent = Random.Range(1f, 3f);
        timeEventCurrent = 0f;
    }

    private void ResetAnimator()
    {
        foreach (var name in ActionParameters) SetBool(name, false);
    }

    private void SetBool(string name, bool value) => animator?.SetBool(name, value);

    /// <summary>
    /// Reads false when there is no animator.
    /// </summary>
    private bool GetBool(string name) => animator?.GetBool(name) ?? false;

    // Animation events.

    public void InsRockDrop(int numberRockIns)
    {
        if (objRockDrop is null || tfLimitDropRockLeft is null || tfLimitDropRockRight is null) return;
        ShakeCamera(amplitudeShakeEarthQuake, timeShakeEarthQuake);
        // The left limit gives the height for every rock; only the X of the right limit is used.
        var left = tfLimitDropRockLeft.position;
        float right = tfLimitDropRockRight.position.X;
        for (int i = 0; i < numberRockIns; i++)
            Instantiate(objRockDrop, new Vector3(Random.Range(left.X, right), left.Y, 0f), Quaternion.Identity);
    }

    public void EndEarthQuake()
    {
        SetBool("isEarthQuake", false);
        StartForwardAction();
    }

    public void InsBombard()
    {
        if (objBombard is null) return;
        var at = tfInsBombard?.position ?? transform.position;
        objInsBombard = Instantiate(objBombard, at, Quaternion.Identity);
        // Kinematic while it is held, so the bomb does not fall before Bombard lets it go.
        if (objInsBombard.GetComponent<Rigidbody2D>() is { } body) body.bodyType = RigidbodyType2D.Kinematic;
    }

    public void Bombard()
    {
        PlaySfx(soundAttackBombard, volumeAttackBombard);
        // The reference outlives a destroyed bomb, so a null test alone would not be enough.
        if (objInsBombard is null || !EngineObject.IsAlive(objInsBombard)) return;
        if (objInsBombard.GetComponent<Rigidbody2D>() is { } body)
        {
            body.bodyType = RigidbodyType2D.Dynamic;
            float r = Random.Range(0.25f, 0.5f);
            float v = Random.Range(6f, 8f);
            // The sideways speed is a quarter to a half of the upward speed: 0.25 and 6 give (1.5,
            // 6), 0.5 and 8 give (4, 8).
            body.velocity = new Vector2(r * v, v);
        }
        // From here the bomb is on its own, and a later stun no longer destroys it.
        objInsBombard = null;
    }

    public void EndBombard() => SetBool("isBombard", false);

    public void EndPreparePuffFire() => SetBool("isPreparePuffFire", false);

    public void EndPuffFire()
    {
        SetBool("isPuffFire", false);
        StartForwardAction();
    }

    public void EventAttackSmashToTheGround()
    {
        PlaySfx(soundAttackSmashToTheGround, volumeAttackSmashToTheGround);
        ShakeCamera(amplitudeShakeSmashToTheGround, timeShakeSmashToTheGround);
    }

    public void EventEndAnimationSmashToTheGround()
    {
        SetBool("isSmashToTheGround", false);
        StartForwardAction();
    }

    public void EndAnimationUndergoDamage()
    {
        SetBool("isUndergoDamage", false);
        // The interrupted attack is not resumed; a new one is drawn with no pause in between.
        AutoAction();
    }

    public void EventAnimatorEnemyDied()
    {
        // The remains must be created before the dragon is switched off, as they are what lets the
        // hero end the level.
        if (objDragonChit is not null) Instantiate(objDragonChit, transform.position, Quaternion.Identity);
        gameObject.SetActive(false);
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (!isLife || !EnemyContact.IsHero(collision.collider) || heroTarget is not { } hero) return;
        // Pushes the hero away from the dragon's centre, and to the right when both are exactly
        // level.
        float s = hero.heroPosition.X - transform.position.X >= 0f ? 1f : -1f;
        hero.UndergoDamage(damageAttack, new Vector2(s, 0f), 4f);
    }
}
