/*
 * Turns the rope a little in each Update and, while a hero hangs on it, moves the hero after the
 * rope so it follows the hand point's newest position. OnTriggerEnter2D picks the hand point and
 * passes to ActionClimbRope, which parents the hero to the rope and hands EventButtonClimbRope
 * over to hook up the two exits, JumpOff and LetGo. Both exits, and the end of play seen in
 * Update, finish in PlayerEndRoping. isStartPlayerRopeSwing marks a held rope and is also read by
 * RopeSwingArt; isEventRopeSwing decides whether a touch may grab.
 */
using System.Collections;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Player;

/// <summary>
/// A rope hanging from its pivot (the object's position) that swings like a pendulum between its
/// placed angle and the mirror of it once it has been seen (270 degrees hangs straight down, the
/// rope runs along the object's +x). A hero on foot touching it from the side it faces grabs it,
/// slides to a hand point and swings with it in the ClimbRope environment: Up jumps off with a
/// push when the rope swings the hero's way, Down lets go.
/// </summary>
public sealed class RopeSwing : Script
{
    public const float AngleDown = 270f;
    /// <summary>
    /// Bounds, exclusive, on how far along the rope from its pivot the hero's position may be for a
    /// grab.
    /// </summary>
    public const float ReachMin = 0.5f, ReachMax = 3f;
    public const float TimeRegrab = 0.5f;
    public static readonly Vector2 VelocityJumpOff = new(3f, 6f);

    public float speedRunAngle;
    public RopeSwingCurve animationCurve = new();
    /// <summary>
    /// Set by this rope's own OnBecameVisible or by a RopeManager for its whole group; until then
    /// Update does nothing, hero handling included.
    /// </summary>
    public bool isStartSwing;
    public Transform? tfPointHandRight, tfPointHandLeft;
    public float speedSildeOnRope;
    public float angleZEntry;
    public float angleZMove;
    public float angleZMaxRight, angleZMaxLeft;
    /// <summary>
    /// True while the angle grows towards angleZMaxRight, false while it shrinks towards
    /// angleZMaxLeft.
    /// </summary>
    public bool isDirectionMove;
    public float angleCurrentZ;
    public float deltaAngle;
    public bool isMoveHandRope;
    public bool isStartPlayerRopeSwing;
    public bool isEventRopeSwing;
    public Transform? tfPointHand;
    public Transform? tfPlayer;
    public Transform? tfPlayerParentEntry;
    public BoxCollider2D? boxCollider2D;
    public string? soundGrab = "rope_grab";
    public float volumeSoundGrab = 1f;
    public string? soundRelease = "rope_release";
    public float volumeSoundRelease = 1f;

    private static readonly WaitForSeconds DelayRegrab = new(TimeRegrab);
    private PlayerManager? _hero;
    private Action? _subscribe;
    private ControlPlayer.delegateButtonUpDown? _jumpOff;
    private ControlPlayer.delegateButtonDown? _letGo;

    protected override void Start()
    {
        boxCollider2D = GetComponent<BoxCollider2D>();
        angleZEntry = transform.localEulerAngles.Z;
        angleZMove = MathF.Abs(AngleDown - angleZEntry);
        // 540 is twice AngleDown, so 540 minus the placed angle is its mirror across the vertical.
        // Placed at 300, the rope has limits 300 and 240, angleZMove 30, and first moves down
        // towards 240.
        angleZMaxRight = MathF.Max(angleZEntry, 540f - angleZEntry);
        angleZMaxLeft = MathF.Min(angleZEntry, 540f - angleZEntry);
        isDirectionMove = angleZEntry < AngleDown;
        angleCurrentZ = angleZEntry;
        isEventRopeSwing = true;
        // The game manager's object is a root of the scene: handing the hero back to its parent
        // makes the hero a root again.
        tfPlayerParentEntry = null;
        WarnIfUnswingable();
    }

