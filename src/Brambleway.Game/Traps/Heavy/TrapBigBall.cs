/*
 * Rolls a boulder along x after the hero's first touch, using two flags: isOnce latches that touch
 * and isMove marks a roll in progress. OnCollisionEnter2D sets both, FixedUpdate then steps x and
 * spin until the target x is reached, and only ResetToStart clears isOnce.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Traps;

/// <summary>
/// A boulder that starts rolling towards <see cref="tfPointTarget"/>'s x the first time the hero touches
/// it and rests there; it rolls once per checkpoint stretch. It deals no damage of its own.
/// </summary>
public sealed class TrapBigBall : Script, IObjLoadAtCheckPoint
{
    public float speedMove;
    public float speedRotation;
    public Transform? tfPointStart;
    public Transform? tfPointTarget;
    public bool isMove;
    public bool isOnce;

    protected override void Start() => ResetToStart();

    public void LoadObjAtCheckPoint()
    {
        ResetToStart();
        if (GetComponent<Rigidbody2D>() is { } body) body.velocity = Vector2.Zero;
    }

    private void ResetToStart()
    {
        isMove = false;
        isOnce = false;
        if (tfPointStart is null) return;
        var p = transform.position;
        // Only x comes from the start point; y stays as it is and z becomes 0.
        transform.position = new Vector3(tfPointStart.position.X, p.Y, 0f);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!EnemyContact.IsHero(collision.collider) || isOnce) return;
        isMove = true;
        isOnce = true;
    }

    protected override void FixedUpdate()
    {
        if (!isMove || tfPointTarget is null) return;
        var p = transform.position;
        float x = TrapMotion.Towards(p.X, tfPointTarget.position.X, speedMove * Time.fixedDeltaTime);
        transform.position = new Vector3(x, p.Y, p.Z);
        var e = transform.localEulerAngles;
        // Spin is set apart from travel speed: at speedRotation 90 and a 0.02 s step it turns 1.8
        // degrees clockwise.
        transform.localEulerAngles = new Vector3(e.X, e.Y, e.Z - speedRotation * Time.fixedDeltaTime);
        // The exact comparison relies on Towards returning the target itself on the last step.
        if (x != tfPointTarget.position.X) return;
        isMove = false;
        if (GetComponent<Rigidbody2D>() is { } body) body.velocity = Vector2.Zero;
    }
}
