/*
 * Runs the owl's fight as flag-driven stages that Update steps once per frame. OnActivitedBoss
 * brings the owl in, and at the high centre AutoAction draws one of five actions. Each Step method
 * flies with OwlMove, clears its flags when done and draws the next action, except the bomb dive,
 * which comes back in through AppearOwl first. TakeArenaPoints must run before any flight, since
 * it sets the targets. The throw also waits for the animation events ThrowBomb and EndThrowBomb.
 * Actions share isEvent and the timeEvent pair, so one has to end before another starts.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>
/// The owl: a flying boss that moves between four points of its arena (U high centre, R and L the
/// upper corners, D the low centre). It calls eagles, throws bombs and dives, slams down three
/// times and lies dazed, carries a fruit bomb to drop on the hero, or circles raining fruit bombs.
/// It takes stomps (its own stomp damage), ordinary hits and its own bombs thrown back.
/// </summary>
public sealed class BossOwl : BossManager
{
    public const float TiltDegrees = 30f;

    public float speedMove = 2f;
    public float damageAttack;
    public float damagePlayerJumOnHead;
    public Transform? tfMaxUp, tfUpRight, tfUpLeft, tfMaxDown;
    public float speedMoveMonsterEagle = 5f;
    public Prefab? objMonsterEagle;
    public Prefab? objBombOwl;
    public Transform? tfPointLegOwl;
    public Transform? tfPointGetFruits;
    public Prefab? objBombFruits;
    public Prefab? objOwlChit;
    public float volumeDied = 1f;
    public string? soundDied;
    /// <summary>The view's shake each time a slam hits the ground: world units and seconds (0: none).</summary>
    public float amplitudeShakeFalling, timeShakeFalling;
    public Vector2 localUpCenter, localMaxRight, localMaxLeft, localDownCenter;
    public Animator? animator;
    /// <summary>
    /// Its meaning depends on the action: a running wait for eagles and rain, the wind-up height
    /// reached and later the daze for slams, and the fruit still held in the last stage of the
    /// carry.
    /// </summary>
    public bool isEvent;
    public float timeEvent, timeEventCurrent;
    public bool isAppearOwl;
    public bool isActionCallAnimalAttack;
    public int numberEagle = 3, numberEagleCurrent;
    public List<Vector2> listPathMoveRightAnimal = new(), listPathMoveLeftAnimal = new();
    public GameObject? objInsEagle;
    /// <summary>
    /// One is the flight to the throwing point and Two the dive; between them both are false while
    /// the throw clip plays and EndThrowBomb is awaited.
    /// </summary>
    public bool isActionThrowBomb, isActionThrowBombOne, isActionThrowBombTwo;
    public bool isDirectionAttackInThrowBomb;
    public Vector3 localThrowBomb;
    public List<Vector2> listPathMoveRightInThrowBomb = new(), listPathMoveLeftInThrowBomb = new();
    public int indexPathMoveInThrowBomb;
    public bool isEventCheckShockInThrowBomb;
    /// <summary>
    /// Health noted when the dive reaches its third point; a later difference means the owl was hit
    /// on its last legs and breaks off the dive.
    /// </summary>
    public float HpFistInThrowBomb;
    public bool isMoveLastShockBomb;
    public Vector2 localLastShockInThowBomb;
    /// <summary>
    /// The first flag spans the whole action; inside it wind-up, slams and daze follow in that
    /// order, with one of the other three flags true at a time.
    /// </summary>
    public bool isActionAttackFalling, isWairActionAttackFalling, isAttackFalling, isShockingFalling;
    public int numberAttackFalling;
    public bool isMoveDownInFalling;
    /// <summary>
    /// The flight uses only its x, the hero's at the start and at each landing, so a slam does not
    /// follow a hero who moves afterwards.
    /// </summary>
    public Vector2 localLockFalling;
    public float hpInShockFalling;
    public bool isActionDropOneBombFruits, isGetBombFruits;
    public GameObject? objInsBOmbFruits;
    public bool isMoveDropBombFruits;
    public List<Vector2> pathMoveDropOneBombFruits = new();
    public int indexPathMoveDropOneBombFruits;
    public bool isDropOneBombFruits;
    public Vector2 localTargerDropBombFruit;
    public bool isActionDropBombFruits, isAttackBombFruits;
    public List<Vector2> pathMoveDropBombFruits = new();
    public int indexPathMoveDropBombFruits, numberDropBombFruits;

    private bool _pointsTaken;

    /// <summary>
    /// The animator flags that the actions raise. BossDie lowers every name listed here before it
    /// raises isDied, so a flag added for a new action belongs in this list too.
    /// </summary>
    private static readonly string[] Parameters =
        { "isCallAnimalAttack", "isThrowBombs", "isAttackFalling", "isShockingInFalling", "isHoldingFruits" };

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponent<Animator>();
        // OwlMove writes the position directly, so gravity must not act on the body; StartFall
        // makes it dynamic for a slam and Landed turns it back.
        if (rigidbody2D is not null) rigidbody2D.bodyType = RigidbodyType2D.Kinematic;
    }

    /// <summary>Reads the arena's points and builds every path from them; the owl waits above the upper left.</summary>
    public void TakeArenaPoints()
    {
        // Update calls this every frame, and without the guard the last line would put the owl
        // back at its waiting place each time.
        if (_pointsTaken) return;
        _pointsTaken = true;
        var up = tfMaxUp?.position ?? transform.position;
        localUpCenter = new Vector2(up.X, up.Y);
        // Both corners borrow their height from the high centre, so only x is read from their own
        // points; a missing point falls back to 4 units to the side.
        localMaxRight = new Vector2(tfUpRight?.position.X ?? up.X + 4f, up.Y);
        localMaxLeft = new Vector2(tfUpLeft?.position.X ?? up.X - 4f, up.Y);
        var down = tfMaxDown?.position ?? new Vector3(up.X, up.Y - 4f, 0f);
        localDownCenter = new Vector2(down.X, down.Y);
        Vector2 U = localUpCenter, R = localMaxRight, L = localMaxLeft, D = localDownCenter;
        // With U (0, 4), R (4, 4), L (-4, 4) and D (0, 0) this gives (7, 4), (4, 4), (2, 1), (-7,
        // 1): the eagle enters from the right and sweeps out to the left. The next list mirrors
        // it.
        Fill(listPathMoveRightAnimal, new(R.X + 3, U.Y), new(R.X, U.Y), new(R.X - 2, D.Y + 1), new(L.X - 3, D.Y + 1));
        Fill(listPathMoveLeftAnimal, new(L.X - 3, U.Y), new(L.X, U.Y), new(L.X + 2, D.Y + 1), new(R.X + 3, D.Y + 1));
        // StepThrowBomb opens its hit check by index after the third point, leaving the legs to
        // the low centre and out below it as those where a hit counts. Adding or removing points
        // shifts that window.
        Fill(listPathMoveRightInThrowBomb, U, R, new(L.X, (U.Y + D.Y) / 2f), D, new(D.X + 3, D.Y - 3));
        Fill(listPathMoveLeftInThrowBomb, U, L, new(R.X, (U.Y + D.Y) / 2f), D, new(D.X - 3, D.Y - 3));
        Fill(pathMoveDropOneBombFruits, R, L);
        Fill(pathMoveDropBombFruits, R, new(U.X, U.Y - 0.5f), L, new(U.X, U.Y + 0.5f));
        localThrowBomb = new Vector3(U.X - 2f, U.Y - 1f, 0f);
        transform.position = new Vector3(U.X - 3f, U.Y + 3f, 0f);
    }

    private static void Fill(List<Vector2> path, params Vector2[] points)
    {
        path.Clear();
        path.AddRange(points);
    }

    protected override void Update()
    {
        // Comes before the activity test so that the owl is already at its waiting place while the
        // fight has not begun.
        TakeArenaPoints();
        if (!isActivited || !isLife || Time.timeScale == 0f) return;
        // The timers add the same fixedDeltaTime per call that OwlMove uses for distance, so waits
        // and flights advance together.
        float step = Time.fixedDeltaTime;
        if (isAppearOwl && OwlMove(speedMove, Here(localUpCenter)))
        {
            isAppearOwl = false;
            AutoAction();
        }
        if (isActionCallAnimalAttack) StepCallEagles(step);
        if (isActionThrowBomb) StepThrowBomb();
        if (isActionAttackFalling) StepSlams(step);
        if (isActionDropOneBombFruits) StepCarryAndDrop();
        if (isActionDropBombFruits) StepRain(step);
    }

    public override void OnActivitedBoss()
    {
        // Activation may come before the first Update, and AppearOwl needs localUpCenter, so the
        // points are taken here as well.
        TakeArenaPoints();
        base.OnActivitedBoss();
        AppearOwl();
        world.Managers.Find<IBossHealthBar>()?.ShowHealthBoss(hpCurrent, hpMax);
    }

    /// <summary>
    /// The stomp's own damage, direction and force are ignored; the owl loses damagePlayerJumOnHead
    /// whatever the hero brings.
    /// </summary>
    public override void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force) => TakeHit(damagePlayerJumOnHead);

    /// <summary>One frame of flight toward <paramref name="localTarget"/>, tilted into the turn; true on arrival.</summary>
    public bool OwlMove(float speed, Vector3 localTarget)
    {
        var next = MoveTowards(transform.position, localTarget, speed * Time.fixedDeltaTime);
        transform.position = next;
        // The tilt compares x after the move, so it is level on arrival and in straight vertical
        // flight; a target to the right gives -30 degrees, one to the left 30.
        float tilt = localTarget.X > next.X ? -TiltDegrees : localTarget.X < next.X ? TiltDegrees : 0f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
        return next == localTarget;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        // Returning the target itself once it is within one step is what lets OwlMove test arrival
        // by equality: with a step of 0.04, a target 0.03 away is hit exactly and not overshot.
        return length <= maxStep || length == 0f ? to : from + d / length * maxStep;
    }

    private Vector3 Here(Vector2 p) => new(p.X, p.Y, 0f);

    private void AppearOwl()
    {
        // The entry always starts 3 units left of and 3 above the high centre, which also brings
        // the owl back after a dive has ended below the arena. Update then flies it to the centre
        // and draws an action.
        transform.position = new Vector3(localUpCenter.X - 3f, localUpCenter.Y + 3f, 0f);
        isAppearOwl = true;
    }

    /// <summary>
    /// The upper bound is exclusive, so the draw is 0 to 4, matching the five cases of StartAction.
    /// </summary>
    public void AutoAction() => StartAction(Random.Range(0, 5));

    /// <summary>Starts the action of draw <paramref name="draw"/>: 0 eagles, 1 bomb throw and dive, 2 slams, 3 carry and drop, 4 rain.</summary>
    public void StartAction(int draw)
    {
        switch (draw)
        {
            case 0:
                isActionCallAnimalAttack = true;
                SetBool("isCallAnimalAttack", true);
                numberEagleCurrent = 0;
                isEvent = false;
                timeEventCurrent = 0f;
                CallEagle();
                break;
            case 1:
                isActionThrowBomb = true;
                isActionThrowBombOne = true;
                isActionThrowBombTwo = false;
                // A dive that ended without a hit leaves this check raised, so it has to be
                // cleared before the next throw compares health again.
                isEventCheckShockInThrowBomb = false;
                isMoveLastShockBomb = false;
                // An even draw decides whether the dive goes to the right or the left corner
                // first.
                isDirectionAttackInThrowBomb = Random.Range(0, 2) == 0;
                break;
            case 2:
                isActionAttackFalling = true;
                isWairActionAttackFalling = true;
                localLockFalling = new Vector2(HeroX, localDownCenter.Y);
                numberAttackFalling = 0;
                isAttackFalling = false;
                isShockingFalling = false;
                isEvent = false;
                break;
            case 3:
                isActionDropOneBombFruits = true;
                isGetBombFruits = true;
                isMoveDropBombFruits = false;
                isDropOneBombFruits = false;
                indexPathMoveDropOneBombFruits = 0;
                break;
            default:
                isActionDropBombFruits = true;
                isAttackBombFruits = true;
                indexPathMoveDropBombFruits = 0;
                numberDropBombFruits = 0;
                timeEvent = Random.Range(1f, 2f);
                timeEventCurrent = 0f;
                // The wait starts running at once, so the owl circles for one drawn interval
                // before the first fruit falls.
                isEvent = true;
                break;
        }
    }

    /// <summary>
    /// With no hero the owl's own x stands in, so slams fall straight down and a carried fruit is
    /// released at the first check.
    /// </summary>
    private float HeroX => heroTarget?.heroPosition.X ?? transform.position.X;

    private GameObject? Copy(Prefab? template, Vector3 at, Transform? parent)
    {
        if (template is null) return null;
        var copy = Instantiate(template, at, Quaternion.Identity);
        if (parent is not null) copy.transform.SetParent(parent, true);
        return copy;
    }

    private void CallEagle()
    {
        isEvent = true;
        timeEvent = Random.Range(2f, 3f);
        timeEventCurrent = 0f;
        // The spawn point hardly matters, because ActionMovePathEagle moves the eagle to the first
        // point of its path. With no template nothing is launched, but the wait still runs its
        // course.
        objInsEagle = Copy(objMonsterEagle, transform.position, transform.parent);
        var path = Random.Range(0, 2) == 1 ? listPathMoveLeftAnimal : listPathMoveRightAnimal;
        objInsEagle?.GetComponent<MonsterEagle>()?.ActionMovePathEagle(speedMoveMonsterEagle, path);
    }

    private void StepCallEagles(float step)
    {
        if (!isEvent) return;
        timeEventCurrent += step;
        if (timeEventCurrent <= timeEvent) return;
        isEvent = false;
        timeEventCurrent = 0f;
        numberEagleCurrent++;
        // StartAction has already sent the first eagle, so with numberEagle 3 the first two waits
        // each send another and the third ends the action. The test is for equality, so
        // numberEagle must be at least 1.
        if (numberEagleCurrent != numberEagle)
        {
            CallEagle();
            return;
        }
        isActionCallAnimalAttack = false;
        SetBool("isCallAnimalAttack", false);
        AutoAction();
    }

    private void StepThrowBomb()
    {
        if (isActionThrowBombOne && OwlMove(speedMove, localThrowBomb))
        {
            isActionThrowBombOne = false;
            // From here the owl hangs still until the clip calls EndThrowBomb, which starts the
            // dive.
            SetBool("isThrowBombs", true);
        }
        if (isActionThrowBombTwo)
        {
            var path = isDirectionAttackInThrowBomb ? listPathMoveRightInThrowBomb : listPathMoveLeftInThrowBomb;
            if (OwlMove(2.5f * speedMove, Here(path[indexPathMoveInThrowBomb])))
            {
                indexPathMoveInThrowBomb++;
                if (indexPathMoveInThrowBomb == 3)
                {
                    // Health is recorded in the same step that opens the check, so hits taken
                    // earlier in the action do not count.
                    isEventCheckShockInThrowBomb = true;
                    HpFistInThrowBomb = hpCurrent;
                }
                else if (indexPathMoveInThrowBomb >= path.Count)
                {
                    isActionThrowBombTwo = false;
                    isActionThrowBomb = false;
                    // The dive ends below the arena, so the owl re-enters from above and the next
                    // action is drawn when that flight arrives.
                    AppearOwl();
                    return;
                }
            }
        }
        // Any change of health on the last legs stops the dive; the owl then drops straight down
        // from where it was hit to 3 units below the low centre.
        if (isEventCheckShockInThrowBomb && hpCurrent != HpFistInThrowBomb)
        {
            isEventCheckShockInThrowBomb = false;
            isActionThrowBombTwo = false;
            isMoveLastShockBomb = true;
            localLastShockInThowBomb = new Vector2(transform.position.X, localDownCenter.Y - 3f);
        }
        if (isMoveLastShockBomb && OwlMove(2f * speedMove, Here(localLastShockInThowBomb)))
        {
            isMoveLastShockBomb = false;
            isActionThrowBomb = false;
            AppearOwl();
        }
    }

    private void StepSlams(float step)
    {
        if (isWairActionAttackFalling)
        {
            if (!isEvent)
            {
                // The wind-up has two parts: flight to a point above the locked x, then a slow
                // rise of one more unit at a third of the speed, which warns the hero before the
                // first fall.
                if (OwlMove(speedMove, new Vector3(localLockFalling.X, localUpCenter.Y, 0f))) isEvent = true;
            }
            else if (OwlMove(speedMove / 3f, new Vector3(localLockFalling.X, localUpCenter.Y + 1f, 0f)))
            {
                isWairActionAttackFalling = false;
                isEvent = false;
                isAttackFalling = true;
                StartFall();
            }
        }
        else if (isAttackFalling)
        {
            if (isMoveDownInFalling)
            {
                // The fall starts at -4, so a vertical speed of exactly zero is taken to mean that
                // the ground has stopped the body.
                if (rigidbody2D is { } body && body.velocity.Y == 0f) Landed(body);
            }
            else if (OwlMove(4f * speedMove, new Vector3(localLockFalling.X, localUpCenter.Y, 0f)))
            {
                // The climb goes to the x locked at the last landing, so the second and third
                // slams aim where the hero stood then.
                StartFall();
            }
        }
        else if (isShockingFalling)
        {
            if (isEvent)
            {
                timeEventCurrent += step;
                // A drawn wait of 3 to 4 ends the daze, or any change of health does, so the first
                // hit wakes the owl early.
                if (timeEventCurrent > timeEvent || hpCurrent != hpInShockFalling)
                {
                    isEvent = false;
                    timeEventCurrent = 0f;
                    SetBool("isShockingInFalling", false);
                }
            }
            else if (OwlMove(2f * speedMove, Here(localUpCenter)))
            {
                isShockingFalling = false;
                isActionAttackFalling = false;
                AutoAction();
            }
        }
    }

    private void StartFall()
    {
        isMoveDownInFalling = true;
        if (rigidbody2D is { } body)
        {
            body.bodyType = RigidbodyType2D.Dynamic;
            // Velocity is set along with the dynamic type; starting at rest, the landing test in
            // StepSlams would pass before the owl had fallen.
            body.velocity = new Vector2(0f, -4f);
        }
        SetBool("isAttackFalling", true);
    }

    private void Landed(Rigidbody2D body)
    {
        isMoveDownInFalling = false;
        // Kinematic again, so that OwlMove can lift the owl without gravity pulling against it.
        body.bodyType = RigidbodyType2D.Kinematic;
        body.velocity = Vector2.Zero;
        localLockFalling = new Vector2(HeroX, localDownCenter.Y);
        numberAttackFalling++;
        SetBool("isAttackFalling", false);
        ShakeCamera(amplitudeShakeFalling, timeShakeFalling);
        // After the first and second landing isAttackFalling stays true and StepSlams climbs for
        // another fall; the third goes on to the daze.
        if (numberAttackFalling != 3) return;
        isAttackFalling = false;
        isShockingFalling = true;
        SetBool("isShockingInFalling", true);
        timeEvent = Random.Range(3f, 4f);
        isEvent = true;
        timeEventCurrent = 0f;
        hpInShockFalling = hpCurrent;
    }

    private void StepCarryAndDrop()
    {
        if (isGetBombFruits)
        {
            var pick = tfPointGetFruits?.position ?? Here(localUpCenter);
            if (!OwlMove(speedMove, pick)) return;
            isGetBombFruits = false;
            var leg = tfPointLegOwl ?? transform;
            objInsBOmbFruits = Copy(objBombFruits, leg.position, leg);
            if (objInsBOmbFruits?.GetComponent<Rigidbody2D>() is { } body)
            {
                // A dynamic body would fall away from the leg, so the fruit stays kinematic until
                // DropCarried lets it go.
                body.bodyType = RigidbodyType2D.Kinematic;
                body.velocity = Vector2.Zero;
            }
            isMoveDropBombFruits = true;
            SetBool("isHoldingFruits", true);
            return;
        }
        if (isMoveDropBombFruits)
        {
            if (!OwlMove(2f * speedMove, Here(pathMoveDropOneBombFruits[indexPathMoveDropOneBombFruits]))) return;
            indexPathMoveDropOneBombFruits++;
            // The owl shows the fruit on one full pass, to the right corner and then the left,
            // before it starts looking for the hero.
            if (indexPathMoveDropOneBombFruits < pathMoveDropOneBombFruits.Count) return;
            isMoveDropBombFruits = false;
            isDropOneBombFruits = true;
            isEvent = true;
            localTargerDropBombFruit = localMaxRight;
            return;
        }
        if (!isDropOneBombFruits) return;
        if (isEvent)
        {
            if (OwlMove(2f * speedMove, Here(localTargerDropBombFruit)))
                localTargerDropBombFruit = localTargerDropBombFruit == localMaxRight ? localMaxLeft : localMaxRight;
            // Checked on every step and not just at the corners. Owl at 2.1 and hero at 2.9 both
            // truncate to 2 and release the fruit; 2.9 and 3.1 do not, though they are closer.
            if (IsAbove(transform.position.X, HeroX)) DropCarried();
        }
        else if (OwlMove(2f * speedMove, Here(localUpCenter)))
        {
            isDropOneBombFruits = false;
            isActionDropOneBombFruits = false;
            AutoAction();
        }
    }

    // Both sides truncate toward zero, so the strip from -1 to 1 (exclusive) counts as one column.
    /// <summary>Whether the owl is over the hero: both x truncate toward zero to the same whole number.</summary>
    public static bool IsAbove(float owlX, float heroX) => (int)owlX == (int)heroX;

    private void DropCarried()
    {
        // The fruit can burst on the hero or a platform while still carried, so it may already be
        // destroyed here; the owl then just flies home.
        if (objInsBOmbFruits is { } fruit && EngineObject.IsAlive(fruit))
        {
            // Taken off the leg first, or the falling fruit would go on moving with the owl.
            fruit.transform.SetParent(transform.parent, true);
            if (fruit.GetComponent<Rigidbody2D>() is { } body) body.bodyType = RigidbodyType2D.Dynamic;
        }
        isEvent = false;
        SetBool("isHoldingFruits", false);
    }

    private void StepRain(float step)
    {
        if (isAttackBombFruits)
        {
            if (OwlMove(2f * speedMove, Here(pathMoveDropBombFruits[indexPathMoveDropBombFruits])))
                indexPathMoveDropBombFruits = (indexPathMoveDropBombFruits + 1) % pathMoveDropBombFruits.Count;
            if (!isEvent) return;
            timeEventCurrent += step;
            if (timeEventCurrent <= timeEvent) return;
            timeEventCurrent = 0f;
            timeEvent = Random.Range(1f, 2f);
            int dropped = numberDropBombFruits++;
            // The count is read before it is raised, so waits 0 to 4 each drop a fruit and the
            // sixth wait drops none and sends the owl home: five fruits in all.
            if (dropped == 5)
            {
                isAttackBombFruits = false;
                return;
            }
            var at = (tfPointLegOwl ?? transform).position;
            if (Copy(objBombFruits, at, transform.parent)?.GetComponent<Rigidbody2D>() is { } body)
            {
                body.bodyType = RigidbodyType2D.Dynamic;
                body.velocity = new Vector2(0f, -1f);
            }
        }
        else if (OwlMove(2f * speedMove, Here(localUpCenter)))
        {
            isActionDropBombFruits = false;
            AutoAction();
        }
    }

    public override void BossDie()
    {
        // Stops Update from stepping the action in progress, which would otherwise go on moving
        // the body.
        isActivited = false;
        foreach (var name in Parameters) SetBool(name, false);
        SetBool("isDied", true);
        // With the colliders off, the body no longer touches hero or ground, so after the upward
        // kick below it falls freely out of the fight.
        foreach (var c in GetComponentsInChildren<Collider2D>(includeInactive: true)) c.enabled = false;
        RewardBossDied();
        if (rigidbody2D is { } body)
        {
            body.bodyType = RigidbodyType2D.Dynamic;
            body.velocity = new Vector2(0f, 5f);
        }
        PlaySfx(soundDied, volumeDied);
    }

    private void SetBool(string name, bool value) => animator?.SetBool(name, value);

    // Animation events.

    public void ThrowBomb(float force)
    {
        var bomb = Copy(objBombOwl, transform.position, transform.parent);
        // The value set in the clip is used as horizontal speed, with its sign as the direction;
        // the bomb's own gravity bends the path.
        if (bomb?.GetComponent<Rigidbody2D>() is { } body) body.velocity = new Vector2(force, 0f);
    }

    /// <summary>
    /// The throw clip must call this, since nothing else starts the dive; the index is reset here
    /// so that each dive begins at the first point of its path.
    /// </summary>
    public void EndThrowBomb()
    {
        SetBool("isThrowBombs", false);
        isActionThrowBombTwo = true;
        indexPathMoveInThrowBomb = 0;
    }

    public void EventAnimatorEnemyDied()
    {
        // The remains template has no rotation of its own, so its own rotation is none.
        if (objOwlChit is not null) Instantiate(objOwlChit, transform.position, Quaternion.Identity);
        gameObject.SetActive(false);
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (!isLife || !EnemyContact.IsHero(collision.collider) || heroTarget is not { } hero) return;
        // The hero is pushed away from the owl's centre, and to the right when both share the same
        // x.
        float s = hero.heroPosition.X - transform.position.X >= 0f ? 1f : -1f;
        hero.UndergoDamage(damageAttack, new Vector2(s, 0f), 4f);
    }
}
