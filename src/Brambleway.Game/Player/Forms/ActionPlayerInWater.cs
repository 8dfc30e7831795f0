/*
 * Puts the hero into the swimming mode and turns held buttons into velocity along one axis at a
 * time. ActionInWater lays the hero on his side, sets his values and hands PlayerManager the
 * subscribing method and FunctionUpdate, which only adds the lift. The held handlers go through
 * Swim and the releases through SlowDown, both working on the shared body's velocity. Only Left
 * and Right change the pose, so swimming up or down keeps the last facing.
 */
using System.Numerics;
using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Audio;

namespace Brambleway.Game.Player;

/// <summary>
/// The hero in water: lying flat, swimming in four directions against a steady lift, no attacks
/// and no stomp. Held buttons use the frame time, not the physics step as on land.
/// </summary>
public sealed class ActionPlayerInWater : Script
{
    public float HpMax;
    public float speedMove;
    public Vector2 forceUpWater;
    /// <summary>
    /// Divides the speed of the released axis, so it must not be zero; 5 turns a speed of 4 into
    /// 0.8.
    /// </summary>
    public float decelseationFactor = 5f;
    public AudioClip? acWater;
    public float volume = 1f;

    /// <summary>
    /// A turn of 270 degrees carries the upright axis (0, 1) to (1, 0), so the head points right;
    /// 90 degrees carries it to (-1, 0), to the left. Built once, as the held handlers assign them
    /// on each call.
    /// </summary>
    private static readonly Quaternion LyingRight = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 270f * MathF.PI / 180f);
    private static readonly Quaternion LyingLeft = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 90f * MathF.PI / 180f);

    private PlayerManager _hero = null!;
    private Action? _subscribe;
    private PlayerManager.delegateUpdateEnvironment? _functionUpdate;
    private ControlPlayer.delegateButtonRightDown? _rightDown;
    private ControlPlayer.delegateButtonRight? _right;
    private ControlPlayer.delegateButtonRightUp? _rightUp;
    private ControlPlayer.delegateButtonLeftDown? _leftDown;
    private ControlPlayer.delegateButtonLeft? _left;
    private ControlPlayer.delegateButtonLeftUp? _leftUp;
    private ControlPlayer.delegateButtonUp? _up;
    private ControlPlayer.delegateButtonUpUp? _upUp;
    private ControlPlayer.delegateButtonDown? _down;
    private ControlPlayer.delegateButtonDownUp? _downUp;

    private static Rigidbody2D Body => PlayerManager.rig2DPlayer!;

    protected override void Awake() => _hero = GetComponent<PlayerManager>()!;

    /// <summary>
    /// Needs Awake to have found the PlayerManager. Unlike the two mounts, it does not clear the
    /// velocity itself, so a hero who falls in is not stopped by this method.
    /// </summary>
    public void ActionInWater()
    {
        SoundManager.InstantIfAny?.OnPlaySFxPlayer(acWater, volume);
        transform.localRotation = LyingRight;
        transform.localScale = Vector3.One;
        Body.bodyType = RigidbodyType2D.Dynamic;
        // The three zeros are the near, range and stomp damage, so only the hit points carry a
        // value in water.
        _hero.UpdatePropertyPlayerChangeEnvironment(HpMax, 0, 0, 0);
        // The delegates are made on the first entry and reused afterwards, so going in and out of
        // water does not allocate them again.
        _hero.ActionFollowEnvironment(PlayerManager.Environment.Water, _subscribe ??= EventButtonMoveInWater, _functionUpdate ??= FunctionUpdate);
        _hero.controlPlayer.EffectButtonAttack(false, false);
    }

    /// <summary>Ten handlers: both presses do nothing, Up and Down pressed are not used.</summary>
    public void EventButtonMoveInWater()
    {
        ControlPlayer.eventButtonRightDown += _rightDown ??= ControlPlayer_eventButtonRightDown;
        ControlPlayer.eventButtonRight += _right ??= ControlPlayer_eventButtonRight;
        ControlPlayer.eventButtonRightUp += _rightUp ??= ControlPlayer_eventButtonRightUp;
        ControlPlayer.eventButtonLeftDown += _leftDown ??= ControlPlayer_eventButtonLeftDown;
        ControlPlayer.eventButtonLeft += _left ??= ControlPlayer_eventButtonLeft;
        ControlPlayer.eventButtonLeftUp += _leftUp ??= ControlPlayer_eventButtonLeftUp;
        ControlPlayer.eventButtonUp += _up ??= ControlPlayer_eventButtonUp;
        ControlPlayer.eventButtonUpUp += _upUp ??= ControlPlayer_eventButtonUpUp;
        ControlPlayer.eventButtonDown += _down ??= ControlPlayer_eventButtonDown;
        ControlPlayer.eventButtonDownUp += _downUp ??= ControlPlayer_eventButtonDownUp;
    }

    /// <summary>
    /// Applied whether or not a button is held, so an idle hero is still pushed by it; Down has to
    /// work against it.
    /// </summary>
    public void FunctionUpdate() => Body.AddForce(forceUpWater);

    public void ControlPlayer_eventButtonRightDown() { }

    public void ControlPlayer_eventButtonLeftDown() { }

    public void ControlPlayer_eventButtonRight()
    {
        // Scale and rotation are set together on each held call, because either one alone would
        // leave a mix of the two poses after a change of direction.
        transform.localScale = Vector3.One;
        transform.localRotation = LyingRight;
        Swim(new Vector2(1, 0));
    }

    public void ControlPlayer_eventButtonLeft()
    {
        // Mirrored and turned the other way, so the head still leads. The depth scale stays 1: a
        // zero depth would leave the hero's matrix without an inverse.
        transform.localScale = new Vector3(-1, 1, 1);
        transform.localRotation = LyingLeft;
        Swim(new Vector2(-1, 0));
    }

    public void ControlPlayer_eventButtonUp() => Swim(new Vector2(0, 1));

    public void ControlPlayer_eventButtonDown() => Swim(new Vector2(0, -1));

    public void ControlPlayer_eventButtonRightUp() => SlowDown(horizontal: true);

    public void ControlPlayer_eventButtonLeftUp() => SlowDown(horizontal: true);

    public void ControlPlayer_eventButtonUpUp() => SlowDown(horizontal: false);

    public void ControlPlayer_eventButtonDownUp() => SlowDown(horizontal: false);

    private void Swim(Vector2 direction)
    {
        var v = Body.velocity;
        // Five times speedMove per second: with a speedMove of 4 and a frame of 0.02 s, each call
        // adds 0.4, so about ten calls reach full speed from rest. Scaling by the frame time keeps
        // that rate about the same at other frame rates.
        float gain = Time.deltaTime * speedMove * 5f;
        // The axes are limited separately, so holding Right and Up together can give a diagonal
        // speed above speedMove. The size is tested before the gain is added, so one call can
        // overshoot: 3.9 becomes 4.3 with the numbers above.
        if (direction.X != 0 && MathF.Abs(v.X) < speedMove) v.X += direction.X * gain;
        if (direction.Y != 0 && MathF.Abs(v.Y) < speedMove) v.Y += direction.Y * gain;
        Body.velocity = v;
    }

    /// <summary>
    /// Brakes only the axis of the released button, so letting go of Up while Right is held does
    /// not slow the swim to the right.
    /// </summary>
    private void SlowDown(bool horizontal)
    {
        var v = Body.velocity;
        Body.velocity = horizontal ? new Vector2(v.X / decelseationFactor, v.Y) : new Vector2(v.X, v.Y / decelseationFactor);
    }
}
