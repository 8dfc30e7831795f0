namespace Brambleway.Game.Level;

/// <summary>The main camera's two moves that the level flow asks for.</summary>
public interface ILevelCamera
{
    void CameraMoveFollowPlayer();

    /// <summary>Frames the boss area: centre (x, y) and half-height <paramref name="size"/>.</summary>
    void CameraZoomAttackBoss(float x, float y, float size);
}
