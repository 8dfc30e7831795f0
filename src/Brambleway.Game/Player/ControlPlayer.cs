/*
 * Sits between the input table and whichever movement controller is active. OnEnable hooks
 * ControlOnKeyboard into the world's input dispatch; it turns presses and releases into the
 * EventButton methods, which raise the matching event, keep the held flags and mirror them to the
 * hero's animator. Update then repeats the held events each frame and counts down the two attack
 * cool-downs, drawing them on the button panel. Controllers and carriers such as Flower listen
 * through the static events, and must subscribe after ClearAllEventButton has run, or their
 * handlers are dropped with the old ones.
 */
using Brambleway.Engine.Core;
using Brambleway.Game.Core;
using Brambleway.Game.Screens;

namespace Brambleway.Game.Player;

/// <summary>
/// Turns the hero's buttons into the 14 static events that the current movement controller is
/// subscribed to, keeps which directions are held and runs the two attack cool-downs.
/// </summary>
public sealed class ControlPlayer : Script
{
    /// <summary>
    /// The delegates share one shape but are distinct types, so a handler kept in a field must have
    /// the type of its event: Flower keeps a delegateButtonDown for eventButtonDownDown.
    /// </summary>
    public delegate void delegateButtonRightDown();
    public delegate void delegateButtonRight();
    public delegate void delegateButtonRightUp();
    public delegate void delegateButtonLeftDown();
    public delegate void delegateButtonLeft();
    public delegate void delegateButtonLeftUp();
    public delegate void delegateButtonUpDown();
    public delegate void delegateButtonUp();
    public delegate void delegateButtonUpUp();
    public delegate void delegateButtonDownDown();
    public delegate void delegateButtonDown();
    public delegate void delegateButtonDownUp();
    public delegate void delegateButtonAttackNear();
    public delegate void delegateButtonAttackRange();

    // Static names over the current world's events: they outlive the hero's scene, which is why
    // every environment entry clears them all before the new controller subscribes.
    public static event delegateButtonRightDown? eventButtonRightDown { add => ButtonEvents.Current.eventButtonRightDown += value; remove => ButtonEvents.Current.eventButtonRightDown -= value; }
    /// <summary>
    /// Subscribing goes through ButtonEvents.Current while the methods below raise through
    /// ButtonEvents.Of(world), so a handler is heard only when both lead to the same object.
    /// </summary>
    public static event delegateButtonRight? eventButtonRight { add => ButtonEvents.Current.eventButtonRight += value; remove => ButtonEvents.Current.eventButtonRight -= value; }
    public static event delegateButtonRightUp? eventButtonRightUp { add => ButtonEvents.Current.eventButtonRightUp += value; remove => ButtonEvents.Current.eventButtonRightUp -= value; }
    public static event delegateButtonLeftDown? eventButtonLeftDown { add => ButtonEvents.Current.eventButtonLeftDown += value; remove => ButtonEvents.Current.eventButtonLeftDown -= value; }
    public static event delegateButtonLeft? eventButtonLeft { add => ButtonEvents.Current.eventButtonLeft += value; remove => ButtonEvents.Current.eventButtonLeft -= value; }
    public static event delegateButtonLeftUp? eventButtonLeftUp { add => ButtonEvents.Current.eventButtonLeftUp += value; remove => ButtonEvents.Current.eventButtonLeftUp -= value; }
    /// <summary>
    /// Raised once by EventButtonUpDown for a press, while eventButtonUp repeats from Update as
    /// long as isButtonUp stays set; one-off acts such as the cannon's shot belong here.
    /// </summary>
    public static event delegateButtonUpDown? eventButtonUpDown { add => ButtonEvents.Current.eventButtonUpDown += value; remove => ButtonEvents.Current.eventButtonUpDown -= value; }
    public static event delegateButtonUp? eventButtonUp { add => ButtonEvents.Current.eventButtonUp += value; remove => ButtonEvents.Current.eventButtonUp -= value; }
    public static event delegateButtonUpUp? eventButtonUpUp { add => ButtonEvents.Current.eventButtonUpUp += value; remove => ButtonEvents.Current.eventButtonUpUp -= value; }
    // Declared with the held-down type, as it always was; delegateButtonDownDown is unused.
    public static event delegateButtonDown? eventButtonDownDown { add => ButtonEvents.Current.eventButtonDownDown += value; remove => ButtonEvents.Current.eventButtonDownDown -= value; }
    public static event delegateButtonDown? eventButtonDown { add => ButtonEvents.Current.eventButtonDown += value; remove => ButtonEvents.Current.eventButtonDown -= value; }
    public static event delegateButtonDownUp? eventButtonDownUp { add => ButtonEvents.Current.eventButtonDownUp += value; remove => ButtonEvents.Current.eventButtonDownUp -= value; }
    public static event delegateButtonAttackNear? eventButtonAttackNear { add => ButtonEvents.Current.eventButtonAttackNear += value; remove => ButtonEvents.Current.eventButtonAttackNear -= value; }
    public static event delegateButtonAttackRange? eventButtonAttackRange { add => ButtonEvents.Current.eventButtonAttackRange += value; remove => ButtonEvents.Current.eventButtonAttackRange -= value; }

