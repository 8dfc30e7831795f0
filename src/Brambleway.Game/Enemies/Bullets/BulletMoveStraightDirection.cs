/*
 * Takes a heading from the sign of the aim's x once, at launch, and from then on Update moves the
 * transform along it frame by frame.
 */
using System.Numerics;

namespace Brambleway.Game.Enemies.Bullets;

/// <summary>Flies straight sideways like <see cref="BulletMoveStraightNoDirection"/>, turning its picture (drawn facing left) to its heading.</summary>
public class BulletMoveStraightDirection : BulletManager
{
    public Vector2 directionBullet;

    public override void AddPropertyBullet(float damageAttack, float forcePushPlayer, float speedBullet, Vector2 localTarget)
    {
        base.AddPropertyBullet(damageAttack, forcePushPlayer, speedBullet, localTarget);
        directionBullet = new Vector2(localTarget.X > 0f ? 1f : -1f, 0f);
        if (localTarget.X > 0f)
        {
            // Negates the current x scale instead of setting it, so a second call with a rightward
            // aim would turn the picture back.
            var s = transform.localScale;
            transform.localScale = s with { X = -s.X };
        }
    }

    protected override void Update()
    {
        if (!isActionBullet) return;
        var step = directionBullet * (speedBullet * Time.deltaTime);
        transform.position += new Vector3(step, 0f);
    }
}
