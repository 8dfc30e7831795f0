/*
 * Runs the wizard's fight as a cycle of flags and timers in Update, with animation events closing
 * each spell. WaitNextAction sets it roaming and counting down, then AutoAction draws a spell and
 * StartAction begins it. Projectiles are made as children of their casting points so they follow
 * the wizard, and later events launch them, all but the ray being moved out to the wizard's own
 * parent. The event ending a clip starts the next wait, except after bombs, which use a separate
 * timer first. Once isLife is false Update does nothing, and a landing on a platform creates the
 * finish.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;
using Brambleway.Game.Maps;

namespace Brambleway.Game.Bosses;

/// <summary>
/// The wizard: a flying boss that roams a box in the air between spells, then stops, faces the
/// hero and casts one of five: bombs, two homing balls, a big bouncing ball, a ray or a thunderbolt.
/// Dead, it falls and leaves the level's finish wherever it lands. Its clips time every spell
/// through the events below. A map gives its big-ball casting places as the points of the
/// polyline that places it.
/// </summary>
public sealed class BossWizard : BossManager, IMapPathReceiver
{
    /// <summary>
    /// Units per second on the way to a big-ball casting place; roaming uses 0.8 of it, so 1.6 at
    /// the default.
    /// </summary>
    public float speedMove = 2f;
    public float damageCollision;
    public Transform? tfLimitRight, tfLimitLeft, tfLimitUp, tfLimitDown;
    public Prefab? objBombard;
    public Transform? tfPointAttackBombard;
    public float damageBallEnergy;
    public Prefab? objLittleBallEnergyBlue, objLittleBallEnergyGreen;
    public Transform? tfPointAttackLittleBallEnergy_One, tfPointAttackLittleBallEnergy_Two;
    public float damageBigBallEnergy;
    public Prefab? objBigBallEnergyOrange;
    public Transform? tfPointAttackBigBallEnergy;
    /// <summary>
    /// Filled by TakeMapPath; while it is empty the big ball is cast wherever the wizard happens to
    /// be.
    /// </summary>
    public List<Transform> listPointAttackBigBallEnergy;
    public float damageRayEnergy;
    public Prefab? objRayEnergy;
    public Transform? tfPointAttackRayEnergy;
    public float damageThunder;
    public Prefab? objThunder;
    public Transform? tfPointAttackThunder;
    public Prefab? objFinishGame;
    public float volumeAttackTwoBallEnergy = 1f;
    public string? soundAttackTwoBallEnergy;
    public float volumeAttackBigBallEnergy = 1f;
    public string? soundAttackBigBallEnergy;
    public float volumeDied = 1f;
    public string? soundDied;
    /// <summary>
    /// This timer serves only the pause after bombs. The ordinary wait before a spell has its own
    /// flag and clock below.
    /// </summary>
    public bool isEvent;
    public float timeEvent, timeEventCurrent;
    public Animator? animator;
    public bool isWaitNextAction;
    public float timeWaitNextAction, timeWaitNextActionCurrent;
    public bool isAutoRandomMove;
    /// <summary>
    /// A world position despite its name: it is drawn between the limits' world positions and
    /// compared with transform.position.
    /// </summary>
    public Vector2 localTargetAutoMove;
    public bool isActionBombard;
    public List<GameObject> listObjInsBombard;
    public List<GameObject> listTwoBallEnergy;
    public bool isActionAttackBigBallEnergy;
    public Vector3 localTargetAttackBigBallEnergy;
    public bool isMoveTargetAttackBigBallEnergy;
    public GameObject? objInsBigBallEnergy, objInsRayEnergy, objInsThunder;
    /// <summary>
    /// Drawn when the ray spell starts and used only when the clip's attack event fires, so the aim
    /// is fixed before the ray is let loose.
    /// </summary>
    public Vector2 directionAttackRayEnergy;

    /// <summary>
    /// BossDie clears each of these so that no attack stays switched on beside isDied. The
    /// parameter of a new spell has to be added here as well.
    /// </summary>
    private static readonly string[] AttackParameters =
        { "isAttackBombard", "isAttackTwoBallEnergy", "isAttackBigBallEnergy", "isAttackRayEnergy", "isAttackThunder" };

    public BossWizard()
    {
        listObjInsBombard = new List<GameObject>();
        listTwoBallEnergy = new List<GameObject>();
        listPointAttackBigBallEnergy = new List<Transform>();
    }

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponent<Animator>();
    }

    /// <summary>
    /// Replaces the earlier casting places instead of adding to them, so an empty path leaves none.
    /// </summary>
    public void TakeMapPath(IReadOnlyList<Vector3> worldPoints)
    {
        listPointAttackBigBallEnergy.Clear();
        for (int i = 0; i < worldPoints.Count; i++)
        {
            // Places in the arena, not on the wizard: as its children they would roam with it.
            var point = new GameObject(world, $"{gameObject.name} big ball {i}");
            point.transform.position = worldPoints[i];
            listPointAttackBigBallEnergy.Add(point.transform);
        }
    }

    public override void OnActivitedBoss()
    {
        base.OnActivitedBoss();
        world.Managers.Find<IBossHealthBar>()?.ShowHealthBoss(hpCurrent, hpMax);
        WaitNextAction(2f);
    }

    /// <summary>
    /// Restarts the countdown from zero and picks a fresh roaming target, so calling it during a
    /// wait begins that wait again.
    /// </summary>
    public void WaitNextAction(float time)
    {
        isWaitNextAction = true;
        isAutoRandomMove = true;
        RandomLocal();
        timeWaitNextAction = time;
        timeWaitNextActionCurrent = 0f;
    }

    /// <summary>
    /// A missing limit falls back to the wizard's own coordinate; with both limits of an axis
    /// missing, the target stays level with it on that axis. It turns to face the new target, right
    /// when level.
    /// </summary>
    public void RandomLocal()
    {
        float left = tfLimitLeft?.position.X ?? transform.position.X, right = tfLimitRight?.position.X ?? transform.position.X;
        float up = tfLimitUp?.position.Y ?? transform.position.Y, down = tfLimitDown?.position.Y ?? transform.position.Y;
        localTargetAutoMove = new Vector2(Random.Range(left, right), Random.Range(up, down));
        Face(transform.position.X > localTargetAutoMove.X ? -1f : 1f);
    }

    public void OnAutoMove()
    {
        isAutoRandomMove = true;
        RandomLocal();
    }

    public void OffAutoMove() => isAutoRandomMove = false;

    protected override void Update()
    {
        // The zero time scale needs its own test: a zero step would still pass the arrival checks
        // below if the wizard already stood on its target, and could start a cast while time is
        // stopped.
        if (!isActivited || !isLife || Time.timeScale == 0f) return;
        float dt = Time.deltaTime;
        if (isAutoRandomMove)
        {
            var p = transform.position;
            // Roaming is kept in the z = 0 plane, so target and position can be compared exactly
            // on arrival.
            var to = new Vector3(localTargetAutoMove, 0f);
            var next = WizardMath.MoveTowards(new Vector3(p.X, p.Y, 0f), to, 0.8f * speedMove * dt);
            transform.position = next;
            if (next == to) RandomLocal();
        }
        if (isWaitNextAction)
        {
            timeWaitNextActionCurrent += dt;
            if (timeWaitNextActionCurrent > timeWaitNextAction)
            {
                // The flags are cleared before the spell starts, so the countdown cannot fire
                // again mid-cast and the wizard holds still unless the spell itself moves it.
                isWaitNextAction = false;
                timeWaitNextActionCurrent = 0f;
                isAutoRandomMove = false;
                AutoAction();
            }
        }
        if (isEvent)
        {
            timeEventCurrent += dt;
            if (timeEventCurrent > timeEvent)
            {
                isEvent = false;
                isActionBombard = false;
                timeEventCurrent = 0f;
                // Bombs therefore leave a longer gap: 5 seconds of roaming from
                // EndAnimationBombard, then a further 1 to 2 seconds of ordinary waiting.
                WaitNextAction(Random.Range(1f, 2f));
            }
        }
        // Second half of the big-ball spell: StartAction only chose a place, and the clip, sound
        // and ball wait until the wizard gets there. With no places listed the target is its own
        // position, so it arrives in the same frame.
        if (isActionAttackBigBallEnergy && isMoveTargetAttackBigBallEnergy)
        {
            var next = WizardMath.MoveTowards(transform.position, localTargetAttackBigBallEnergy, speedMove * dt);
            transform.position = next;
            if (next == localTargetAttackBigBallEnergy)
            {
                // Both flags drop on arrival, otherwise a new ball would be made every frame.
                isActionAttackBigBallEnergy = false;
                isMoveTargetAttackBigBallEnergy = false;
                // Faces the hero again, as either may have changed sides during the flight.
                FaceHeroRightWhenLevel();
                PlaySfx(soundAttackBigBallEnergy, volumeAttackBigBallEnergy);
                SetBool("isAttackBigBallEnergy", true);
                if (objBigBallEnergyOrange is not null)
                    objInsBigBallEnergy = Instantiate(objBigBallEnergyOrange, Point(tfPointAttackBigBallEnergy), Quaternion.Identity, tfPointAttackBigBallEnergy ?? transform);
            }
        }
    }

    /// <summary>
    /// The upper bound is exclusive, so the draw is 0 to 4, one value for each spell.
    /// </summary>
    public void AutoAction() => StartAction(Random.Range(0, 5));

    /// <summary>Casts spell <paramref name="draw"/>: 0 bombs, 1 two small balls, 2 big ball, 3 ray, 4 thunderbolt.</summary>
    public void StartAction(int draw)
    {
        // Update has already stopped the roaming when a wait runs out; a direct call to this
        // method depends on this line.
        isAutoRandomMove = false;
        // Facing is settled before anything is made, because the root's scale mirrors the casting
        // points and the ray reads Facing for its direction.
        if (draw <= 1) FaceHeroLeftWhenLevel();
        else FaceHeroRightWhenLevel();
        switch (draw)
        {
            case 0:
                isActionBombard = true;
                SetBool("isAttackBombard", true);
                listObjInsBombard.Clear();
                // Two or three bombs, the upper bound being exclusive.
                int count = Random.Range(2, 4);
                for (int i = 0; i < count && objBombard is not null; i++)
                {
                    var bomb = Instantiate(objBombard, Point(tfPointAttackBombard), Quaternion.Identity, tfPointAttackBombard ?? transform);
                    // Kinematic while held, so gravity does not pull the bomb from the casting
                    // point before EventBossBombard throws it.
                    if (bomb.GetComponent<Rigidbody2D>() is { } body) body.bodyType = RigidbodyType2D.Kinematic;
                    listObjInsBombard.Add(bomb);
                }
                break;
            case 1:
                SetBool("isAttackTwoBallEnergy", true);
                // Emptied first so that the throwing event handles only the balls of this cast.
                listTwoBallEnergy.Clear();
                if (objLittleBallEnergyBlue is not null)
                    listTwoBallEnergy.Add(Instantiate(objLittleBallEnergyBlue, Point(tfPointAttackLittleBallEnergy_One), Quaternion.Identity, tfPointAttackLittleBallEnergy_One ?? transform));
                if (objLittleBallEnergyGreen is not null)
                    listTwoBallEnergy.Add(Instantiate(objLittleBallEnergyGreen, Point(tfPointAttackLittleBallEnergy_Two), Quaternion.Identity, tfPointAttackLittleBallEnergy_Two ?? transform));
                break;
            case 2:
                // No animator parameter is set here; Update does that once the casting place is
                // reached.
                isActionAttackBigBallEnergy = true;
                isMoveTargetAttackBigBallEnergy = true;
                localTargetAttackBigBallEnergy = listPointAttackBigBallEnergy.Count == 0
                    ? transform.position
                    : listPointAttackBigBallEnergy[Random.Range(0, listPointAttackBigBallEnergy.Count)].position;
                break;
            case 3:
                SetBool("isAttackRayEnergy", true);
                if (objRayEnergy is not null)
                    objInsRayEnergy = Instantiate(objRayEnergy, Point(tfPointAttackRayEnergy), Quaternion.Identity, tfPointAttackRayEnergy ?? transform);
                // Always downward and toward the facing side: x from 0.5 to 1 against y of -1
                // gives 27 to 45 degrees off the vertical.
                directionAttackRayEnergy = new Vector2(Facing * Random.Range(0.5f, 1f), -1f);
                break;
            default:
                SetBool("isAttackThunder", true);
                if (objThunder is not null)
                    objInsThunder = Instantiate(objThunder, Point(tfPointAttackThunder), Quaternion.Identity, tfPointAttackThunder ?? transform);
                break;
        }
    }

    private float Facing => transform.localScale.X < 0f ? -1f : 1f;

    private Vector3 Point(Transform? at) => at?.position ?? transform.position;

    private void Face(float s) => transform.localScale = new Vector3(s, 1f, 1f);

    /// <summary>
    /// Without a hero this is the wizard's own x, which the two methods below treat as level.
    /// </summary>
    private float HeroX => heroTarget?.heroPosition.X ?? transform.position.X;

    // Bombs and small balls are thrown toward a hero straight below as if it stood to the left...
    private void FaceHeroLeftWhenLevel() => Face(HeroX > transform.position.X ? 1f : -1f);

    // ...the big ball, ray and thunderbolt as if it stood to the right.
    private void FaceHeroRightWhenLevel() => Face(transform.position.X > HeroX ? -1f : 1f);

    private Transform? SceneParent => transform.parent;

    /// <summary>
    /// Moves a projectile out from under the wizard so that it no longer follows or mirrors with
    /// it. The world position is saved and written back, so the projectile stays put whatever the
    /// change of parent does to it. A wizard without a parent releases to the top level.
    /// </summary>
    private void Release(GameObject go)
    {
        var at = go.transform.position;
        go.transform.SetParent(SceneParent);
        go.transform.position = at;
    }

    // Animation events.

    public void EventBossBombard()
    {
        float s = Facing;
        for (int i = 0; i < listObjInsBombard.Count; i++)
        {
            var bomb = listObjInsBombard[i];
            if (!EngineObject.IsAlive(bomb)) continue;
            Release(bomb);
            if (bomb.GetComponent<Rigidbody2D>() is { } body)
            {
                body.bodyType = RigidbodyType2D.Dynamic;
                float r = Random.Range(1f, 1.5f);
                // The index spreads the bombs: the first gets no velocity and drops straight down.
                // Facing left with r at 1.2, the second gets (-1.2, 1.2); with the same r the
                // third would get (-2.4, 2.4), but r is drawn anew for each.
                body.velocity = r * new Vector2(s * i, i);
            }
            bomb.GetComponent<WizardBombard>()?.StartWaitExplossionBullet(5f);
        }
    }

    public void EndAnimationBombard()
    {
        // Goes through the bomb timer instead of WaitNextAction, so roaming resumes at once while
        // the next countdown is held back for 5 seconds.
        isEvent = true;
        timeEvent = 5f;
        timeEventCurrent = 0f;
        SetBool("isAttackBombard", false);
        isAutoRandomMove = true;
        RandomLocal();
    }

    public void EventBossTwoBallEnergy()
    {
        // The target is null when there is no hero or the hero is not a Component, and it is
        // passed on to the balls as null.
        var target = (heroTarget as Component)?.transform;
        foreach (var ball in listTwoBallEnergy)
        {
            if (!EngineObject.IsAlive(ball)) continue;
            ball.GetComponent<WizardLittleBallEnergy>()?.ActivitedBallEnergy(2f, damageBallEnergy, 6f, target);
            Release(ball);
        }
        PlaySfx(soundAttackTwoBallEnergy, volumeAttackTwoBallEnergy);
    }

    /// <summary>
    /// Nothing in Update restarts the cycle after this spell, so the wizard would hover in place if
    /// the clip did not raise this event. The big ball, ray and thunderbolt depend on their own end
    /// events in the same way.
    /// </summary>
    public void EventEndBossTwoBallEnergy()
    {
        SetBool("isAttackTwoBallEnergy", false);
        WaitNextAction(Random.Range(5f, 7f));
    }

    public void EventBigBallEnergy()
    {
        // The reference is kept after release, which lets BossDie hide a ball already in flight;
        // it may therefore point to a destroyed object.
        if (objInsBigBallEnergy is null || !EngineObject.IsAlive(objInsBigBallEnergy)) return;
        float s = Facing;
        Release(objInsBigBallEnergy);
        if (objInsBigBallEnergy.GetComponent<Rigidbody2D>() is { } body)
        {
            body.bodyType = RigidbodyType2D.Dynamic;
            // Works out as 1.6 sideways toward the facing side and 4 down; the same side and the
            // speed of 4 are handed to the ball's script below.
            body.velocity = new Vector2(s * 0.4f * 4f, -4f);
        }
        objInsBigBallEnergy.GetComponent<WizardBigBallEnergy>()?.ActivitedBigBallEnergy(damageBigBallEnergy, s, 4f);
    }

    public void EventEndBigBallEnergy()
    {
        SetBool("isAttackBigBallEnergy", false);
        WaitNextAction(Random.Range(4f, 6f));
    }

    /// <summary>
    /// Unlike the other projectiles the ray is never released: it stays a child of its casting
    /// point until the end event switches it off.
    /// </summary>
    public void EventRayEnergyAttack()
    {
        if (objInsRayEnergy is not null && EngineObject.IsAlive(objInsRayEnergy))
            objInsRayEnergy.GetComponent<WizardRayEnergy>()?.OnRayEnergyAttack(damageRayEnergy, directionAttackRayEnergy);
    }

    public void EventEndRayEnergyAttack()
    {
        if (objInsRayEnergy is not null && EngineObject.IsAlive(objInsRayEnergy))
            objInsRayEnergy.GetComponent<WizardRayEnergy>()?.OffRayEnergyAttack();
        // Forgotten only after it has been switched off, so BossDie no longer touches a finished
        // ray.
        objInsRayEnergy = null;
        SetBool("isAttackRayEnergy", false);
        WaitNextAction(Random.Range(2f, 3f));
    }

    public void EventThunderAttack()
    {
        if (objInsThunder is null || !EngineObject.IsAlive(objInsThunder)) return;
        float s = Facing;
        Release(objInsThunder);
        // Steeper than the ray: x is 0.2 to 0.6 of the downward part, toward the facing side.
        objInsThunder.GetComponent<WizardThunder>()?.StartAttackThunder(3f, damageThunder, new Vector2(Random.Range(0.2f, 0.6f) * s, -1f));
    }

    public void EventEndThunderAttack()
    {
        SetBool("isAttackThunder", false);
        WaitNextAction(Random.Range(2f, 3f));
    }

    public override void BossDie()
    {
        PlaySfx(soundDied, volumeDied);
        Face(1f);
        SetBool("isDied", true);
        foreach (var name in AttackParameters) SetBool(name, false);
        // The layer, solid capsule and dynamic body work together: gravity now brings the wizard
        // down, and the capsule meets platforms as a collision, which OnCollisionEnter2D needs to
        // create the finish.
        gameObject.layer = world.Layers.NameToLayer("NoCollisionPlayer");
        if (GetComponent<CapsuleCollider2D>() is { } capsule) capsule.isTrigger = false;
        if (rigidbody2D is not null) rigidbody2D.bodyType = RigidbodyType2D.Dynamic;
        // Covers the three single projectiles, held or released; bombs and small balls are not in
        // this array and are left as they are.
        foreach (var go in new[] { objInsBigBallEnergy, objInsRayEnergy, objInsThunder })
            if (go is not null && EngineObject.IsAlive(go)) go.SetActive(false);
        RewardBossDied();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Contacts during the fight are ignored, as are those with anything not tagged Platform.
        // The finish appears at the wizard's position, not at the point of contact.
        if (isLife || !collision.collider.CompareTag("Platform") || objFinishGame is null) return;
        Instantiate(objFinishGame, transform.position, Quaternion.Identity);
    }

    protected override void OnTriggerStay2D(Collider2D collision)
    {
        // Touching the living wizard hurts without any push, since both direction and force are
        // zero.
        if (isLife && EnemyContact.IsHero(collision)) heroTarget?.UndergoDamage(damageCollision, Vector2.Zero, 0f);
    }

    private void SetBool(string name, bool value) => animator?.SetBool(name, value);
}
