using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Scenery;

/// <summary>
/// The backdrop's three strips scroll their textures by how far the camera has travelled since
/// the level began, each by its own factor, so the strips stay put and only their pictures slide.
/// </summary>
public sealed class BackGround_Effect : Script
{
    public ScrollingTextureRenderer? Background;
    public float speedBG;
    public ScrollingTextureRenderer? Midground;
    public float speedMG;
    public ScrollingTextureRenderer? Forceground;
    public float speedFG;
    public Transform? target;
    public float startPosX;

    protected override void Start()
    {
        target = world.Rendering.mainCamera?.transform;
        if (target is null)
        {
            world.Log.Error($"{gameObject.name}: there is no main camera for the backdrop to follow; it stands still.");
            return;
        }
        startPosX = target.position.X;
    }

    protected override void FixedUpdate()
    {
        if (target is null) return;
        float d = target.position.X - startPosX;
        Scroll(Background, d, speedBG);
        Scroll(Midground, d, speedMG);
        Scroll(Forceground, d, speedFG);
    }

    /// <summary>The offset a layer takes <paramref name="travel"/> units from the start: it keeps the travel's sign.</summary>
    public static float OffsetFor(float travel, float factor) => travel * factor % 1f;

    private static void Scroll(ScrollingTextureRenderer? layer, float travel, float factor)
    {
        if (layer is null) return;
        layer.textureOffset = new Vector2(OffsetFor(travel, factor), layer.textureOffset.Y);
    }
}
