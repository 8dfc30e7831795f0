/*
 * Puts the hero into the dinosaur mode and turns button events into velocity, jump forces and
 * attacks. AddAttribute stores the speeds and jump forces, then calls ActionAnimalDinosaurs, which
 * resets pose and body and hands PlayerManager two callbacks: one subscribes the button handlers,
 * the other refreshes the ray probes. FunctionUpdate leaves its results in hitCheckLeg and isMove,
 * and the run and jump handlers go by those last results instead of casting rays themselves. The
 * two attack methods are not tied to a button here and read their damage from PlayerManager.
 */
using System.Numerics;
using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Audio;
using Brambleway.Game.Core;

namespace Brambleway.Game.Player;

/// <summary>
/// The hero on the dinosaur: runs and double-jumps with the dinosaur's speeds and forces, strikes,
/// fires big bullets and stomps with the wide body. Like the land controller, without the wall
/// slide, the wall jump and the slide; a release keeps a third of the speed.
/// </summary>
public sealed class ActionPlayerAnimalDinosaurs : Script
{
    /// <summary>
    /// Handed to PlayerManager on mounting; the bite and the shot read their damage from there, not
    /// from these fields.
    /// </summary>
    public float HpMax, damageAttackNear, damageAttackRange, damageAttackJumpUpHead;
    public float speedMove, speedMoveJump;
    public Vector2 NewtonJumpOne, NewtonJumpTwo;
    /// <summary>
    /// Divides the horizontal speed on release, so it must not be zero.
    /// </summary>
    public float decelerationRate = 3f;
    public Transform? pointCheckLeg;
    public float distanceCheckLeg;
    public int layerLegOnLand;
    public Transform? pointCheckMoveDinosaur;
    public float heightCheckMoveDinosaur;
    public int layerNotMove;
    public AudioClip? acDinosaurs;
    public float volumeSoundDinosaurs = 1f;
    public AudioClip? acDinosaursJump;
    public float volumeSoundJump = 1f;
    public AudioClip? acDinosaursAttackNear;
    public float volumeSoundAttackNear = 1f;
    public AudioClip? acDinosaursAttackRange;
    public float volumeSoundAttackRange = 1f;
    public float rangeDamageAttackNear;
    public Transform? tfPointAttackNearOnDinosaur;
    public float forceBullet;
    public Prefab? objBullet;
    public Transform? tfPointAttackRangeOnDinosaur;
    public float ratioBullet = 2f;
    public float timeDelayButtonMove = 0.15f;

    public RaycastHit2D hitCheckLeg, hitCheckMove;
    public bool isMove;
    public float timeCurrentButtonMove;
    /// <summary>
    /// Signed X scale at the moment of the last press, before Run turns the hero.
    /// </summary>
    public float directionLast = 1f;
    /// <summary>
    /// Counts jump presses since the last one made on the ground, refused ones in the air included.
    /// </summary>
    public int iNumberJump;

    private PlayerManager _hero = null!;
    /// <summary>
    /// Reused by each bite so that none allocates an array; it has room for 32 colliders.
    /// </summary>
    private readonly Collider2D[] _struck = new Collider2D[32];
    /// <summary>
    /// These delegates are created on first use and kept, so a later mount passes and subscribes
    /// the same instances instead of allocating new ones.
    /// </summary>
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

    /// <summary>
    /// Stores the movement values before the mode starts, because the handlers work from them. Hit
    /// points and damage are not parameters; they come from this component's own fields.
    /// </summary>
    public void AddAttribute(float speedMove, float speedMoveJump, Vector2 NewtonJumpOne, Vector2 NewtonJumpTwo)
    {
        this.speedMove = speedMove;
        this.speedMoveJump = speedMoveJump;
        this.NewtonJumpOne = NewtonJumpOne;
        this.NewtonJumpTwo = NewtonJumpTwo;
        ActionAnimalDinosaurs();
    }

