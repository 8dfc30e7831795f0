/*
 * Puts the hero into the bird mode, where velocity is corrected on each update and the buttons
 * only add to it or brake it. AddAttribute stores the speeds and height limits and calls
 * ActionPlayerFly, which resets the hero and hands PlayerManager the subscribing method and
 * FunctionUpdate. FunctionUpdate applies the lift, casts the two rays, stops movement past the
 * floor, the ceiling or an obstacle, and restores the drift to the right. The handlers change the
 * same body velocity between those corrections, so a limit they pass is enforced at the next
 * update.
 */
using System.Numerics;
using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Audio;

namespace Brambleway.Game.Player;

/// <summary>
/// The hero on the bird: drifting right on its own, speeding up and braking, climbing and sinking
/// between the floor and the ceiling the bird set, shooting but never striking.
/// </summary>
public sealed class ActionPlayerAnimalFly : Script
{
    public float HpMax;
    public float damageAttackRange;
    /// <summary>
    /// Both height limits are world Y positions, and heightYMin has to lie below heightYMax: at a
    /// height meeting both tests, neither sinking nor climbing would be left.
    /// </summary>
    public float speedMoveX, maxSpeedMoveX, speedMoveY, maxSpeedMoveY, heightYMax, heightYMin;
    public Vector2 forceUpBird;
    public float decelerationRate = 3f;
    public Transform? pointCheckLeg;
    public float heightMinLand;
    public Transform? pointCheckMoveFlyBird;
    public float heightCheckMoveFlyBird;
    public int layerPlatformAndWater;
    public AudioClip? acFly;
    public float volumeFly = 1f;
    public AudioClip? acFlyAttackRange;
    public float volumeSoundAttackRange = 1f;
    public float forceBullet;
    public Prefab? objBullet;
    public Transform? tfPointAttackRangeOnBird;
    public float ratioBullet = 2f;
    /// <summary>
    /// Both keep the result of the last FunctionUpdate. A hit in hitCheckisMove means the way is
    /// blocked, despite its name.
    /// </summary>
    public RaycastHit2D hitCheckLegMin, hitCheckisMove;

    private PlayerManager _hero = null!;
    private Action? _subscribe;
    private PlayerManager.delegateUpdateEnvironment? _functionUpdate;
    private ControlPlayer.delegateButtonRight? _right;
    private ControlPlayer.delegateButtonRightUp? _rightUp;
    private ControlPlayer.delegateButtonLeft? _left;
    private ControlPlayer.delegateButtonLeftUp? _leftUp;
    private ControlPlayer.delegateButtonUp? _up;
    private ControlPlayer.delegateButtonUpUp? _upUp;
    private ControlPlayer.delegateButtonDown? _down;
    private ControlPlayer.delegateButtonDownUp? _downUp;

    private static Rigidbody2D Body => PlayerManager.rig2DPlayer!;
    private float Step => Time.fixedDeltaTime;

    protected override void Awake() => _hero = GetComponent<PlayerManager>()!;

    /// <summary>
    /// The minimum height comes before the maximum here, the reverse of the field order, and both
    /// are floats, so the compiler would not notice a swap.
    /// </summary>
    public void AddAttribute(float speedMoveX, float maxSpeedMoveX, float speedMoveY, float maxSpeedMoveY, float heightYMin, float heightYMax)
    {
        this.speedMoveX = speedMoveX;
        this.maxSpeedMoveX = maxSpeedMoveX;
        this.speedMoveY = speedMoveY;
        this.maxSpeedMoveY = maxSpeedMoveY;
        this.heightYMin = heightYMin;
        this.heightYMax = heightYMax;
        // The invariant culture keeps a decimal point in the log on each system language.
        world.Log.Info("Bird mounted, climb limit " + maxSpeedMoveY.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ActionPlayerFly();
    }

    public void ActionPlayerFly()
    {
        SoundManager.InstantIfAny?.OnPlaySFxPlayer(acFly, volumeFly);
        transform.localScale = Vector3.One;
        // Upright again: a swimmer lies on its side, and the mount is taken from the water too.
        transform.localRotation = Quaternion.Identity;
        Body.bodyType = RigidbodyType2D.Dynamic;
        // Near and stomp damage are passed as zero; only the shot keeps a value.
        _hero.UpdatePropertyPlayerChangeEnvironment(HpMax, 0, damageAttackRange, 0);
        Body.velocity = Vector2.Zero;
        _hero.ActionFollowEnvironment(PlayerManager.Environment.AnimalBird, _subscribe ??= EventButtonMoveOnFly, _functionUpdate ??= FunctionUpdate);
        _hero.controlPlayer.EffectButtonAttack(false, true);
    }

    /// <summary>Eight handlers: held and released directions only, no presses and no attack events.</summary>
    public void EventButtonMoveOnFly()
    {
        ControlPlayer.eventButtonRight += _right ??= ControlPlayer_eventButtonRight;
        ControlPlayer.eventButtonRightUp += _rightUp ??= ControlPlayer_eventButtonRightUp;
        ControlPlayer.eventButtonLeft += _left ??= ControlPlayer_eventButtonLeft;
        ControlPlayer.eventButtonLeftUp += _leftUp ??= ControlPlayer_eventButtonLeftUp;
        ControlPlayer.eventButtonUp += _up ??= ControlPlayer_eventButtonUp;
        ControlPlayer.eventButtonUpUp += _upUp ??= ControlPlayer_eventButtonUpUp;
        ControlPlayer.eventButtonDown += _down ??= ControlPlayer_eventButtonDown;
        ControlPlayer.eventButtonDownUp += _downUp ??= ControlPlayer_eventButtonDownUp;
    }

    public void FunctionUpdate()
    {
        Body.AddForce(forceUpBird);
        if (pointCheckLeg is not null)
        {
            var p = pointCheckLeg.position;
            hitCheckLegMin = world.Physics.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitY, heightMinLand, layerPlatformAndWater);
        }
        if (pointCheckMoveFlyBird is not null)
        {
            var p = pointCheckMoveFlyBird.position;
            hitCheckisMove = world.Physics.Raycast(new Vector2(p.X, p.Y), Vector2.UnitY, heightCheckMoveFlyBird, layerPlatformAndWater);
        }

        var v = Body.velocity;
        float height = transform.position.Y;
        // Only downward speed is removed, so the hero can still climb away from the floor. Either
        // a surface within heightMinLand below the leg point or the lower height limit is enough
        // to stop the sinking.
        if ((hitCheckLegMin || height <= heightYMin) && v.Y < 0) v.Y = 0;
        // The mirror case at the ceiling: climbing stops, sinking stays possible.
        if (height >= heightYMax && v.Y > 0) v.Y = 0;
        // A blocked way clears the horizontal speed on each update, so whatever Right added since
        // the last one is lost too. Otherwise the drift gains 1 unit per second each second until
        // the speed reaches 1; faster flight is left as it is.
        if (hitCheckisMove) v.X = 0;
        else if (v.X < 1) v.X += Step;
        Body.velocity = v;
    }

