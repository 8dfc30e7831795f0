/*
 * Sets the water texture's horizontal offset from game time on each update, leaving the vertical
 * offset as it was.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Scenery;

/// <summary>Water whose surface flows sideways with game time.</summary>
public sealed class WaterScrollingEffect : Script
{
    public float speed;
    public ScrollingTextureRenderer? water;

    protected override void Start() => water = GetComponent<ScrollingTextureRenderer>();

    protected override void Update()
    {
        if (water is null) return;
        // The remainder keeps the sign of speed: 2.5 becomes 0.5, and -2.5 becomes -0.5.
        water.textureOffset = new Vector2(Time.time * speed % 1f, water.textureOffset.Y);
    }
}
