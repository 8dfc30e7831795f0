/*
 * Passes the level flow's camera calls on to a MainCamera; For gives the same rig for the same
 * camera each time.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Brambleway.Game.Player;

namespace Brambleway.Game.Level;

/// <summary>The main camera (<see cref="MainCamera"/>) behind the level flow's camera seam.</summary>
public sealed class MainCameraRig : ILevelCamera
{
    /// <summary>
    /// Weak keys: although a rig holds its camera, an entry does not keep a camera alive that
    /// nothing else uses.
    /// </summary>
    private static readonly ConditionalWeakTable<MainCamera, MainCameraRig> s_byCamera = new();
    private readonly MainCamera _camera;

    private MainCameraRig(MainCamera camera) => _camera = camera;

    public static MainCameraRig For(MainCamera camera) => s_byCamera.GetValue(camera, static c => new MainCameraRig(c));

    public void CameraMoveFollowPlayer() => _camera.CameraMoveFollowPlayer();
    public void CameraZoomAttackBoss(float x, float y, float size) => _camera.CameraZoomAttackBoss(new Vector2(x, y), size);
}
