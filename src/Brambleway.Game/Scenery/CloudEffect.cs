using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Scenery;

/// <summary>Clouds drift by game time, so they hold still while the game is paused or the shop is open.</summary>
public sealed class CloudEffect : Script
{
    public float speed;
    public ScrollingTextureRenderer? mesh;

    protected override void Awake() => mesh = GetComponent<ScrollingTextureRenderer>();

    protected override void FixedUpdate()
    {
        if (mesh is null) return;
        // Not wrapped here: the renderer keeps only the fraction, and the float's precision is
        // ample for any length of level at the slow speeds clouds take.
        mesh.textureOffset = new Vector2(Time.time * speed, mesh.textureOffset.Y);
    }
}
