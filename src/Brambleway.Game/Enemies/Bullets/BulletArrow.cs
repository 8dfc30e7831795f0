using System.Numerics;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Enemies.Bullets;

/// <summary>An arrow on a ballistic arc that tilts along its flight; its picture is drawn facing left.</summary>
public class BulletArrow : BulletManager
{
    public float throwCornew = 30f;
    public Rigidbody2D? rigidbody2D;
    public float cosA;
    public float throwCornewCurrent;

    protected override void Awake() => rigidbody2D = GetComponent<Rigidbody2D>();

    public override void AddPropertyBullet(float damageAttack, float forcePushPlayer, float speedBullet, Vector2 localTarget)
    {
        base.AddPropertyBullet(damageAttack, forcePushPlayer, speedBullet, localTarget);
        if (localTarget.X > 0f)
        {
            var s = transform.localScale;
            transform.localScale = s with { X = -s.X };
        }
    }

    protected override void Update()
    {
        if (isActionBullet)
        {
            isActionBullet = false;
            var v = Ballistic.CalulateNewton(localTarget, throwCornew, out throwCornewCurrent, out cosA);
            if (rigidbody2D is not null) rigidbody2D.velocity = Ballistic.Velocity(v, throwCornewCurrent);
        }
        if (rigidbody2D is null) return;
        var vel = rigidbody2D.velocity;
        if (vel == Vector2.Zero) return;
        var z = LookRotationX(new Vector3(vel, 0f));
        if (transform.localScale.X < 0f) z = -z;
        var q = transform.localRotation;
        transform.localRotation = new Quaternion(q.X, q.Y, z, q.W);
    }

    /// <summary>
    /// The x component of the rotation whose forward (+z) axis points along <paramref name="forward"/>
    /// with world up as up, the way the arrow's tilt has always been taken.
    /// </summary>
    public static float LookRotationX(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, f);
        if (right.LengthSquared() < 1e-12f) right = Vector3.UnitX;
        right = Vector3.Normalize(right);
        var up = Vector3.Cross(f, right);
        // Columns right, up, forward; the standard matrix-to-quaternion conversion.
        float m00 = right.X, m11 = up.Y, m22 = f.Z;
        float trace = m00 + m11 + m22;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            return (up.Z - f.Y) / s;
        }
        if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            return 0.25f * s;
        }
        if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            return (up.X + right.Y) / s;
        }
        var s2 = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
        return (f.X + right.Z) / s2;
    }
}