    public bool isButtonRight, isButtonLeft, isButtonDown, isButtonUp;
    /// <summary>
    /// While false, Update returns at once: no held events go out and both cool-downs stand still.
    /// </summary>
    public bool isControlPlayer;
    /// <summary>
    /// Whether the near attack is offered at all, set by EffectButtonAttack; isEffectAttackNear
    /// says separately that it is cooling down. A press needs the first true and the second false.
    /// </summary>
    public bool isAttackNear;
    public bool isEffectAttackNear;
    public float timeAttackNearCurrent;
    public bool isAttackRange;
    public bool isEffectAttackRange;
    public float timeAttackRangeCurrent;
    /// <summary>
    /// These three flags take the range button through a pick-up: isPickBullet makes the next press
    /// pick up, isAttackBulletPick makes it throw, and isPlayerHoldBullet is what PlayerHoldBullet
    /// reports.
    /// </summary>
    public bool isPickBullet;
    public bool isAttackBulletPick;
    public bool isPlayerHoldBullet;

    /// <summary>
    /// Made on the first enable and reused, so OnDisable removes the same delegate that was added;
    /// null means there is nothing to remove.
    /// </summary>
    private Action? _keyboard;

    protected override void OnEnable()
    {
        _keyboard ??= ControlOnKeyboard;
        // Scenes built without the boot (tests, tools) still get the game's controls.
        GameControls.BindIn(world);
        world.InputDispatch += _keyboard;
    }

    protected override void OnDisable()
    {
        if (_keyboard is not null) world.InputDispatch -= _keyboard;
    }

    /// <summary>
    /// Drops every subscriber, whoever added it. An event added to this class needs its line here
    /// too, or the previous controller's handler would go on answering beside the new one.
    /// </summary>
    public static void ClearAllEventButton()
    {
        var events = ButtonEvents.Current;
        events.eventButtonRightDown = null;
        events.eventButtonRight = null;
        events.eventButtonRightUp = null;
        events.eventButtonLeftDown = null;
        events.eventButtonLeft = null;
        events.eventButtonLeftUp = null;
        events.eventButtonUpDown = null;
        events.eventButtonUp = null;
        events.eventButtonUpUp = null;
        events.eventButtonDownDown = null;
        events.eventButtonDown = null;
        events.eventButtonDownUp = null;
        events.eventButtonAttackNear = null;
        events.eventButtonAttackRange = null;
    }

    public void EventButtonRightDown()
    {
        // Raised before the flag is set, so a handler here still reads isButtonRight as it was
        // before the press.
        ButtonEvents.Of(world).eventButtonRightDown?.Invoke();
        isButtonRight = true;
        SetFlag("isButtonRight", true);
    }

    public void EventButtonRightUp()
    {
        // Cleared before the event, so a release handler sees only the directions still held, for
        // example isButtonLeft when the hero should turn round.
        isButtonRight = false;
        ButtonEvents.Of(world).eventButtonRightUp?.Invoke();
        SetFlag("isButtonRight", false);
    }

    public void EventButtonLeftDown()
    {
        isButtonLeft = true;
        ButtonEvents.Of(world).eventButtonLeftDown?.Invoke();
        SetFlag("isButtonLeft", true);
    }

    public void EventButtonLeftUp()
    {
        isButtonLeft = false;
        ButtonEvents.Of(world).eventButtonLeftUp?.Invoke();
        SetFlag("isButtonLeft", false);
    }

