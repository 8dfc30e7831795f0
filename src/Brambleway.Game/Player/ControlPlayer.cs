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

    // Static and shared by the whole program: they outlive the hero's scene, which is why every
    // environment entry clears them all before the new controller subscribes.
    public static event delegateButtonRightDown? eventButtonRightDown;
    public static event delegateButtonRight? eventButtonRight;
    public static event delegateButtonRightUp? eventButtonRightUp;
    public static event delegateButtonLeftDown? eventButtonLeftDown;
    public static event delegateButtonLeft? eventButtonLeft;
    public static event delegateButtonLeftUp? eventButtonLeftUp;
    public static event delegateButtonUpDown? eventButtonUpDown;
    public static event delegateButtonUp? eventButtonUp;
    public static event delegateButtonUpUp? eventButtonUpUp;
    // Declared with the held-down type, as it always was; delegateButtonDownDown is unused.
    public static event delegateButtonDown? eventButtonDownDown;
    public static event delegateButtonDown? eventButtonDown;
    public static event delegateButtonDownUp? eventButtonDownUp;
    public static event delegateButtonAttackNear? eventButtonAttackNear;
    public static event delegateButtonAttackRange? eventButtonAttackRange;

    public bool isButtonRight, isButtonLeft, isButtonDown, isButtonUp;
    public bool isControlPlayer;
    public bool isAttackNear;
    public bool isEffectAttackNear;
    public float timeAttackNearCurrent;
    public bool isAttackRange;
    public bool isEffectAttackRange;
    public float timeAttackRangeCurrent;
    public bool isPickBullet;
    public bool isAttackBulletPick;
    public bool isPlayerHoldBullet;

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

    public static void ClearAllEventButton()
    {
        eventButtonRightDown = null;
        eventButtonRight = null;
        eventButtonRightUp = null;
        eventButtonLeftDown = null;
        eventButtonLeft = null;
        eventButtonLeftUp = null;
        eventButtonUpDown = null;
        eventButtonUp = null;
        eventButtonUpUp = null;
        eventButtonDownDown = null;
        eventButtonDown = null;
        eventButtonDownUp = null;
        eventButtonAttackNear = null;
        eventButtonAttackRange = null;
    }

    public void EventButtonRightDown()
    {
        eventButtonRightDown?.Invoke();
        isButtonRight = true;
        SetFlag("isButtonRight", true);
    }

    public void EventButtonRightUp()
    {
        isButtonRight = false;
        eventButtonRightUp?.Invoke();
        SetFlag("isButtonRight", false);
    }

    public void EventButtonLeftDown()
    {
        isButtonLeft = true;
        eventButtonLeftDown?.Invoke();
        SetFlag("isButtonLeft", true);
    }

    public void EventButtonLeftUp()
    {
        isButtonLeft = false;
        eventButtonLeftUp?.Invoke();
        SetFlag("isButtonLeft", false);
    }

    public void EventButtonUpDown()
    {
        isButtonUp = true;
        eventButtonUpDown?.Invoke();
        SetFlag("isButtonUp", true);
    }

    public void EventButtonUpUp()
    {
        isButtonUp = false;
        eventButtonUpUp?.Invoke();
        SetFlag("isButtonUp", false);
    }

    public void EventButtonDownDown()
    {
        isButtonDown = true;
        eventButtonDownDown?.Invoke();
        SetFlag("isButtonDown", true);
    }

    public void EventButtonDownUp()
    {
        isButtonDown = false;
        eventButtonDownUp?.Invoke();
        SetFlag("isButtonDown", false);
    }

    public void EventButtonAttackNear()
    {
        if (!isAttackNear || isEffectAttackNear) return;
        eventButtonAttackNear?.Invoke();
        SetFlag("isButtonAttackNear", true);
        isEffectAttackNear = true;
        timeAttackNearCurrent = PlayerManager.Instant?.timeWaitAttackNear ?? 0f;
    }

    public void EventButtonAtackRange()
    {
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

        int bullets = GameManager.Instant?.GetBullet() ?? 0;
        if (bullets <= 0 || !isAttackRange || isEffectAttackRange) return;
        eventButtonAttackRange?.Invoke();
        // The last bullet leaves the button looking spent instead of running a cool-down.
        if (bullets == 1) DisplayControl.Instant?.OffButtonAttackRange();
        else isEffectAttackRange = true;
        SetFlag("isButtonAttackRange", true);
        timeAttackRangeCurrent = PlayerManager.Instant?.timeWaitAttackRange ?? 0f;
    }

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
        isButtonRight = isButtonLeft = isButtonDown = isButtonUp = false;
        SetFlag("isButtonRight", false);
        SetFlag("isButtonLeft", false);
        SetFlag("isButtonDown", false);
        SetFlag("isButtonUp", false);
    }

    public void ValueAnimatorAttackNear() => SetFlag("isButtonAttackNear", false);

    public void ValueAnimatorAttackRange() => SetFlag("isButtonAttackRange", false);

    public void PlayerAttackBullet()
    {
        isPickBullet = false;
        isAttackBulletPick = false;
        isPlayerHoldBullet = false;
    }

    public bool PlayerHoldBullet() => isPlayerHoldBullet;

    public void PlayerPickBullet() => isPickBullet = true;

    public void PlayerStartAttackBulletPick()
    {
        isPickBullet = false;
        isAttackBulletPick = true;
        isPlayerHoldBullet = true;
    }

    protected override void Update()
    {
        if (!PlayerManager.isPlaying || !isControlPlayer) return;

        if (isButtonRight) eventButtonRight?.Invoke();
        if (isButtonLeft) eventButtonLeft?.Invoke();
        if (isButtonDown) eventButtonDown?.Invoke();
        if (isButtonUp) eventButtonUp?.Invoke();

        var hero = PlayerManager.Instant;
        var panel = DisplayControl.Instant;
        if (isAttackNear && isEffectAttackNear)
        {
            timeAttackNearCurrent -= Time.deltaTime;
            panel?.EffectButtonAttackNear(CoverFill(timeAttackNearCurrent, hero?.timeWaitAttackNear ?? 0f));
            if (timeAttackNearCurrent <= 0)
            {
                panel?.EffectButtonAttackNear(0);
                isEffectAttackNear = false;
            }
        }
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
        if (actions.Pressed(GameControls.AttackNear)) EventButtonAttackNear();
        if (actions.Pressed(GameControls.AttackRange)) EventButtonAtackRange();
    }

    // A zero cool-down would divide by zero; it has nothing left to cover.
    private static float CoverFill(float left, float full) => full > 0 ? left / full : 0f;

    private static void SetFlag(string name, bool value) => PlayerManager.animatorPlayer?.SetBool(name, value);
}
