using System.Numerics;

namespace Brambleway.Game.Enemies.Bullets;

/// <summary>
/// Flies on a fixed slant: sideways at <see cref="BulletManager.speedBullet"/> and up or down at the
/// aim's slope times that speed (the direction is deliberately not normalised).
/// </summary>
public class BulletMoveSlantNoDirection : BulletManager
{
    public Vector2 directionBullet;

    public override void AddPropertyBullet(float damageAttack, float forcePushPlayer, float speedBullet, Vector2 localTarget)
    {
        base.AddPropertyBullet(damageAttack, forcePushPlayer, speedBullet, localTarget);
        directionBullet = new Vector2(localTarget.X >= 0f ? 1f : -1f, AimSlope.Of(localTarget));
    }

    protected override void Update()
    {
        if (!isActionBullet) return;
        var step = directionBullet * (speedBullet * Time.deltaTime);
        transform.position += new Vector3(step, 0f);
    }
}
