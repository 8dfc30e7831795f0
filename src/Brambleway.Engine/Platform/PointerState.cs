using System.Numerics;

namespace Brambleway.Engine.Platform;

/// <summary>One pointer (the mouse or a finger) in window pixels, y down, as the host reports it.</summary>
public struct PointerState
{
    public int id;
    public Vector2 position;
    public bool down;
    public bool pressedThisFrame;
    public bool releasedThisFrame;
    /// <summary>A finger on a touch screen rather than the mouse.</summary>
    public bool touch;
    /// <summary>Pending only: the pointer came up before the game saw its press; it goes up after one frame down.</summary>
    internal bool releaseAfterFrame;
}