    private void WarnIfUnswingable()
    {
        if (angleZEntry < 180f || angleZEntry > 360f)
            Log.Warning($"{gameObject.name}: a rope at {angleZEntry:0.#} degrees swings past the top; place it between 180 and 360 (270 hangs straight down).");
        // With a factor of 0 at the turn the step is 0, so the next frame reads the same angle and
        // gets 0 again.
        if (animationCurve.Evaluate(0f) <= 0f)
            Log.Warning($"{gameObject.name}: the swing curve is {animationCurve.Evaluate(0f)} at a turning point, so the rope stops at its first turn.");
    }

    protected override void OnBecameVisible() => isStartSwing = true;

    protected override void Update()
    {
        if (!isStartSwing) return;
        Swing();
        if (!isStartPlayerRopeSwing) return;
        HoldStill();
        if (isMoveHandRope) SlideToHand();
        else if (tfPlayer is not null && tfPointHand is not null) tfPlayer.position = tfPointHand.position;
        if (!PlayerManager.isPlaying)
        {
            if (PlayerManager.rig2DPlayer is { } body) body.bodyType = RigidbodyType2D.Dynamic;
            if (tfPlayer is not null) tfPlayer.rotation = Quaternion.Identity;
            PlayerEndRoping();
        }
    }

    private void Swing()
    {
        // A rope placed hanging straight down has no arc to swing through.
        if (angleZMove <= 0f) return;
        float z = transform.localEulerAngles.Z;
        // Degrees left to the nearer turning point: 0 at a turn, angleZMove straight down. With
        // limits 240 and 300, an angle of 285 gives 15, phase 0.5, and with the default curve a
        // factor of about 0.89.
        deltaAngle = angleZMove - MathF.Abs(z - AngleDown);
        float step = Time.fixedDeltaTime * speedRunAngle * animationCurve.Evaluate(deltaAngle / angleZMove);
        if (isDirectionMove)
        {
            angleCurrentZ = z + step;
            if (angleCurrentZ >= angleZMaxRight)
            {
                // Landing exactly on the limit keeps an overshoot from widening the arc, and the
                // next step starts from phase 0.
                angleCurrentZ = angleZMaxRight;
                isDirectionMove = false;
            }
        }
        else
        {
            angleCurrentZ = z - step;
            if (angleCurrentZ <= angleZMaxLeft)
            {
                angleCurrentZ = angleZMaxLeft;
                isDirectionMove = true;
            }
        }
        transform.localEulerAngles = new Vector3(0, 0, angleCurrentZ);
    }

    // A hit's knock-back would carry the kinematic hero off the rope while it still hangs there.
    private static void HoldStill()
    {
        if (PlayerManager.rig2DPlayer is { bodyType: RigidbodyType2D.Kinematic } body && body.velocity != Vector2.Zero)
            body.velocity = Vector2.Zero;
    }

    private void SlideToHand()
    {
        if (tfPlayer is null || tfPointHand is null) return;
        // Read afresh on each call because the hand point moves with the swing.
        var target = tfPointHand.position;
        var from = tfPlayer.position;
        // Taking the target once it is within one step prevents overshoot and also keeps Normalize
        // from getting a zero vector when the hero is already there.
        var to = Vector3.Distance(from, target) <= speedSildeOnRope * Time.deltaTime
            ? target
            : from + Vector3.Normalize(target - from) * speedSildeOnRope * Time.deltaTime;
        tfPlayer.position = to;
        if (Vector3.DistanceSquared(to, target) < 1e-10f) isMoveHandRope = false;
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.CompareTag("Player") || !isEventRopeSwing) return;
        if (collision.gameObject.GetComponent<PlayerManager>() is not { } hero) return;
        // A hero in another environment, such as ClimbRope on another rope, is not grabbed.
        if (hero.environment is not (PlayerManager.Environment.Freedom or PlayerManager.Environment.Land)) return;

