/*
 * Slides the door along y to the end chosen by isUp and clears isActivited on arrival. The open
 * and close calls only set those two flags, so a call made mid-slide turns the door round from
 * where it stands.
 */
using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Traps;

/// <summary>A cave door sliding between two heights; it keeps its place through checkpoint reloads.</summary>
public sealed class TrapDoorCave : Script
{
    public float speedMove;
    public Transform? tfPointUp;
    public Transform? tfPointDown;
    public bool isUp;
    public bool isActivited;

    public void OpenDoorCave()
    {
        isUp = true;
        isActivited = true;
    }

    public void CloseDoorCave()
    {
        isUp = false;
        isActivited = true;
    }

    protected override void FixedUpdate()
    {
        if (!isActivited) return;
        var end = isUp ? tfPointUp : tfPointDown;
        // Without an end the door stays switched on, and moves once one is assigned.
        if (end is null) return;
        var p = transform.position;
        float y = TrapMotion.Towards(p.Y, end.position.Y, speedMove * Time.fixedDeltaTime);
        transform.position = new Vector3(p.X, y, p.Z);
        if (y == end.position.Y) isActivited = false;
    }
}
