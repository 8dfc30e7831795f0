/*
 * Runs the hero's enlarged form, from taking it on to its movement, jumps and attacks.
 * ActionPlayerStatusZoom rescales the body and hands PlayerManager two callbacks:
 * EventButtonPlayerStatusZoom hooks up the buttons, and FunctionUpdate runs from
 * PlayerManager.Update while play is on. FunctionUpdate refreshes the ground and wall probes,
 * whose results the button handlers read to choose between running, sliding down a wall, jumping
 * and wall-jumping. The handlers act on the shared hero body, so PlayerManager.Awake must have set
 * it first. The two attack methods use the damage values held in PlayerManager.
 */
using System.Collections;
using System.Numerics;
using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;

namespace Brambleway.Game.Player;

/// <summary>
/// The grown hero after a mushroom: runs, jumps, wall-jumps, strikes, shoots and stomps as on land
/// with its own speeds; no slide. Its bullets grow with it and fly faster by the same factor.
/// </summary>
public sealed class ActionPlayerZoom : Script
{
    /// <summary>
    /// Copied into PlayerManager when the hero grows. The strike and the shot read the copies
    /// there, so a change made here takes effect at the next growth.
    /// </summary>
    public float HpMax, damageAttackNear, damageAttackRange, damageAttackJumpUpHead;
    public float ratioZoom;
    public float speedMove = 5f;
    public float speedMoveFly = 2f;
    public Vector2 NewtonJumpOne, NewtonJumpTwo;
    public Transform? pointCheckLeg;
    public float distanceCheckLeg;
    public int layerLegOnLand;
    public Transform? pointCheckMove;
    public float distanceCheckMoveZoom;
    public int layerNotMove;
    public float rangeDamageAttackNear;
    public Transform? tfPointAttackNearOnZoom;
    public float forceBullet;
    public Prefab? objBullet;
    public Transform? tfPointAttackRangeOnZoom;
    public AudioClip? soundJump;
    public float volumeSoundJump = 1f;
    public AudioClip? soundAttackNear;
    public float volumeSoundAttackNear = 1f;
    public AudioClip? soundAttackRange;
    public float volumeSoundAttackRange = 1f;
    public float timeDelayButtonMove = 0.15f;

    public bool isLookButtonRight, isLookButtonLeft;
    public RaycastHit2D hitCheckLeg, hitCheckMove;
    public bool isMove;
    public float timeCurrentButtonMove;
    public float directionLast = 1f;
    public int iNumberJump;
    public float localSizeX, localSizeY;

    private static readonly WaitForSeconds LockTime = new(0.25f);
    private PlayerManager _hero = null!;
    /// <summary>
    /// Reused by each strike to avoid an allocation; its length caps one strike at 32 colliders.
    /// </summary>
    private readonly Collider2D[] _struck = new Collider2D[32];
    private Action? _subscribe;
    private PlayerManager.delegateUpdateEnvironment? _functionUpdate;
    private ControlPlayer.delegateButtonRightDown? _rightDown;
    private ControlPlayer.delegateButtonRight? _right;
    private ControlPlayer.delegateButtonRightUp? _rightUp;
    private ControlPlayer.delegateButtonLeftDown? _leftDown;
    private ControlPlayer.delegateButtonLeft? _left;
    private ControlPlayer.delegateButtonLeftUp? _leftUp;
    private ControlPlayer.delegateButtonUpDown? _upDown;

    private bool OnGround => hitCheckLeg;
    private float Step => Time.fixedDeltaTime;
    private static Rigidbody2D Body => PlayerManager.rig2DPlayer!;

    protected override void Awake() => _hero = GetComponent<PlayerManager>()!;

    /// <summary>Grows the hero by the factor, keeping its facing, its velocity and its jump count.</summary>
    public void ActionPlayerStatusZoom(float _ratioZoom)
    {
        ratioZoom = _ratioZoom;
        isLookButtonRight = false;
        isLookButtonLeft = false;
        // The old X scale stands in for the facing, so it should be 1 or -1 here: -1 at factor 2
        // gives -2, but a hero already at -2 would become -4. Mushroom avoids that by adding time
        // to a grown hero instead of calling this again.
        float facing = transform.localScale.X;
        transform.localScale = new Vector3(ratioZoom * facing, ratioZoom, ratioZoom);
        localSizeX = localSizeY = ratioZoom;
        Body.bodyType = RigidbodyType2D.Dynamic;
        // Must follow the rescaling, because the ray row spans the scaled width: a capsule 0.6
        // wide at factor 2 gives 1.2, which is 11 rays.
        _hero.CreatedRayDameLeg((_hero.capsulePlayerStand?.size.X ?? 0f) * MathF.Abs(transform.localScale.X));
        // Hit points keep their fraction: 50 of 100 becomes 100 of 200 if HpMax here is 200.
        _hero.UpdatePropertyPlayerChangeEnvironment(HpMax, damageAttackNear, damageAttackRange, damageAttackJumpUpHead);
        // The delegates are made once and kept, so growing again allocates none. PlayerManager
        // clears the button events before it invokes the first of them.
        _hero.ActionFollowEnvironment(PlayerManager.Environment.Zoom, _subscribe ??= EventButtonPlayerStatusZoom, _functionUpdate ??= FunctionUpdate);
        _hero.controlPlayer.EffectButtonAttack(true, true);
    }

