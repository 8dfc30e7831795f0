using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Maps;

/// <summary>
/// Moves a tile layer drawn with a parallax factor as Tiled shows it: when the camera's centre is
/// on the map's parallax origin the layer sits where it was drawn; every unit the camera travels
/// from there, the layer follows by 1 - factor, so 0.5 seems twice as far and 0 hangs on the screen.
/// Runs after the camera has moved (the camera follows in Update), so the layer never lags a frame.
/// </summary>
public sealed class TileLayerParallax : Script
{
    public Vector2 parallax = Vector2.One;
    public Vector2 origin;

    protected override void LateUpdate()
    {
        var camera = world.Rendering.mainCamera;
        if (camera is null) return;
        var c = camera.transform.position;
        var shift = (Vector2.One - parallax) * (new Vector2(c.X, c.Y) - origin);
        transform.localPosition = new Vector3(shift, transform.localPosition.Z);
    }
}