        // In the rope's own axes X runs along the rope and Y across it. For a rope hanging
        // straight down, positive Y is the world's right, so a hero there must face left (-1) and
        // gets the right hand point.
        var p = transform.InverseTransformPoint(hero.transform.position);
        if (!(p.X > ReachMin && p.X < ReachMax)) return;
        float facing = hero.transform.localScale.X;
        if (p.Y > 0)
        {
            if (facing != -1f) return;
            tfPointHand = tfPointHandRight;
        }
        else
        {
            if (facing != 1f) return;
            tfPointHand = tfPointHandLeft;
        }
        _hero = hero;
        tfPlayer = hero.transform;
        ActionClimbRope();
        if (boxCollider2D is not null) boxCollider2D.enabled = false;
    }

    public void ActionClimbRope()
    {
        // The fallback lets this run without a trigger touch; with no hand point chosen, the hero
        // is then carried only by being the rope's child.
        var hero = _hero ??= PlayerManager.Instant!;
        tfPlayer ??= hero.transform;
        isStartPlayerRopeSwing = true;
        if (PlayerManager.rig2DPlayer is { } body)
        {
            body.bodyType = RigidbodyType2D.Kinematic;
            body.velocity = Vector2.Zero;
        }
        tfPlayer.SetParent(transform, true);
        // A quarter turn cancels the rope's 270 degrees, so the hero is upright when the rope
        // hangs straight and leans with it elsewhere.
        tfPlayer.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        isMoveHandRope = true;
        hero.ActionFollowEnvironment(PlayerManager.Environment.ClimbRope, _subscribe ??= EventButtonClimbRope, null);
        isEventRopeSwing = false;
        hero.controlPlayer.EffectButtonAttack(false, false);
        EnemySfx.Play(world, soundGrab, volumeSoundGrab);
    }

    public void EventButtonClimbRope()
    {
        ControlPlayer.eventButtonUpDown += _jumpOff ??= JumpOff;
        ControlPlayer.eventButtonDownDown += _letGo ??= LetGo;
    }

    private void LetGo()
    {
        if (PlayerManager.rig2DPlayer is { } body) body.bodyType = RigidbodyType2D.Dynamic;
        if (tfPlayer is not null) tfPlayer.localRotation = Quaternion.Identity;
        PlayerEndRoping();
    }

    private void JumpOff()
    {
        var body = PlayerManager.rig2DPlayer;
        if (body is not null) body.bodyType = RigidbodyType2D.Dynamic;
        if (tfPlayer is not null)
        {
            tfPlayer.localRotation = Quaternion.Identity;
            // A jump made before the slide has ended still starts from the hand point.
            if (tfPointHand is not null) tfPlayer.position = tfPointHand.position;
        }
        float facing = tfPlayer?.localScale.X ?? 1f;
        var push = Vector2.Zero;
        // The push depends on which side of the vertical the rope is, not on its direction of
        // travel. Facing right at 290 degrees gives (3, 6); at 250 the velocity is zero and the
        // hero just drops. Exactly 270 counts for both facings.
        if (facing > 0 && angleCurrentZ >= AngleDown) push = VelocityJumpOff;
        else if (facing < 0 && angleCurrentZ <= AngleDown) push = new Vector2(-VelocityJumpOff.X, VelocityJumpOff.Y);
        if (body is not null) body.velocity = push;
        PlayerEndRoping();
    }

    public void PlayerEndRoping()
    {
        isStartPlayerRopeSwing = false;
        isMoveHandRope = false;
        tfPlayer?.SetParent(tfPlayerParentEntry, true);
        // The collider returns at once but isEventRopeSwing stays false for TimeRegrab, so a touch
        // reported in that time is ignored and the hero can get clear.
        if (boxCollider2D is not null) boxCollider2D.enabled = true;
        StartCoroutine(TimeDelayEvent());
        EnemySfx.Play(world, soundRelease, volumeSoundRelease);
        (_hero ?? PlayerManager.Instant)?.ResetEnvironment();
    }

    public IEnumerator TimeDelayEvent()
    {
        yield return DelayRegrab;
        isEventRopeSwing = true;
    }
}