    /// <summary>Seven handlers: Down and the attack events are not used in this form.</summary>
    public void EventButtonPlayerStatusZoom()
    {
        ControlPlayer.eventButtonRightDown += _rightDown ??= ControlPlayer_eventButtonRightDown;
        ControlPlayer.eventButtonRight += _right ??= ControlPlayer_eventButtonRight;
        ControlPlayer.eventButtonRightUp += _rightUp ??= ControlPlayer_eventButtonRightUp;
        ControlPlayer.eventButtonLeftDown += _leftDown ??= ControlPlayer_eventButtonLeftDown;
        ControlPlayer.eventButtonLeft += _left ??= ControlPlayer_eventButtonLeft;
        ControlPlayer.eventButtonLeftUp += _leftUp ??= ControlPlayer_eventButtonLeftUp;
        ControlPlayer.eventButtonUpDown += _upDown ??= ControlPlayer_eventButtonUpDown;
    }

    /// <summary>
    /// The probes come before the stomp and keep their last result when their point is missing.
    /// Button handlers see whatever the latest run left here.
    /// </summary>
    public void FunctionUpdate()
    {
        var animator = PlayerManager.animatorPlayer;
        if (pointCheckLeg is not null)
        {
            var p = pointCheckLeg.position;
            hitCheckLeg = world.Physics.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitY, distanceCheckLeg, layerLegOnLand);
        }
        animator?.SetBool("isLegOnLand", hitCheckLeg);
        if (pointCheckMove is not null)
        {
            var p = pointCheckMove.position;
            // This ray goes upwards from its point, so it covers a vertical stretch rather than
            // reaching forward.
            hitCheckMove = world.Physics.Raycast(new Vector2(p.X, p.Y), Vector2.UnitY, distanceCheckMoveZoom, layerNotMove);
        }
        // A trigger does not count as a wall, so the hero can run through pickups and areas on
        // these layers.
        isMove = !hitCheckMove || hitCheckMove.collider!.isTrigger;
        animator?.SetBool("isMoveOnLand", isMove);
        _hero.StartPlayerAttackLeg();
    }

    /// <summary>
    /// Records the facing before Run turns the hero, not the button pressed: facing left and
    /// pressing Right stores -1, which Run takes as a turn.
    /// </summary>
    public void ControlPlayer_eventButtonRightDown() => directionLast = transform.localScale.X >= 0 ? 1f : -1f;

    public void ControlPlayer_eventButtonLeftDown() => directionLast = transform.localScale.X >= 0 ? 1f : -1f;

    public void ControlPlayer_eventButtonRight() => Run(1f, isLookButtonRight);

    public void ControlPlayer_eventButtonLeft() => Run(-1f, isLookButtonLeft);

    private void Run(float direction, bool locked)
    {
        // The hero turns at once, even when the lock, the turn delay or a wall then stops it from
        // moving. Abs keeps the size whatever the old facing.
        var s = transform.localScale;
        transform.localScale = new Vector3(direction * MathF.Abs(s.X), MathF.Abs(s.Y), s.Z);
        if (locked) return;

        float limit;
        if (OnGround)
        {
            // A turn on the ground waits until the button has been held longer than the delay.
            // With steps of 0.02 and a delay of 0.15, the first seven calls return and the eighth,
            // at 0.16, moves.
            if (directionLast == -direction)
            {
                timeCurrentButtonMove += Step;
                if (!(timeCurrentButtonMove > timeDelayButtonMove)) return;
            }
            if (!isMove) return;
            limit = speedMove;
        }
        else
        {
            if (!isMove)
            {
                // Pressing on in the air against a wall replaces the vertical speed with a slow
                // slide down.
                Body.velocity = new Vector2(Body.velocity.X, -0.5f);
                return;
            }
            limit = speedMoveFly;
        }

        var v = Body.velocity;
        // Speed builds up by a fifth-of-a-second ramp: at limit 5 and a step of 0.02 each call
        // adds 0.5. The test precedes the addition, so the result can pass the limit by less than
        // one such addition.
        if (limit > MathF.Abs(v.X)) Body.velocity = new Vector2(v.X + direction * Step * limit * 5f, v.Y);
    }

    public void ControlPlayer_eventButtonRightUp() => StopRunning();

    public void ControlPlayer_eventButtonLeftUp() => StopRunning();

    /// <summary>
    /// Halves the sideways speed, so 4 becomes 2, and restarts the turn delay for the next press.
    /// </summary>
    private void StopRunning()
    {
        timeCurrentButtonMove = 0;
        var v = Body.velocity;
        Body.velocity = new Vector2(v.X * 0.5f, v.Y);
    }

    public void ControlPlayer_eventButtonUpDown()
    {
        if (OnGround)
        {
            iNumberJump = 0;
        }
        else if (!isMove)
        {
            // Stopping the body first makes the push the same however fast the hero was sliding.
            // The push leads away from the wall, with a tenth of the upward force: 500 up gives 50
            // sideways. Locking the button that faces the wall keeps Run from cancelling it.
            Body.velocity = Vector2.Zero;
            float c;
            if (transform.localScale.X >= 0)
            {
                isLookButtonRight = true;
                c = -0.1f;
            }
            else
            {
                isLookButtonLeft = true;
                c = 0.1f;
            }
            Body.AddForce(new Vector2(c * NewtonJumpOne.Y, NewtonJumpOne.Y));
            // Three makes the count test below return, so no ordinary jump is added to this one.
            // Air jumps then stay barred until a press on the ground resets the count, though
            // another wall jump is still possible.
            iNumberJump = 3;
            StartCoroutine(UnLookButtonLook(0.25f));
        }

        // Counts 0 and 1 give the first and second jump; from 2 on the press does nothing.
        int n = iNumberJump;
        iNumberJump = n + 1;
        if (n + 1 > 2) return;
        var v = Body.velocity;
        if (n == 0)
        {
            // Clearing the vertical speed keeps the fall or rise so far from changing the jump's
            // strength; the sideways speed drops from 6 to 2.
            Body.velocity = new Vector2(v.X / 3f, 0);
            Body.AddForce(NewtonJumpOne);
        }
        else
        {
            Body.velocity = new Vector2(v.X * 0.25f, 0);
            Body.AddForce(NewtonJumpTwo);
        }
        PlayerManager.PlaySfx(soundJump, volumeSoundJump);
    }

    public IEnumerator UnLookButtonLook(float time)
    {
        // The one lock time the form uses is cached: a wall jump allocates no wait.
        yield return time == 0.25f ? LockTime : new WaitForSeconds(time);
        isLookButtonRight = false;
        isLookButtonLeft = false;
    }

    /// <summary>Animation event: the grown club lands on everything damageable in the circle.</summary>
    public void PlayerAttackNearOnZoom()
    {
        if (!PlayerManager.isPlaying) return;
        if (tfPointAttackNearOnZoom is not null)
        {
            var c = tfPointAttackNearOnZoom.position;
            int count = world.Physics.OverlapCircleNonAlloc(new Vector2(c.X, c.Y), rangeDamageAttackNear, _struck, PhysicsWorld.AllLayers);
            // The X scale carries the factor as well as the facing, so at factor 2 the direction
            // is 2 or -2 long.
            var direction = new Vector2(transform.localScale.X, 0);
            for (int i = 0; i < count; i++)
            {
                var other = _struck[i];
                // Emptied as it is read, so the buffer does not keep colliders alive between
                // strikes.
                _struck[i] = null!;
                if (other.CompareTag("Player") || other.gameObject.GetComponent<IDamage>() is not { } target) continue;
                target.UndergoDamage(_hero.damageAttackNear, direction, 1);
            }
        }
        PlayerManager.PlaySfx(soundAttackNear, volumeSoundAttackNear);
    }

    /// <summary>Animation event: a bullet as big as the hero's factor, thrown that much faster.</summary>
    public void PlayerAttackRangeOnZoom()
    {
        if (!PlayerManager.isPlaying) return;
        // HeroShot takes one bullet from the level's stock and fires nothing if that is refused.
        // The facing passed is the full X scale, so at factor 2 the throw direction is (2, 0.5) or
        // (-2, 0.5).
        HeroShot.Fire(world, objBullet, tfPointAttackRangeOnZoom, ratioZoom, _hero.damageAttackRange, transform.localScale.X, forceBullet);
        PlayerManager.PlaySfx(soundAttackRange, volumeSoundAttackRange);
    }
}
