namespace Brambleway.Game.Core;

/// <summary>
/// An object a checkpoint restart puts back as it was when the level started. Such objects are
/// deactivated when used or killed, never destroyed, so that the restore can bring them back.
/// </summary>
public interface IObjLoadAtCheckPoint
{
    void LoadObjAtCheckPoint();
}