    public void EventButtonUpDown()
    {
        isButtonUp = true;
        // Invoke runs the handlers subscribed when it starts. If one of them changes the
        // environment, as Flower's does on letting go, handlers subscribed meanwhile wait for the
        // next press.
        ButtonEvents.Of(world).eventButtonUpDown?.Invoke();
        SetFlag("isButtonUp", true);
    }

    public void EventButtonUpUp()
    {
        isButtonUp = false;
        ButtonEvents.Of(world).eventButtonUpUp?.Invoke();
        SetFlag("isButtonUp", false);
    }

    public void EventButtonDownDown()
    {
        isButtonDown = true;
        ButtonEvents.Of(world).eventButtonDownDown?.Invoke();
        SetFlag("isButtonDown", true);
    }

    public void EventButtonDownUp()
    {
        isButtonDown = false;
        ButtonEvents.Of(world).eventButtonDownUp?.Invoke();
        SetFlag("isButtonDown", false);
    }

    public void EventButtonAttackNear()
    {
        // A press during the cool-down is dropped, not queued.
        if (!isAttackNear || isEffectAttackNear) return;
        ButtonEvents.Of(world).eventButtonAttackNear?.Invoke();
        SetFlag("isButtonAttackNear", true);
        isEffectAttackNear = true;
        // Without a hero the wait is 0, and the next Update that counts it ends the cool-down.
        timeAttackNearCurrent = PlayerManager.Instant?.timeWaitAttackNear ?? 0f;
    }

    public void EventButtonAtackRange()
    {
        // The pick-up and the throw come before the ammunition test, so they work with no bullets
        // left and start no cool-down.
        if (isPickBullet)
        {
            SetFlag("isPlayerPickBullet", true);
            isPlayerHoldBullet = true;
            return;
        }
        if (isAttackBulletPick)
        {
            PlayerManager.Instant?.PlayerAttackPickBullet();
            isAttackBulletPick = false;
            isPlayerHoldBullet = false;
            return;
        }

        // Read before the event is raised, so a handler that spends a bullet does not alter the
        // last-bullet test below: 1 means this shot uses the last one.
        int bullets = GameManager.Instant?.GetBullet() ?? 0;
        if (bullets <= 0 || !isAttackRange || isEffectAttackRange) return;
        ButtonEvents.Of(world).eventButtonAttackRange?.Invoke();
        // The last bullet leaves the button looking spent instead of running a cool-down.
        if (bullets == 1) DisplayControl.Instant?.OffButtonAttackRange();
        else isEffectAttackRange = true;
        SetFlag("isButtonAttackRange", true);
        timeAttackRangeCurrent = PlayerManager.Instant?.timeWaitAttackRange ?? 0f;
    }

    /// <summary>
    /// Offers or withdraws each attack on the panel and in the flags. A running cool-down is not
    /// reset: it pauses while its attack is withdrawn and goes on from the same time once it is
    /// offered again.
    /// </summary>
    public void EffectButtonAttack(bool isAttackNear, bool isAttackRange)
    {
        var panel = DisplayControl.Instant;
        if (isAttackNear) panel?.OnButtonAttackNear();
        else panel?.OffButtonAttackNear();
        this.isAttackNear = isAttackNear;
        if (isAttackRange) panel?.OnButtonAttackRange();
        else panel?.OffButtonAttackRange();
        this.isAttackRange = isAttackRange;
    }

    public void TurnOnControlPlayer() => isControlPlayer = true;

    /// <summary>Input off; held directions are forgotten without release events.</summary>
    public void TurnOffControlPlayer()
    {
        isControlPlayer = false;
        // A key still down counts as held again only after another press reaches its EventButton
        // method.
        isButtonRight = isButtonLeft = isButtonDown = isButtonUp = false;
        SetFlag("isButtonRight", false);
        SetFlag("isButtonLeft", false);
        SetFlag("isButtonDown", false);
        SetFlag("isButtonUp", false);
    }

    /// <summary>
    /// Lowers the animator flag that EventButtonAttackNear raised; the end of the cool-down does
    /// not touch it.
    /// </summary>
    public void ValueAnimatorAttackNear() => SetFlag("isButtonAttackNear", false);

    public void ValueAnimatorAttackRange() => SetFlag("isButtonAttackRange", false);

