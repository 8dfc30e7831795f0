/*
 * Reduces the aim to a heading of 1 or -1 at launch, which Update then follows until the base
 * class destroys the bullet.
 */
using System.Numerics;

namespace Brambleway.Game.Enemies.Bullets;

/// <summary>Flies straight sideways, right when the aim's x is above 0, otherwise left.</summary>
public class BulletMoveStraightNoDirection : BulletManager
{
    public Vector2 directionBullet;

    public override void AddPropertyBullet(float damageAttack, float forcePushPlayer, float speedBullet, Vector2 localTarget)
    {
        base.AddPropertyBullet(damageAttack, forcePushPlayer, speedBullet, localTarget);
        // The aim's height is dropped: (0, 3) gives (-1, 0), a level flight left.
        directionBullet = new Vector2(localTarget.X > 0f ? 1f : -1f, 0f);
    }

    protected override void Update()
    {
        if (!isActionBullet) return;
        var step = directionBullet * (speedBullet * Time.deltaTime);
        transform.position += new Vector3(step, 0f);
    }
}
