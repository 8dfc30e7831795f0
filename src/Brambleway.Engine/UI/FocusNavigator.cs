using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Engine.UI;

/// <summary>
/// Keyboard and gamepad use of the menus: the focused control, moves (the <see cref="MenuActions"/>
/// moves or the left stick, with repeat), submit and back, and where the focus goes when its control
/// is hidden or a new screen comes to the front.
/// </summary>
internal sealed class FocusNavigator
{
    private readonly World _world;
    private readonly UiSystem _ui;
    private readonly UiLayout _layout;
    private readonly List<Action> _backActions = new();
    private int _heldDirection = -1;
    private double _nextRepeat;
    private UiScreen? _lastFront;

    public FocusNavigator(World world, UiSystem ui, UiLayout layout)
    {
        _world = world;
        _ui = ui;
        _layout = layout;
    }

    public Selectable? focused;
    public bool ringVisible;
    public bool usedThisFrame;

    public void SetFocus(Selectable? selectable)
    {
        focused = selectable is not null && EngineObject.IsAlive(selectable) ? selectable : null;
        if (focused is not null && focused.frameStamp == _layout.stamp) focused.frameScrollRect?.EnsureVisible(focused.rectTransform);
    }

    /// <summary>A pointer press hides the ring; a press on a focusable control moves the focus there.</summary>
    public void OnPointerPress(Selectable? pressed)
    {
        ringVisible = false;
        if (pressed is not null && IsFocusable(pressed)) focused = pressed;
    }

    public void PushBackAction(Action action) => _backActions.Add(action);
    public void RemoveBackAction(Action action) => _backActions.Remove(action);

    public bool IsFocusable(Selectable? s) =>
        s is not null && s.frameStamp == _layout.stamp && s.isActiveAndEnabled && s.interactable && s.frameGroupsInteractable
        && s.frameAlpha > 0f && s.navigation.mode != NavigationMode.None;

