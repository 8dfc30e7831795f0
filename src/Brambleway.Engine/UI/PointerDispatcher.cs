/*
 * Keeps a PointerTrack for each held pointer and steps it on every Dispatch: BeginPress hit-tests
 * the layout and picks the receivers, MovePointer updates the position and runs the drag, and
 * EndPress sends the release and recycles the track. The receivers are stored in the track's
 * PointerEventData at the press, so later events reach them wherever the pointer has gone.
 * UiEvents finds and calls the handlers, and the FocusNavigator is told of a press before its down
 * event goes out.
 */
using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.UI;

/// <summary>
/// Turns the host's pointers into UI events, each pointer on its own: the press goes to the handler at
/// or above the front-most hit, the release to that same element, the click only when the release lands
/// on the element that got the press, and a press that moves past the drag threshold becomes a drag.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly World _world;
    private readonly UiLayout _layout;
    private readonly FocusNavigator _focus;
    private readonly List<PointerTrack> _tracks = new();
    /// <summary>
    /// Finished tracks, reused by the next press of any pointer, so an event object kept by a
    /// handler is overwritten later.
    /// </summary>
    private readonly List<PointerTrack> _freeTracks = new();
    /// <summary>
    /// Stamped into each reported track's seenFrame; an older stamp marks a pointer missing from
    /// the host's list.
    /// </summary>
    private int _frame;

    public PointerDispatcher(World world, UiLayout layout, FocusNavigator focus)
    {
        _world = world;
        _layout = layout;
        _focus = focus;
    }

    public float dragThreshold = 10f;

    public void Dispatch()
    {
        _frame++;
        var pointers = _world.Input.pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            var track = FindTrack(p.id);
            // A tap that goes down and up within one frame can have pressedThisFrame without down:
            // it begins here and ends below in the same pass, so it can still click.
            if (p.pressedThisFrame || (track is null && p.down))
            {
                if (track is not null) EndPress(track, p.position, cancelled: true);
                track = BeginPress(p.id, p.position);
            }
            else if (track is not null) MovePointer(track, p.position);
            if (track is null) continue;
            track.seenFrame = _frame;
            if (!p.down) EndPress(track, p.position, cancelled: false);
        }
        // A pointer the host stopped reporting without a release: end its press without a click.
        for (int i = _tracks.Count - 1; i >= 0; i--)
            if (_tracks[i].seenFrame != _frame) EndPress(_tracks[i], _tracks[i].data.position, cancelled: true);
    }

    private PointerTrack? FindTrack(int id)
    {
        for (int i = 0; i < _tracks.Count; i++)
            if (_tracks[i].id == id) return _tracks[i];
        return null;
    }

    private PointerTrack BeginPress(int id, Vector2 position)
    {
        PointerTrack track;
        if (_freeTracks.Count > 0)
        {
            track = _freeTracks[^1];
            _freeTracks.RemoveAt(_freeTracks.Count - 1);
        }
        else track = new PointerTrack();
        track.id = id;
        // Registered even when nothing is hit; otherwise a held pointer would count as a new press
        // next frame and press whatever it slid onto.
        _tracks.Add(track);
        var data = track.data;
        data.Reset(id, position);
        _focus.OnPointerPress(null);

        int hit = _layout.Raycast(position);
        if (hit < 0) return track;
        var element = _layout.elements[hit];
        var target = element.graphic.gameObject;
        data.hitObject = target;
        // A press on a blocking but non-interactable group is swallowed: nothing beneath gets it either.
        if (!element.interactable) return track;

        var down = UiEvents.FindHandler<IPointerDownHandler>(target);
        var click = UiEvents.FindHandler<IPointerClickHandler>(target);
        // A click-only element still counts as pressed, because EndPress clicks only while
        // pointerPress is set.
        data.pointerPress = down ?? click;
        data.clickTarget = click;
        data.pointerDrag = UiEvents.FindHandler<IDragHandler>(target) ?? UiEvents.FindHandler<IBeginDragHandler>(target);

        _focus.OnPointerPress(FindSelectableAbove(target));
        if (down is not null) UiEvents.Execute(_world, down, data, UiEvents.down);
        return track;
    }

    private void MovePointer(PointerTrack track, Vector2 position)
    {
        var data = track.data;
        data.delta = position - data.position;
        data.position = position;
        if (data.pointerDrag is null) return;
        // Measured from the press, not the last frame, so slow movement adds up: with the default
        // 10, an offset of (6, 8) just starts a drag.
        if (!data.dragging && Vector2.Distance(position, data.pressPosition) >= dragThreshold)
        {
            data.dragging = true;
            data.eligibleForClick = false;
            UiEvents.Execute(_world, data.pointerDrag, data, UiEvents.beginDrag);
            // The drag takes the press over from a different element (a button inside a scroll view lets go).
            if (data.pointerPress is not null && data.pointerPress != data.pointerDrag)
            {
                UiEvents.Execute(_world, data.pointerPress, data, UiEvents.up);
                // Cleared so that EndPress sends no second up.
                data.pointerPress = null;
            }
        }
        if (data.dragging && data.delta != Vector2.Zero && data.pointerDrag is not null)
            UiEvents.Execute(_world, data.pointerDrag, data, UiEvents.drag);
    }

    private void EndPress(PointerTrack track, Vector2 position, bool cancelled)
    {
        var data = track.data;
        // Already equal after an ordinary move; it can differ when a new press replaces this one,
        // whose last movement may then still start a drag.
        if (position != data.position) MovePointer(track, position);
        GameObject? clickAtRelease = null;
        if (!cancelled)
        {
            int hit = _layout.Raycast(position);
            data.hitObject = hit < 0 ? null : _layout.elements[hit].graphic.gameObject;
            if (hit >= 0 && _layout.elements[hit].interactable)
                clickAtRelease = UiEvents.FindHandler<IPointerClickHandler>(_layout.elements[hit].graphic.gameObject);
        }
        var press = data.pointerPress;
        if (press is not null)
        {
            UiEvents.Execute(_world, press, data, UiEvents.up);
            // Both ends are resolved to click handlers, so pressing a button's label and releasing
            // on its icon still clicks the button.
            if (!cancelled && data.eligibleForClick && data.clickTarget is not null && data.clickTarget == clickAtRelease)
                UiEvents.Execute(_world, data.clickTarget, data, UiEvents.click);
        }
        if (data.dragging && data.pointerDrag is not null) UiEvents.Execute(_world, data.pointerDrag, data, UiEvents.endDrag);
        data.pointerPress = null;
        data.dragging = false;
        _tracks.Remove(track);
        _freeTracks.Add(track);
    }

    /// <summary>
    /// Starts at the object itself; a disabled selectable is passed over and the climb goes on to
    /// its parents.
    /// </summary>
    private static Selectable? FindSelectableAbove(GameObject from)
    {
        for (Transform? t = from.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject._components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable s && s.isActiveAndEnabled) return s;
        }
        return null;
    }
}
