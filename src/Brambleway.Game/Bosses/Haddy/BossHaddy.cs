/*
 * Update runs one action at a time: a walk, a boomerang throw or a rocket volley, each with its
 * own flag and step method. A finished walk goes straight into an attack, and a finished attack
 * calls AutoAction to draw the next action. An attack first only sets its animator flag and waits;
 * the animation events EndAttackBoomerang and EndAttackRocket start the flight itself. Both
 * attacks reuse isEvent, so they must not overlap. The pick-up's return timer runs beside the
 * actions, and BossDie clears every action flag.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>
/// Haddy: a walking boss that marches to the far end of its arena (limping at half speed once it
/// has lost half its hit points), turns, and either throws a boomerang that comes back to its hand
/// or fires a volley of rockets up that then rain down anywhere in the arena. A bullet pick-up
/// keeps coming back in the arena so the hero always has something to shoot it with. Beaten, it
/// leaves the level's finish at the end of its death clip.
/// </summary>
public sealed class BossHaddy : BossManager
{
    public const float LaunchInterval = 0.5f, LaunchPause = 0.75f, FallInterval = 0.25f, FallPause = 2.5f;
    public const float LaunchSpeed = 8f, FallSpeed = 2f;

    public float damageAttack;
    public float speedMoveHealthy = 2f;
    public Transform? tfHeightMaxFallRocket;
    public Transform? tfLimitRight, tfLimitLeft;
    public Prefab? objBoomerang;
    public Transform? tfHoldBoomerang;
    public float speedMoveBoomerang = 6f, lengthMoveBoomerang = 6f;
    public int numberRocket = 5;
    public Transform? tfBulletRocketAttack;
    public Transform? tfBulletRocket;
    public Prefab? objBulletRocket;
    public Prefab? itemsFinish;
    public GameObject? objBullet;
    public float volumeAttackRocket = 1f;
    public string? soundAttackRocket;
    public float volumeDied = 1f;
    public string? soundDied;
    public List<HaddyRocket> listBulletRocket;
    /// <summary>
    /// Its meaning depends on the action: for the boomerang, true means still flying out; for the
    /// rockets, true means still stepping through the volley and false means waiting out the pause
    /// after it.
    /// </summary>
    public bool isEvent;
    public float timeEvent, timeEventCurrent;
    public float speedMove;
    public Animator? animator;
    public bool isAddBullet;
    public float timeAddBullet, timeAddBulletCurrent;
    public bool isActionWalk;
    /// <summary>
    /// A world x, compared with transform.position.X. It keeps its value after the walk, which is
    /// how ActionWalk knows the end reached last.
    /// </summary>
    public float localXTarger;
    public bool isActionAttackBoomerang;
    public GameObject? objInsBoomerang;
    public bool isBoomerangMove;
    public Vector3 localTargetBoomerang;
    public bool isActionAttackRocket, isShootRocket;
    public int indexRocket;
    public Vector2 randomDirectionXShootBullet;
    public bool isFallRocket;

    /// <summary>
    /// BossDie switches off each name listed here. An action with a new animator parameter needs it
    /// added, or the flag stays set during the death clip.
    /// </summary>
    private static readonly string[] ActionParameters = { "isWalkHealthy", "isWalkWeak", "isAttackBoomerang", "isAttackRocket" };

    public BossHaddy() => listBulletRocket = new List<HaddyRocket>();

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponent<Animator>();
    }

    protected override void Start()
    {
        base.Start();
        // The boomerang and the rockets are made once and reused all fight long; they fly in the
        // scene, not on the boss, so turning the boss never swings them round.
        if (objBoomerang is not null && objInsBoomerang is null)
        {
            objInsBoomerang = Instantiate(objBoomerang, Point(tfHoldBoomerang), Quaternion.Identity, transform.parent);
            objInsBoomerang.SetActive(false);
        }
        // A list that already holds rockets is left as it is. A copy without a HaddyRocket is
        // hidden but not listed, so the list can be shorter than numberRocket.
        if (objBulletRocket is not null && listBulletRocket.Count == 0)
            for (int i = 0; i < numberRocket; i++)
            {
                var copy = Instantiate(objBulletRocket, Point(tfBulletRocket), Quaternion.Identity, transform.parent);
                if (copy.GetComponent<HaddyRocket>() is { } rocket) listBulletRocket.Add(rocket);
                copy.SetActive(false);
            }
    }

    public override void OnActivitedBoss()
    {
        base.OnActivitedBoss();
        ActionWalk();
    }

    protected override void Update()
    {
        // The timers and moves below run on this object's own clock, so a paused game, a boss not
        // yet activated or a dead one halts the pick-up timer as well as the actions.
        if (!isActivited || !isLife || Time.timeScale == 0f) return;
        float dt = Time.deltaTime;
        UpdateActionWalk(dt);
        UpdateActionAttackBoomerang(dt);
        UpdateActionAttackRocket(dt);
        UpdateAddBullet(dt);
    }

    /// <summary>Half the time a walk to the other end; otherwise an attack on the spot.</summary>
    public void AutoAction() => StartAction(Random.Range(0, 4));

    /// <summary>Starts draw <paramref name="draw"/> of <see cref="AutoAction"/>: 0 or 3 walk, 1 boomerang, 2 rockets.</summary>
    public void StartAction(int draw)
    {
        switch (draw)
        {
            case 1: ActionAttackBoomerang(); break;
            case 2: ActionAttackRocket(); break;
            default: ActionWalk(); break;
        }
    }

    /// <summary>The attack at the end of a walk: boomerang or rockets.</summary>
    public void AutoActionAttack()
    {
        if (Random.Range(0, 2) == 0) ActionAttackBoomerang();
        else ActionAttackRocket();
    }

    /// <summary>
    /// Picks the target end, the facing and the gait. With limits at -6 and 8 and localXTarger
    /// still 0, the distances are 6 and 8, so the first walk goes right to 8; the next compares 14
    /// with 0 and goes left. A tie goes left. A missing limit counts as the boss's own x.
    /// </summary>
    public void ActionWalk()
    {
        isActionWalk = true;
        float left = tfLimitLeft?.position.X ?? transform.position.X, right = tfLimitRight?.position.X ?? transform.position.X;
        // Always to the end farther from the one it walked to last (from x 0 before the first walk).
        if (MathF.Abs(localXTarger - left) < MathF.Abs(localXTarger - right))
        {
            localXTarger = right;
            Face(1f);
        }
        else
        {
            localXTarger = left;
            Face(-1f);
        }
        // Exactly half counts as weak: with hpMax 100 and speedMoveHealthy 2, it walks at 2 with
        // 51 hit points and at 1 with 50. The choice is made once per walk, so damage taken on the
        // way shows only in the next one.
        if (hpCurrent > hpMax * 0.5f)
        {
            speedMove = speedMoveHealthy;
            SetBool("isWalkHealthy", true);
        }
        else
        {
            speedMove = speedMoveHealthy * 0.5f;
            SetBool("isWalkWeak", true);
        }
    }

    private void UpdateActionWalk(float dt)
    {
        if (!isActionWalk) return;
        var p = transform.position;
        float x = MoveTowards(p.X, localXTarger, speedMove * dt);
        transform.position = new Vector3(x, p.Y, 0f);
        // The exact comparison works because MoveTowards returns the target itself once it is
        // within one step.
        if (x != localXTarger) return;
        isActionWalk = false;
        SetBool("isWalkHealthy", false);
        SetBool("isWalkWeak", false);
        // Turns round to face back into the arena before the attack, since both the throw and the
        // rockets' lean follow localScale.X.
        Face(transform.localScale.X != 1f ? 1f : -1f);
        AutoActionAttack();
    }

    public void ActionAttackBoomerang()
    {
        isActionAttackBoomerang = true;
        // Holds the flight until the clip calls EndAttackBoomerang. Without it, a leftover true
        // would let the boomerang step before it has been placed in the hand.
        isBoomerangMove = false;
        SetBool("isAttackBoomerang", true);
    }

    /// <summary>
    /// Flies two legs, out and back, telling them apart by isEvent. Arrival is judged by x alone,
    /// and only the end of the second leg hides the boomerang and draws the next action.
    /// </summary>
    private void UpdateActionAttackBoomerang(float dt)
    {
        if (!isActionAttackBoomerang || !isBoomerangMove || objInsBoomerang is null) return;
        var tf = objInsBoomerang.transform;
        var next = WizardMath.MoveTowards(tf.position, localTargetBoomerang, speedMoveBoomerang * dt);
        tf.position = next;
        if (next.X != localTargetBoomerang.X) return;
        if (isEvent)
        {
            // Out at full reach: it heads back for the hand, wherever the hand is now.
            localTargetBoomerang = Point(tfHoldBoomerang);
            isEvent = false;
            return;
        }
        objInsBoomerang.SetActive(false);
        isBoomerangMove = false;
        isActionAttackBoomerang = false;
        AutoAction();
    }

    public void ActionAttackRocket()
    {
        isActionAttackRocket = true;
        // Both phase flags start false, so UpdateActionAttackRocket does nothing until
        // EndAttackRocket opens the launch phase.
        isShootRocket = false;
        isFallRocket = false;
        SetBool("isAttackRocket", true);
    }

    private void UpdateActionAttackRocket(float dt)
    {
        if (!isActionAttackRocket) return;
        if (isShootRocket) UpdateShootRocket(dt);
        else if (isFallRocket) UpdateFallRocket(dt);
    }

    /// <summary>
    /// Launches one rocket each LaunchInterval, then pauses and hands over to the fall. With five
    /// rockets, launches come about 0.5, 1, 1.5, 2 and 2.5 seconds after EndAttackRocket; the step
    /// at 3 seconds ends the clip's flag, and the fall phase opens at about 3.75.
    /// </summary>
    private void UpdateShootRocket(float dt)
    {
        timeEventCurrent += dt;
        if (isEvent)
        {
            if (timeEventCurrent <= timeEvent) return;
            if (indexRocket == numberRocket)
            {
                timeEvent = LaunchPause;
                isEvent = false;
                SetBool("isAttackRocket", false);
            }
            else if (indexRocket < listBulletRocket.Count)
            {
                // The step is counted even when the list is too short to supply a rocket, so the
                // volley keeps its length and still reaches numberRocket.
                var rocket = listBulletRocket[indexRocket];
                rocket.OnAttackMove();
                rocket.transform.position = Point(tfBulletRocketAttack);
                float dx = Random.Range(randomDirectionXShootBullet.X, randomDirectionXShootBullet.Y);
                rocket.BulletMove(new Vector2(dx, 1f), LaunchSpeed);
            }
            timeEventCurrent = 0f;
            indexRocket++;
        }
        else if (timeEventCurrent > LaunchPause)
        {
            isShootRocket = false;
            isFallRocket = true;
            isEvent = true;
            // The same list is walked again from the start for the fall, so the index and the
            // clock must both go back to zero.
            indexRocket = 0;
            timeEvent = FallInterval;
            timeEventCurrent = 0f;
        }
    }

    /// <summary>
    /// Drops the same rockets one by one at random x between the limits. With five, the drops take
    /// about 1.25 seconds, the closing step comes at 1.5 and the attack ends at about 4.
    /// </summary>
    private void UpdateFallRocket(float dt)
    {
        timeEventCurrent += dt;
        if (isEvent)
        {
            if (timeEventCurrent <= timeEvent) return;
            if (indexRocket == numberRocket)
            {
                timeEvent = FallPause;
                isEvent = false;
            }
            else if (indexRocket < listBulletRocket.Count)
            {
                // Not woken again: a rocket spent on the hero on its way up stays spent.
                var rocket = listBulletRocket[indexRocket];
                float left = tfLimitLeft?.position.X ?? transform.position.X, right = tfLimitRight?.position.X ?? transform.position.X;
                rocket.transform.position = new Vector3(Random.Range(left, right), Point(tfHeightMaxFallRocket).Y, 0f);
                rocket.BulletMove(new Vector2(0f, -1f), FallSpeed);
                PlaySfx(soundAttackRocket, volumeAttackRocket);
            }
            indexRocket++;
            timeEventCurrent = 0f;
        }
        else if (timeEventCurrent > FallPause)
        {
            isActionAttackRocket = false;
            isFallRocket = false;
            // The last of five rockets has by now fallen for about 2.75 seconds, or 5.5 units at
            // FallSpeed. Those still in the air are hidden here, so the next volley starts with
            // all of them idle.
            foreach (var rocket in listBulletRocket) rocket.OffAttackRocket();
            AutoAction();
        }
    }

    /// <summary>Called by the pick-up when the hero takes it: it comes back somewhere else in 2 to 4 seconds.</summary>
    public void StartAddBullet()
    {
        isAddBullet = true;
        timeAddBullet = Random.Range(2f, 4f);
        timeAddBulletCurrent = 0f;
    }

    private void UpdateAddBullet(float dt)
    {
        if (!isAddBullet) return;
        timeAddBulletCurrent += dt;
        if (timeAddBulletCurrent <= timeAddBullet) return;
        isAddBullet = false;
        timeAddBulletCurrent = 0f;
        // The timer is already stopped at this point, so a refused return is dropped, not retried.
        if (hpCurrent <= 0f || !isActivited || objBullet is null) return;
        float left = tfLimitLeft?.position.X ?? transform.position.X, right = tfLimitRight?.position.X ?? transform.position.X;
        objBullet.transform.position = new Vector3(Random.Range(left, right), transform.position.Y + 1f, 0f);
        objBullet.SetActive(true);
    }

    // Animation events.

    public void EndAttackBoomerang()
    {
        SetBool("isAttackBoomerang", false);
        isBoomerangMove = true;
        isEvent = true;
        if (objInsBoomerang is null) return;
        var hand = Point(tfHoldBoomerang);
        objInsBoomerang.transform.position = hand;
        objInsBoomerang.SetActive(true);
        // The scale's sign gives the side: from a hand at x 2 with a length of 6, the target is 8
        // when facing right and -4 when facing left. The y stays at hand height.
        localTargetBoomerang = new Vector3(hand.X + transform.localScale.X * lengthMoveBoomerang, hand.Y, 0f);
    }

    public void EndAttackRocket()
    {
        isShootRocket = true;
        indexRocket = 0;
        isEvent = true;
        timeEvent = LaunchInterval;
        timeEventCurrent = 0f;
        // The sideways part of the launch direction, leaning the way the boss faces: 0.2 to 0.35
        // facing right, -0.2 to -0.35 facing left, against an upward part of 1.
        randomDirectionXShootBullet = new Vector2(0.2f, 0.35f) * transform.localScale.X;
    }

    public void EndAnimationDied()
    {
        if (itemsFinish is not null) Instantiate(itemsFinish, transform.position, Quaternion.Identity);
    }

    public override void BossDie()
    {
        base.BossDie();
        isActionWalk = false;
        isActionAttackBoomerang = false;
        isBoomerangMove = false;
        isActionAttackRocket = false;
        isShootRocket = false;
        isFallRocket = false;
        foreach (var name in ActionParameters) SetBool(name, false);
        // The boomerang hangs under the boss's parent, so the child collider sweep below does not
        // reach it and it has to be hidden separately.
        objInsBoomerang?.SetActive(false);
        PlaySfx(soundDied, volumeDied);
        SetBool("isDied", true);
        // With its colliders off, a dynamic body would drop through the floor; a kinematic one
        // stays put for the death clip and for the finish that EndAnimationDied places at its
        // position.
        if (rigidbody2D is not null) rigidbody2D.bodyType = RigidbodyType2D.Kinematic;
        foreach (var c in GetComponentsInChildren<Collider2D>(includeInactive: true)) c.enabled = false;
        RewardBossDied();
    }

    /// <summary>
    /// Runs for as long as contact lasts, so standing against the living boss keeps sending damage.
    /// </summary>
    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (isLife && EnemyContact.IsHero(collision.collider)) heroTarget?.UndergoDamage(damageAttack, Vector2.Zero, 0f);
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    /// <summary>
    /// A missing marker falls back to the boss's own position, so callers need no null check.
    /// </summary>
    private Vector3 Point(Transform? at) => at?.position ?? transform.position;

    /// <summary>
    /// Overwrites the whole scale, so x is 1 or -1 after any call; the walk's turn, the throw's
    /// reach and the rockets' lean rely on that.
    /// </summary>
    private void Face(float s) => transform.localScale = new Vector3(s, 1f, 1f);

    private void SetBool(string name, bool value) => animator?.SetBool(name, value);
}
