using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Scenery;

/// <summary>
/// Keeps a backdrop strip that rides with the camera at a height of its own: it sits at
/// <see cref="baseY"/> when the camera is level with it and follows the camera up and down by
/// the rest of <see cref="share"/>, so a climb never lifts the strip's bottom into view.
/// Sideways the strip stays with the camera; its picture scrolls (<see cref="BackGround_Effect"/>).
/// </summary>
public sealed class BackdropHeight : Script
{
    /// <summary>0 = fixed on screen, 1 = fixed in the world.</summary>
    public float share = 0.3f;
    /// <summary>World height of the strip's bottom when the camera is level with it.</summary>
    public float baseY;

    protected override void LateUpdate()
    {
        var parent = transform.parent;
        if (parent is null) return;
        float camY = parent.position.Y;
        float worldY = baseY + (camY - baseY) * (1f - share);
        var local = transform.localPosition;
        transform.localPosition = new Vector3(local.X, worldY - camY, local.Z);
    }
}
