using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Enemies.BulletPick;

/// <summary>A shell creature that walks one way while it stands on the ground; the map or an animation event sets the way.</summary>
public class EnemyBulletMoveDirection : EnemyBulletManager
{
    public float speedMove = 1.2f;
    public bool isMoveRight;
    public Vector3 localScaleEntry;
    public Transform? tfParent;

    protected override void Start()
    {
        base.Start();
        localScaleEntry = transform.localScale;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited || !isLife) return;
        // Only on the ground: a creature in the air (falling off a ledge, dropped in) does not walk.
        if (rigidbody2D is not { } body || body.velocity.Y != 0f) return;
        var step = new Vector3(isMoveRight ? 1f : -1f, 0f, 0f) * (speedMove * Time.fixedDeltaTime);
        transform.position += Vector3.Transform(step, transform.rotation);
    }

    public void MoveDirection(bool isDirectionRight) => isMoveRight = isDirectionRight;
}
