using Brambleway.Engine.Core;

namespace Brambleway.Game.Enemies;

/// <summary>
/// The hero's hands as the shells and bombs see them: whether it stands on land (only there does a
/// stomp flip a shell creature), which way it faces, and its half of picking up, catching and
/// losing a bullet. The hero registers itself as one in its world's managers.
/// </summary>
public interface IPickingHero
{
    bool isOnLand { get; }

    /// <summary>The hero's x scale: +1 facing right, -1 facing left.</summary>
    float facing { get; }

    /// <summary>A bullet lies in front of the hero's feet: offer the pick unless the hands are full.</summary>
    void ShowImageButtonPickBulletUnderFoot(GameObject objBullet);

    /// <summary>Nothing to pick: the ranged button shows the bullet again.</summary>
    void ShowImageButtonBullet();

    /// <summary>A falling bullet lands in empty hands: true when the hero took it.</summary>
    bool PlayerCatchBullet(GameObject objBullet);

    /// <summary>The held bullet went off in the hero's hands.</summary>
    void DestroyEventPickBullet();
}