    public void ControlPlayer_eventButtonRight()
    {
        var v = Body.velocity;
        // Tested before adding, so the speed can end up to one step's gain above the maximum.
        if (v.X < maxSpeedMoveX) Body.velocity = new Vector2(v.X + Step * speedMoveX, v.Y);
    }

    // Brakes only: nothing makes the bird fly left.
    public void ControlPlayer_eventButtonLeft()
    {
        var v = Body.velocity;
        // The last step may end just below zero: 0.05 less a gain of 0.1 leaves -0.05. The drift
        // in FunctionUpdate then brings the speed back up.
        if (v.X > 0) Body.velocity = new Vector2(v.X - Step * speedMoveX, v.Y);
    }

    public void ControlPlayer_eventButtonUp()
    {
        var v = Body.velocity;
        // The limit is on the size of the speed, whichever way the bird moves, and the lift in
        // FunctionUpdate is not bound by it.
        if (MathF.Abs(v.Y) < maxSpeedMoveY) Body.velocity = new Vector2(v.X, v.Y + Step * speedMoveY);
    }

    public void ControlPlayer_eventButtonDown()
    {
        var v = Body.velocity;
        // Near a surface Down adds nothing, going by the last ray. The lower height limit is not
        // tested here; FunctionUpdate cancels the sinking there.
        if (!hitCheckLegMin && MathF.Abs(v.Y) < maxSpeedMoveY) Body.velocity = new Vector2(v.X, v.Y - Step * speedMoveY);
    }

    public void ControlPlayer_eventButtonRightUp() => SlowDown(horizontal: true);

    public void ControlPlayer_eventButtonLeftUp() => SlowDown(horizontal: true);

    public void ControlPlayer_eventButtonUpUp() => SlowDown(horizontal: false);

    public void ControlPlayer_eventButtonDownUp() => SlowDown(horizontal: false);

    /// <summary>
    /// Each release brakes its own axis only, so letting go of Up keeps the forward speed. With the
    /// default rate of 3, releasing Right at 9 leaves 3, which then holds because the drift acts
    /// only below 1; releasing at 1.5 leaves 0.5, which drifts back up to 1. The rate must not be
    /// zero.
    /// </summary>
    private void SlowDown(bool horizontal)
    {
        var v = Body.velocity;
        Body.velocity = horizontal ? new Vector2(v.X / decelerationRate, v.Y) : new Vector2(v.X, v.Y / decelerationRate);
    }

    /// <summary>Animation event: a big bullet from the bird's beak; the shot sound plays with an empty wallet too.</summary>
    public void PlayerAttackRangeOnBird()
    {
        if (!PlayerManager.isPlaying) return;
        // The scale is set to 1 on mounting and no handler in this class turns the bird, so the
        // direction passed on stays to the right.
        HeroShot.Fire(world, objBullet, tfPointAttackRangeOnBird, ratioBullet, _hero.damageAttackRange, transform.localScale.X, forceBullet);
        SoundManager.InstantIfAny?.OnPlaySFxPlayer(acFlyAttackRange, volumeSoundAttackRange);
    }
}
