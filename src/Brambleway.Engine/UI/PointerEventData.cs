using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.UI;

/// <summary>
/// One pointer's press as the UI tracks it from press to release. Positions are screen pixels, y down.
/// The object is reused for that pointer's later presses: copy what you need to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The host's id of the mouse or finger.</summary>
    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }
    /// <summary>The object that received the press (and gets the release); null once a drag took it over.</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The object receiving drag events, if any.</summary>
    public GameObject? pointerDrag { get; internal set; }
    /// <summary>The graphic's object under the pointer at the last hit test (press or release).</summary>
    public GameObject? hitObject { get; internal set; }
    public bool dragging { get; internal set; }
    /// <summary>False once the press became a drag: the release will not click.</summary>
    public bool eligibleForClick { get; internal set; }

    internal GameObject? clickTarget;

    internal void Reset(int id, Vector2 at)
    {
        pointerId = id;
        position = at;
        pressPosition = at;
        delta = Vector2.Zero;
        pointerPress = null;
        pointerDrag = null;
        hitObject = null;
        clickTarget = null;
        dragging = false;
        eligibleForClick = true;
    }
}
