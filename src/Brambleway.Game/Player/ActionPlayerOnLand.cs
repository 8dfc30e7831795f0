using System.Collections;
using System.Numerics;
using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;
using Brambleway.Game.Items;
using Brambleway.Game.Level;
using Brambleway.Game.Maps;

namespace Brambleway.Game.Player;

/// <summary>
/// The hero on land: running with a short turn delay, a double jump, wall jumps and wall slides,
/// a timed ground slide, the near attack and shots. Held buttons run once per frame but move the
/// timers and speeds by the physics step length, as the game always did.
/// </summary>
public sealed class ActionPlayerOnLand : Script
{
    public float HpMax;
    public float damageAttackNear, damageAttackRange, damageAttackJumpUpHead;
    public float speedMove = 3f;
    public float speedMoveFly = 1f;
    public Vector2 NewtonJumpOne;
    public Vector2 NewtonJumpTwo;
    public float timeSilde;
    public float speedMoveSilde = 3f;
    public Transform? pointCheckLeg;
    public float distanceCheckLeg;
    public int layerLegOnLand;
    public Transform? pointCheckMove;
    public float distanceCheckMoveStand, distanceCheckMoveSitDown;
    public int layerNotMove;
    public float rangeDamageAttackNear;
    public Transform? tfPointAttackNearOnLand;
    public float forceBullet;
    public Prefab? objBullet;
    public Transform? tfPointAttackRangeOnLand;
    public AudioClip? soundJump;
    public float volumeSoundJump = 1f;
    public AudioClip? soundAttackNear;
    public float volumeSoundAttackNear = 1f;
    public AudioClip? soundAttackRange;
    public float volumeSoundAttackRange = 1f;
    public float timeDelayButtonMove = 0.15f;
    /// <summary>Forgiving jumps: frames after walking off a ledge in which a jump still leaves from the ground.</summary>
    public int framesCoyoteJump = 6;
    /// <summary>Forgiving jumps: frames a jump pressed in the air with none left waits for the landing.</summary>
    public int framesBufferJump = 6;
    public AudioClip? soundJumpTwo;
    public AudioClip? soundLand;
    public float volumeSoundLand = 1f;
    /// <summary>Falls shorter than this many frames land without a sound (walking down a small step).</summary>
    public int framesLandSound = 12;

    public bool isLookButtonRight, isLookButtonLeft;
    public float distanceCheckMoveCurrent;
    public RaycastHit2D hitCheckLeg, hitCheckMove;
    public bool isMove;
    public float timeCurrentButtonMove;
    public float directionLast = 1f;
    public int iNumberJump;
    public float directionSilde;
    public float timeSlideCurrent;
    public bool isSilde;
    /// <summary>Frames since the ground ray last hit (0 on the ground).</summary>
    public int framesInAir;
    /// <summary>Frames a buffered jump still waits for the ground; 0 when none waits.</summary>
    public int framesJumpBuffered;
    /// <summary>The hero left the ground by a jump and has not landed since: no ground jump from the air.</summary>
    public bool isJumpFromGround;

    private PlayerManager _hero = null!;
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
    private ControlPlayer.delegateButtonDown? _downDown, _down;
    private ControlPlayer.delegateButtonDownUp? _downUp;
    private ControlPlayer.delegateButtonAttackNear? _attackNear;
    private ControlPlayer.delegateButtonAttackRange? _attackRange;

    private bool OnGround => hitCheckLeg;
    private float Step => Time.fixedDeltaTime;
    private static Rigidbody2D Body => PlayerManager.rig2DPlayer!;

    protected override void Awake() => _hero = GetComponent<PlayerManager>()!;

    public void ActionOnLand()
    {
        isLookButtonRight = false;
        isLookButtonLeft = false;
        iNumberJump = 2;
        Body.bodyType = RigidbodyType2D.Dynamic;
        _hero.UpdatePropertyPlayerChangeEnvironment(HpMax, damageAttackNear, damageAttackRange, damageAttackJumpUpHead);
        _hero.ActionFollowEnvironment(PlayerManager.Environment.Land, _subscribe ??= EventButtonMoveOnLand, _functionUpdate ??= FunctionUpdate);
        Body.velocity *= 0.5f;
        PlayerStandOnLand();
        _hero.controlPlayer.EffectButtonAttack(true, true);
    }

    /// <summary>Subscribes the twelve land handlers (Up held and Up released are not used on land).</summary>
    public void EventButtonMoveOnLand()
    {
        ControlPlayer.eventButtonRightDown += _rightDown ??= ControlPlayer_eventButtonRightDown;
        ControlPlayer.eventButtonRight += _right ??= ControlPlayer_eventButtonRight;
        ControlPlayer.eventButtonRightUp += _rightUp ??= ControlPlayer_eventButtonRightUp;
        ControlPlayer.eventButtonLeftDown += _leftDown ??= ControlPlayer_eventButtonLeftDown;
        ControlPlayer.eventButtonLeft += _left ??= ControlPlayer_eventButtonLeft;
        ControlPlayer.eventButtonLeftUp += _leftUp ??= ControlPlayer_eventButtonLeftUp;
        ControlPlayer.eventButtonUpDown += _upDown ??= ControlPlayer_eventButtonUpDown;
        ControlPlayer.eventButtonDownDown += _downDown ??= ControlPlayer_eventButtonDownDown;
        ControlPlayer.eventButtonDown += _down ??= ControlPlayer_eventButtonDown;
        ControlPlayer.eventButtonDownUp += _downUp ??= ControlPlayer_eventButtonDownUp;
        ControlPlayer.eventButtonAttackNear += _attackNear ??= ControlPlayer_eventButtonAttackNear;
        ControlPlayer.eventButtonAttackRange += _attackRange ??= ControlPlayer_eventButtonAttackRange;
    }