    public Selectable? FindSelectable(Selectable from, MoveDirection direction)
    {
        var nav = from.navigation;
        var neighbour = nav.Neighbour(direction);
        if (nav.mode == NavigationMode.Explicit) return IsFocusable(neighbour) ? neighbour : null;
        if (IsFocusable(neighbour)) return neighbour;
        if (from.frameStamp != _layout.stamp) return null;

        var dir = direction switch
        {
            MoveDirection.Left => new Vector2(-1, 0),
            MoveDirection.Right => new Vector2(1, 0),
            MoveDirection.Up => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        // From the edge facing the move, prefer what lies straight ahead: the score falls with distance and with angle.
        var b = from.frameCanvasBounds;
        var origin = b.center + dir * b.size * 0.5f;
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        var candidates = _layout.selectables;
        for (int i = 0; i < candidates.Count; i++)
        {
            var s = candidates[i];
            if (s == from || s.frameCanvas != from.frameCanvas || s.frameScreen != from.frameScreen || !IsFocusable(s)) continue;
            var v = s.frameCanvasBounds.center - origin;
            float dot = Vector2.Dot(dir, v);
            if (dot <= 0) continue;
            float score = dot / MathF.Max(v.LengthSquared(), 1e-6f);
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    public void Navigate()
    {
        usedThisFrame = false;
        var front = _layout.frontScreen;
        // A submit in the frame the focus had to move must not click the control it moved to.
        bool movedByFallback = false;
        if (focused is not null && !IsFocusable(focused))
        {
            focused = DefaultFocus(front ?? focused.frameScreen);
            movedByFallback = true;
        }
        else if (front is not null && front != _lastFront && focused is not null && focused.frameScreen != front)
            focused = DefaultFocus(front) ?? focused;
        if (focused is null && ringVisible) focused = DefaultFocus(front);
        _lastFront = front;
        if (!_ui.navigationEnabled) return;

        var input = _world.Input;
        int direction = ReadDirection(input);
        double now = _world.Time.unscaledTimeAsDouble;
        if (direction < 0) _heldDirection = -1;
        else if (direction != _heldDirection)
        {
            _heldDirection = direction;
            _nextRepeat = now + _ui.navigationRepeatDelay;
            Move((MoveDirection)direction, front);
        }
        else if (now >= _nextRepeat - 1e-9)
        {
            _nextRepeat = now + _ui.navigationRepeatInterval;
            Move((MoveDirection)direction, front);
        }

        var actions = input.actions;
        if (!movedByFallback && actions.Pressed(MenuActions.Submit)) Submit(front);
        if (actions.Pressed(MenuActions.Back)) Cancel(front, inMenusOnly: false);
        else if (actions.Pressed(MenuActions.BackInMenus)) Cancel(front, inMenusOnly: true);
    }

    private Selectable? DefaultFocus(UiScreen? screen)
    {
        if (screen is null) return null;
        if (IsFocusable(screen.defaultSelectable)) return screen.defaultSelectable;
        var all = _layout.selectables;
        for (int i = 0; i < all.Count; i++)
            if (all[i].frameScreen == screen && IsFocusable(all[i])) return all[i];
        return null;
    }

    private int ReadDirection(InputState input)
    {
        var actions = input.actions;
        if (actions.Held(MenuActions.Left)) return (int)MoveDirection.Left;
        if (actions.Held(MenuActions.Right)) return (int)MoveDirection.Right;
        if (actions.Held(MenuActions.Up)) return (int)MoveDirection.Up;
        if (actions.Held(MenuActions.Down)) return (int)MoveDirection.Down;
        // Unbound stick use still moves the focus along its stronger axis.
        var stick = input.leftStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < _ui.stickThreshold) return -1;
        if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) return stick.X < 0 ? (int)MoveDirection.Left : (int)MoveDirection.Right;
        return stick.Y > 0 ? (int)MoveDirection.Up : (int)MoveDirection.Down;
    }

    private void Move(MoveDirection direction, UiScreen? front)
    {
        if (focused is null)
        {
            // The first key press only shows where the focus is.
            var start = DefaultFocus(front);
            if (start is null) return;
            SetFocus(start);
            ringVisible = true;
            usedThisFrame = true;
            return;
        }
        ringVisible = true;
        usedThisFrame = true;
        bool used;
        try { used = focused.OnMoveInternal(direction); }
        catch (Exception e) { _world.ReportException(e, focused, "move"); used = true; }
        if (used) return;
        var next = FindSelectable(focused, direction);
        if (next is not null) SetFocus(next);
    }

    private void Submit(UiScreen? front)
    {
        // With nothing focused yet (a menu just opened, or only the mouse was used), confirm means
        // the screen's default control: focus it and press it, rather than waiting for an arrow key.
        if (focused is null && DefaultFocus(front) is { } fallback) SetFocus(fallback);
        var target = focused;
        if (target is null || !IsFocusable(target)) return;
        ringVisible = true;
        usedThisFrame = true;
        var components = target.gameObject._components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ISubmitHandler handler || !UiEvents.IsLive(c)) continue;
            try { handler.OnSubmit(); }
            catch (Exception e) { _world.ReportException(e, c, "submit"); }
        }
    }

    /// <summary>
    /// Back: the focused control and its parents first, then the front screen, then the last back
    /// action. <see cref="MenuActions.BackInMenus"/> stops before the back actions: its button is a
    /// game button in play (pad B, the ranged attack), and <see cref="MenuActions.Back"/> does their job.
    /// </summary>
    private void Cancel(UiScreen? front, bool inMenusOnly)
    {
        usedThisFrame = true;
        if (focused is not null && TryCancelUpFrom(focused.transform)) return;
        if (front is not null && TryCancel(front)) return;
        if (!inMenusOnly && _backActions.Count > 0)
        {
            try { _backActions[^1](); }
            catch (Exception e) { _world.ReportException(e, null, "back action"); }
            return;
        }
        usedThisFrame = false;
    }

    private bool TryCancelUpFrom(Transform from)
    {
        for (Transform? t = from; t is not null; t = t.parent)
        {
            var components = t.gameObject._components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ICancelHandler && UiEvents.IsLive(components[i]) && TryCancel(components[i])) return true;
        }
        return false;
    }

    private bool TryCancel(Component c)
    {
        try { return ((ICancelHandler)c).OnCancel(); }
        catch (Exception e) { _world.ReportException(e, c, "back"); return true; }
    }
}
