using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Traps;

/// <summary>
/// A plank on a pivot that tips under the hero's weight and rights itself, the short way round, once
/// the hero has left. While the hero stands on it the tilt follows the hero's offset from the pivot.
/// </summary>
public sealed class TrapPrecarious : TrapManager, IObjLoadAtCheckPoint
{
    public float speedRotation;
    public bool isMove;
    /// <summary>Degrees a second of tilt per unit the hero stands from the pivot.</summary>
    public float speedTilt = 30f;
    /// <summary>The steepest the plank tips, degrees either way.</summary>
    public float maxTilt = 35f;

    private Transform? _hero;

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited) return;
        if (_hero is not null && !isMove) Tilt(_hero.position.X - transform.position.X);
        if (!isMove) return;
        float z = transform.localEulerAngles.Z;
        float next = TowardsZero(z, speedRotation * Time.fixedDeltaTime);
        transform.localEulerAngles = new Vector3(0f, 0f, next);
        if ((int)next == 0) isMove = false;
    }

    /// <summary>One step of <paramref name="z"/> towards 0 degrees the short way, landing on 0 when nearer than <paramref name="maxStep"/>.</summary>
    public static float TowardsZero(float z, float maxStep)
    {
        float delta = -Signed(z);
        // The angle read back from the body drifts by a few millionths a step; a thousandth of slack
        // keeps the last step landing on 0 when the turn is a whole number of steps.
        if (MathF.Abs(delta) <= maxStep + 1e-3f) return 0f;
        return Normalised(z + MathF.Sign(delta) * maxStep);
    }

    // A hero right of the pivot pushes that end down: a clockwise (negative) turn.
    private void Tilt(float offset)
    {
        float z = Signed(transform.localEulerAngles.Z);
        z = Math.Clamp(z - offset * speedTilt * Time.fixedDeltaTime, -maxTilt, maxTilt);
        transform.localEulerAngles = new Vector3(0f, 0f, Normalised(z));
    }

    private static float Signed(float degrees)
    {
        float z = Normalised(degrees);
        return z > 180f ? z - 360f : z;
    }

    private static float Normalised(float degrees)
    {
        float z = degrees % 360f;
        return z < 0f ? z + 360f : z;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!EnemyContact.IsHero(collision.collider)) return;
        isMove = false;
        _hero = collision.collider.attachedRigidbody?.transform;
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (!EnemyContact.IsHero(collision.collider)) return;
        isMove = true;
        _hero = null;
    }

    public void LoadObjAtCheckPoint() => transform.localRotation = Quaternion.Identity;
}