    public void ActionAnimalDinosaurs()
    {
        SoundManager.InstantIfAny?.OnPlaySFxPlayer(acDinosaurs, volumeSoundDinosaurs);
        // Until the first FunctionUpdate has probed for obstacles, a held button can turn the hero
        // but not speed him up.
        isMove = false;
        transform.localScale = Vector3.One;
        // Upright again: a swimmer lies on its side, and the mount is taken from the water too.
        transform.localRotation = Quaternion.Identity;
        Body.bodyType = RigidbodyType2D.Dynamic;
        // The value passed is two thirds of the capsule's width: a width of 3 gives 2, and a
        // missing capsule gives 0.
        _hero.CreatedRayDameLeg((_hero.capsulePlayerAnimalDinosaur?.size.X ?? 0f) / 1.5f);
        _hero.UpdatePropertyPlayerChangeEnvironment(HpMax, damageAttackNear, damageAttackRange, damageAttackJumpUpHead);
        Body.velocity = Vector2.Zero;
        _hero.ActionFollowEnvironment(PlayerManager.Environment.AnimalDinosaur, _subscribe ??= EventButtonMoveOnAnimalDinosaur, _functionUpdate ??= FunctionUpdate);
        _hero.controlPlayer.EffectButtonAttack(true, true);
    }

    /// <summary>Seven handlers; Down does nothing while riding.</summary>
    public void EventButtonMoveOnAnimalDinosaur()
    {
        ControlPlayer.eventButtonRightDown += _rightDown ??= ControlPlayer_eventButtonRightDown;
        ControlPlayer.eventButtonRight += _right ??= ControlPlayer_eventButtonRight;
        ControlPlayer.eventButtonRightUp += _rightUp ??= ControlPlayer_eventButtonRightUp;
        ControlPlayer.eventButtonLeftDown += _leftDown ??= ControlPlayer_eventButtonLeftDown;
        ControlPlayer.eventButtonLeft += _left ??= ControlPlayer_eventButtonLeft;
        ControlPlayer.eventButtonLeftUp += _leftUp ??= ControlPlayer_eventButtonLeftUp;
        ControlPlayer.eventButtonUpDown += _upDown ??= ControlPlayer_eventButtonUpDown;
    }