    /// <summary>
    /// Ends a pick-up at whatever stage it is, so the next range press is an ordinary shot again.
    /// </summary>
    public void PlayerAttackBullet()
    {
        isPickBullet = false;
        isAttackBulletPick = false;
        isPlayerHoldBullet = false;
    }

    public bool PlayerHoldBullet() => isPlayerHoldBullet;

    public void PlayerPickBullet() => isPickBullet = true;

    /// <summary>
    /// Moves from picking up to holding: the next range press throws through PlayerAttackPickBullet
    /// instead of picking up again.
    /// </summary>
    public void PlayerStartAttackBulletPick()
    {
        isPickBullet = false;
        isAttackBulletPick = true;
        isPlayerHoldBullet = true;
    }

    protected override void Update()
    {
        if (!PlayerManager.isPlaying || !isControlPlayer) return;

        // Right and left are not exclusive: with both held, both events go out each frame, right
        // first.
        if (isButtonRight) ButtonEvents.Of(world).eventButtonRight?.Invoke();
        if (isButtonLeft) ButtonEvents.Of(world).eventButtonLeft?.Invoke();
        if (isButtonDown) ButtonEvents.Of(world).eventButtonDown?.Invoke();
        if (isButtonUp) ButtonEvents.Of(world).eventButtonUp?.Invoke();

        var hero = PlayerManager.Instant;
        var panel = DisplayControl.Instant;
        if (isAttackNear && isEffectAttackNear)
        {
            timeAttackNearCurrent -= Time.deltaTime;
            // The fill is the share of the wait still to run: 0.2 s left of 0.5 s gives 0.4.
            panel?.EffectButtonAttackNear(CoverFill(timeAttackNearCurrent, hero?.timeWaitAttackNear ?? 0f));
            if (timeAttackNearCurrent <= 0)
            {
                // The last step can overshoot, 0.01 s less a 0.016 s frame leaving -0.006, so the
                // fill just sent may be negative; this sets it to exactly 0.
                panel?.EffectButtonAttackNear(0);
                isEffectAttackNear = false;
            }
        }
        // Skipped after the last bullet, since that shot leaves isEffectAttackRange false.
        if (isAttackRange && isEffectAttackRange)
        {
            timeAttackRangeCurrent -= Time.deltaTime;
            panel?.EffectButtonAttackRange(CoverFill(timeAttackRangeCurrent, hero?.timeWaitAttackRange ?? 0f));
            if (timeAttackRangeCurrent <= 0)
            {
                panel?.EffectButtonAttackRange(0);
                isEffectAttackRange = false;
            }
        }
    }

    /// <summary>Turns the control table's hero actions (keyboard, pad, stick) into the press and release operations.</summary>
    public void ControlOnKeyboard()
    {
        // A second hero that is about to destroy itself must not press the buttons a second time.
        if (!ReferenceEquals(PlayerManager.Instant?.controlPlayer, this)) return;
        var actions = world.Input.actions;
        if (actions.Pressed(GameControls.MoveRight)) EventButtonRightDown();
        else if (actions.Released(GameControls.MoveRight)) EventButtonRightUp();
        if (actions.Pressed(GameControls.MoveLeft)) EventButtonLeftDown();
        else if (actions.Released(GameControls.MoveLeft)) EventButtonLeftUp();
        if (actions.Pressed(GameControls.Slide)) EventButtonDownDown();
        else if (actions.Released(GameControls.Slide)) EventButtonDownUp();
        if (actions.Pressed(GameControls.Jump)) EventButtonUpDown();
        else if (actions.Released(GameControls.Jump)) EventButtonUpUp();
        // Attacks have no release step; their animator flags are lowered by the ValueAnimator
        // methods.
        if (actions.Pressed(GameControls.AttackNear)) EventButtonAttackNear();
        if (actions.Pressed(GameControls.AttackRange)) EventButtonAtackRange();
    }

    // A zero cool-down would divide by zero; it has nothing left to cover.
    private static float CoverFill(float left, float full) => full > 0 ? left / full : 0f;

    /// <summary>
    /// With no animator the call does nothing, so the flags kept in this class remain the ones to
    /// test.
    /// </summary>
    private static void SetFlag(string name, bool value) => PlayerManager.animatorPlayer?.SetBool(name, value);
}
