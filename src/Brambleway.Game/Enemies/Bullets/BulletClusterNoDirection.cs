using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Enemies.Bullets;

/// <summary>
/// A carrier that bursts on its first frame into <see cref="numberBullet"/> child projectiles fanned
/// over <see cref="limitAttack"/> degrees about the aim, then removes itself. It never explodes.
/// </summary>
public class BulletClusterNoDirection : BulletManager
{
    public const float RadToDeg = 57.29578f;

    public Prefab? objBullet;
    public int numberBullet = 5;
    public float limitAttack = 60f;
    public float rotationDirection;
    public float rotaionCurrent;
    public Vector2 vectorForce;
    public GameObject? objBulletIns;

    /// <summary>
    /// The fan's centre in degrees. Not the geometric angle: (1, 1) gives 60 and (1, -1) gives -60,
    /// straight right 0 and straight left -180.
    /// </summary>
    public static float CentreOf(Vector2 aim)
    {
        var m = AimSlope.Of(aim);
        var s = aim.X >= 0f ? 1f : -1f;
        var degrees = MathF.Acos(s / (m * m + 1f)) * RadToDeg;
        return m > 0f ? degrees : -degrees;
    }

    protected override void Update()
    {
        if (!isActionBullet) return;
        isActionBullet = false;
        rotationDirection = CentreOf(localTarget);
        if (objBullet is not null)
        {
            var at = transform.position;
            for (int i = 0; i < numberBullet; i++)
            {
                rotaionCurrent = Random.Range(rotationDirection - limitAttack * 0.5f, rotationDirection + limitAttack * 0.5f);
                var radians = rotaionCurrent / RadToDeg;
                vectorForce = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
                objBulletIns = Instantiate(objBullet, at, Quaternion.Identity);
                var speed = Random.Range(speedBullet - 0.5f, speedBullet + 0.5f);
                objBulletIns.GetComponent<BulletManager>()?.AddPropertyBullet(damageAttack, forcePushPlayer, speed, vectorForce);
            }
        }
        Destroy(gameObject);
    }

    protected override void OnTriggerEnter2D(Collider2D other) { }
}