    public void FunctionUpdate()
    {
        if (pointCheckLeg is not null)
        {
            var p = pointCheckLeg.position;
            // The result stays in the field until the next update, so OnGround is as old as the
            // last cast. Without a leg point the previous result is kept.
            hitCheckLeg = world.Physics.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitY, distanceCheckLeg, layerLegOnLand);
        }
        if (pointCheckMoveDinosaur is not null)
        {
            var p = pointCheckMoveDinosaur.position;
            hitCheckMove = world.Physics.Raycast(new Vector2(p.X, p.Y), Vector2.UnitY, heightCheckMoveDinosaur, layerNotMove);
        }
        // A trigger does not count as an obstacle, since bodies pass through it. The collider is
        // read only after a hit, which the order of the two tests ensures.
        isMove = !hitCheckMove || hitCheckMove.collider!.isTrigger;
        _hero.StartPlayerAttackLeg();
    }

    /// <summary>
    /// Has to run before the first held call of the same press: Run flips the scale, and a facing
    /// noted after that would hide the turn and skip its delay.
    /// </summary>
    public void ControlPlayer_eventButtonRightDown() => directionLast = transform.localScale.X;

    public void ControlPlayer_eventButtonLeftDown() => directionLast = transform.localScale.X;

    public void ControlPlayer_eventButtonRight() => Run(1f);

    public void ControlPlayer_eventButtonLeft() => Run(-1f);

    private void Run(float direction)
    {
        // Only the sign of X changes, so the hero turns at once, even when the delay or an
        // obstacle then keeps him from moving.
        var s = transform.localScale;
        float size = MathF.Abs(s.X);
        transform.localScale = new Vector3(direction * size, s.Y, s.Z);

        float limit;
        if (OnGround)
        {
            // True when the press reversed the facing: with scale 1 and Left pressed,
            // directionLast is 1 and -(-1) * 1 is 1. The exact comparison works because both sides
            // come from the same scale. At a step of 0.02 s and a delay of 0.15, seven calls only
            // turn the hero and the eighth, at 0.16, speeds him up. In the air there is no such
            // wait.
            if (directionLast == -direction * size)
            {
                timeCurrentButtonMove += Step;
                if (!(timeCurrentButtonMove > timeDelayButtonMove)) return;
            }
            limit = speedMove;
        }
        else
        {
            limit = speedMoveJump;
        }
        if (!isMove) return;

        var v = Body.velocity;
        // Each call adds a tenth of the limit at a step of 0.02 s, so standing to full speed takes
        // about ten calls. The test comes before the addition, so the last one may overshoot: with
        // a limit of 5, 4.9 becomes 5.4.
        if (limit > MathF.Abs(v.X)) Body.velocity = new Vector2(v.X + direction * Step * limit * 5f, v.Y);
    }

    public void ControlPlayer_eventButtonRightUp() => StopRunning();

    public void ControlPlayer_eventButtonLeftUp() => StopRunning();

    private void StopRunning()
    {
        // Clears the turning delay, so the next reversal on the ground waits its full time again.
        timeCurrentButtonMove = 0;
        var v = Body.velocity;
        Body.velocity = new Vector2(v.X / decelerationRate, v.Y);
    }

    public void ControlPlayer_eventButtonUpDown()
    {
        int n;
        if (OnGround)
        {
            // A press on the ground restarts the count whatever it was, and is served as the first
            // jump.
            iNumberJump = 1;
            n = 0;
        }
        else
        {
            // After a ground jump the count is 1, so the next press in the air makes it 2 and
            // jumps with the second force; the one after makes it 3 and is refused.
            n = iNumberJump;
            iNumberJump = n + 1;
            if (n + 1 > 2) return;
        }

        var v = Body.velocity;
        if (n == 0)
        {
            // The vertical speed is cleared before the force, so a fall or a rise does not change
            // the height of the jump. The second jump does the same but keeps a quarter of the
            // horizontal speed, not a third.
            Body.velocity = new Vector2(v.X / 3f, 0);
            Body.AddForce(NewtonJumpOne);
        }
        else
        {
            Body.velocity = new Vector2(v.X * 0.25f, 0);
            Body.AddForce(NewtonJumpTwo);
        }
        PlayerManager.PlaySfx(acDinosaursJump, volumeSoundJump);
    }

    /// <summary>Animation event: the dinosaur's bite lands on everything damageable in the circle.</summary>
    public void PlayerAttackNearOnDinosaur()
    {
        if (!PlayerManager.isPlaying) return;
        if (tfPointAttackNearOnDinosaur is not null)
        {
            var c = tfPointAttackNearOnDinosaur.position;
            // No layer is filtered out here; the loop drops the player's own colliders by tag and
            // whatever has no IDamage.
            int count = world.Physics.OverlapCircleNonAlloc(new Vector2(c.X, c.Y), rangeDamageAttackNear, _struck, PhysicsWorld.AllLayers);
            var direction = new Vector2(transform.localScale.X, 0);
            for (int i = 0; i < count; i++)
            {
                var other = _struck[i];
                // Emptied as it is read, so the reused buffer does not keep references to
                // colliders between bites.
                _struck[i] = null!;
                if (other.CompareTag("Player") || other.gameObject.GetComponent<IDamage>() is not { } target) continue;
                target.UndergoDamage(_hero.damageAttackNear, direction, 1);
            }
        }
        PlayerManager.PlaySfx(acDinosaursAttackNear, volumeSoundAttackNear);
    }

    /// <summary>Animation event: a big bullet; the shot sound plays with an empty wallet too.</summary>
    public void PlayerAttackRangeOnDinosaur()
    {
        if (!PlayerManager.isPlaying) return;
        HeroShot.Fire(world, objBullet, tfPointAttackRangeOnDinosaur, ratioBullet, _hero.damageAttackRange, transform.localScale.X, forceBullet);
        PlayerManager.PlaySfx(acDinosaursAttackRange, volumeSoundAttackRange);
    }
}
