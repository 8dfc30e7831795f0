using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Scenery;

/// <summary>
/// A background strip that rides with the camera and scrolls its texture by a fraction of the
/// camera's travel, so farther layers (smaller <see cref="parallax"/>) seem to move slower.
/// Vertically it sits at <see cref="baseY"/> and follows the camera by the rest of that fraction.
/// </summary>
public sealed class ParallaxLayer : Script
{
    /// <summary>0 = infinitely far (fixed on screen), 1 = moves with the world.</summary>
    public float parallax = 0.3f;
    /// <summary>World height of the strip's bottom when the camera is level with it.</summary>
    public float baseY;

    private ScrollingTextureRenderer? _renderer;
    private Transform? _camera;

    protected override void Awake() => _renderer = GetComponent<ScrollingTextureRenderer>();

    protected override void Start() => _camera = transform.parent;

    protected override void LateUpdate()
    {
        if (_renderer is null || _camera is null) return;
        var cam = _camera.position;
        float worldY = baseY + (cam.Y - baseY) * (1f - parallax);
        // A zoomed-out view scales the strip about the camera (see MainCamera): its offset grows alike.
        float k = transform.localScale.Y;
        transform.localPosition = new Vector3(0, (worldY - cam.Y) * k, transform.localPosition.Z);
        float tile = (_renderer.tileSize.X > 0 ? _renderer.tileSize.X : 12.8f) * k;
        _renderer.textureOffset = new Vector2(cam.X * parallax / tile, 0);
    }
}