    public void FunctionUpdate()
    {
        var animator = PlayerManager.animatorPlayer;
        if (pointCheckLeg is not null)
        {
            var p = pointCheckLeg.position;
            hitCheckLeg = world.Physics.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitY, distanceCheckLeg, layerLegOnLand);
        }
        animator?.SetBool("isLegOnLand", hitCheckLeg);
        FollowGround();

        // The obstacle ray stands upright just in front of the body: anything across it blocks the
        // way, except a slope, which the body walks up. On a slope the ground ahead at its top edge
        // starts just above the feet and would read as a wall; the body itself meets real walls.
        if (pointCheckMove is not null)
        {
            var p = pointCheckMove.position;
            hitCheckMove = world.Physics.Raycast(new Vector2(p.X, p.Y), Vector2.UnitY, distanceCheckMoveCurrent, layerNotMove);
        }
        isMove = !hitCheckMove || hitCheckMove.collider!.isTrigger || TerrainSlope.IsSlope(hitCheckMove.collider)
            || (hitCheckLeg && TerrainSlope.IsSlope(hitCheckLeg.collider));
        animator?.SetBool("isMoveOnLand", isMove);

        _hero.StartPlayerAttackLeg();
    }

    private void FollowGround()
    {
        if (!hitCheckLeg)
        {
            framesInAir++;
            if (framesJumpBuffered > 0) framesJumpBuffered--;
            return;
        }
        // A jump keeps the ground ray touching for a frame or two as it takes off; it has landed
        // only once it stops rising.
        if (isJumpFromGround && Body.velocity.Y > 0) return;
        if (framesInAir >= framesLandSound) PlayerManager.PlaySfx(soundLand, volumeSoundLand);
        framesInAir = 0;
        isJumpFromGround = false;
        if (framesJumpBuffered > 0)
        {
            framesJumpBuffered = 0;
            ControlPlayer_eventButtonUpDown();
        }
    }

    // A hero that walked off a ledge a moment ago, without jumping and not yet rising, still jumps
    // from the ground; a press with no jump left in the air waits a moment for the ground.
    private bool CoyoteJump() => ForgivingJumps.IsOn(world) && framesInAir <= framesCoyoteJump && !isJumpFromGround && Body.velocity.Y <= 0;

    public void PlayerStandOnLand()
    {
        distanceCheckMoveCurrent = distanceCheckMoveStand;
        if (_hero.capsulePlayerStand is { } stand) stand.enabled = true;
        if (_hero.capsulePlayerSitDown is { } sit) sit.enabled = false;
        _hero.CreatedRayDameLeg(_hero.capsulePlayerStand?.size.X ?? 0f);
        PlayerManager.animatorPlayer?.SetBool("isSlideOnLand", false);
    }

    public void PlayerSitDownOnLand()
    {
        distanceCheckMoveCurrent = distanceCheckMoveSitDown;
        if (_hero.capsulePlayerSitDown is { } sit) sit.enabled = true;
        if (_hero.capsulePlayerStand is { } stand) stand.enabled = false;
        PlayerManager.animatorPlayer?.SetBool("isSlideOnLand", true);
    }

    public void ControlPlayer_eventButtonRightDown() => directionLast = transform.localScale.X;

    public void ControlPlayer_eventButtonRight() => Run(1f, isLookButtonRight);

    public void ControlPlayer_eventButtonRightUp() => StopRunning();

    public void ControlPlayer_eventButtonLeftDown() => directionLast = transform.localScale.X;

    public void ControlPlayer_eventButtonLeft() => Run(-1f, isLookButtonLeft);

    public void ControlPlayer_eventButtonLeftUp() => StopRunning();

    private void Run(float direction, bool locked)
    {
        var s = transform.localScale;
        // Facing is the sign of the horizontal scale. The depth scale stays 1: a zero depth would
        // leave the hero's matrix without an inverse, and things parented to the hero need it.
        transform.localScale = new Vector3(direction * MathF.Abs(s.X), s.Y, s.Z);
        if (locked) return;

        float limit;
        if (OnGround)
        {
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
                Body.velocity = new Vector2(Body.velocity.X, -0.5f);
                return;
            }
            limit = speedMoveFly;
        }

        var v = Body.velocity;
        if (limit > MathF.Abs(v.X)) Body.velocity = new Vector2(v.X + direction * Step * limit * 5f, v.Y);
    }

    private void StopRunning()
    {
        timeCurrentButtonMove = 0;
        var v = Body.velocity;
        Body.velocity = new Vector2(v.X * 0.5f, v.Y);
    }

    public void ControlPlayer_eventButtonUpDown()
    {
        bool fromGround = OnGround || isMove && CoyoteJump();
        if (fromGround)
        {
            iNumberJump = 0;
        }
        else if (!isMove)
        {
            Body.velocity = Vector2.Zero;
            float c;
            if (transform.localScale.X < 0)
            {
                isLookButtonLeft = true;
                c = 0.1f;
            }
            else
            {
                isLookButtonRight = true;
                c = -0.1f;
            }
            Body.AddForce(new Vector2(c * NewtonJumpOne.Y, NewtonJumpOne.Y));
            // A wall jump spends both air jumps.
            iNumberJump = 3;
            StartCoroutine(UnLookButtonLook(0.25f));
        }

        int n = iNumberJump;
        iNumberJump = n + 1;
        if (n + 1 > 2)
        {
            if (isMove && ForgivingJumps.IsOn(world)) framesJumpBuffered = framesBufferJump;
            return;
        }
        if (n == 0 && fromGround) isJumpFromGround = true;
        var v = Body.velocity;
        if (n == 0)
        {
            Body.velocity = new Vector2(v.X / 3f, 0);
            Body.AddForce(NewtonJumpOne);
        }
        else
        {
            Body.velocity = new Vector2(v.X * 0.25f, 0);
            Body.AddForce(NewtonJumpTwo);
        }
        PlayerManager.PlaySfx(n == 0 ? soundJump : soundJumpTwo ?? soundJump, volumeSoundJump);
    }

    public IEnumerator UnLookButtonLook(float time)
    {
        yield return new WaitForSeconds(time);
        isLookButtonRight = false;
        isLookButtonLeft = false;
    }

    public void ControlPlayer_eventButtonDownDown()
    {
        if (!OnGround) return;
        PlayerSitDownOnLand();
        timeSlideCurrent = 0;
        directionSilde = transform.localScale.X;
        isSilde = true;
    }

    public void ControlPlayer_eventButtonDown()
    {
        if (!OnGround)
        {
            if (isSilde && timeSlideCurrent != 0)
            {
                EndSlide();
                timeSlideCurrent = 10;
            }
            PlayerStandOnLand();
            return;
        }

        timeSlideCurrent += Step;
        if (timeSlideCurrent < timeSilde && transform.localScale.X == directionSilde)
        {
            var v = Body.velocity;
            if (speedMoveSilde > MathF.Abs(v.X)) Body.velocity = new Vector2(v.X + directionSilde * Step * speedMoveSilde * 10f, v.Y);
            return;
        }
        if (isSilde) EndSlide();
    }

    public void ControlPlayer_eventButtonDownUp()
    {
        if (OnGround && isSilde) EndSlide();
    }

    private void EndSlide()
    {
        Body.velocity /= 3f;
        PlayerStandOnLand();
        isSilde = false;
    }

    // An attack ends a slide on the next held-down frame.
    public void ControlPlayer_eventButtonAttackNear() => timeSlideCurrent = 10;

    public void ControlPlayer_eventButtonAttackRange() => timeSlideCurrent = 10;

    /// <summary>Animation event: the club lands on everything damageable in the circle.</summary>
    public void PlayerAttackNearOnLand()
    {
        if (!PlayerManager.isPlaying) return;
        if (tfPointAttackNearOnLand is not null)
        {
            var c = tfPointAttackNearOnLand.position;
            // Copied out of the query buffer: a struck enemy may run queries of its own.
            int count = world.Physics.OverlapCircleNonAlloc(new Vector2(c.X, c.Y), rangeDamageAttackNear, _struck, PhysicsWorld.AllLayers);
            var direction = new Vector2(transform.localScale.X, 0);
            for (int i = 0; i < count; i++)
            {
                var other = _struck[i];
                _struck[i] = null!;
                if (other.CompareTag("Player") || other.gameObject.GetComponent<IDamage>() is not { } target) continue;
                target.UndergoDamage(_hero.damageAttackNear, direction, 1);
            }
        }
        PlayerManager.PlaySfx(soundAttackNear, volumeSoundAttackNear);
    }

    /// <summary>Animation event: one bullet leaves the wallet and flies forward and up.</summary>
    public void PlayerAttackRangeOnLand()
    {
        if (!PlayerManager.isPlaying || GameLevelData.Instant is not { } level || !level.LossBullet(1)) return;
        if (objBullet is not null && tfPointAttackRangeOnLand is not null)
        {
            var shot = world.Instantiate(objBullet, tfPointAttackRangeOnLand.position, Quaternion.Identity);
            shot.GetComponent<BulletOfPlayer>()?.StartBullet(_hero.damageAttackRange, new Vector2(transform.localScale.X, 0.5f), forceBullet);
        }
        PlayerManager.PlaySfx(soundAttackRange, volumeSoundAttackRange);
    }
}
