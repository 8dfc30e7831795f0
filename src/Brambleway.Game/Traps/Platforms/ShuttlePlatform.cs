using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Traps;

/// <summary>
/// What the shuttling platforms share: two ends, the heading, the box and the hero carried while it
/// stands on top. Each kind moves its own way while active.
/// </summary>
public abstract class ShuttlePlatform : TrapManager
{
    public float speedMove;
    public Transform? tfPointRight;
    public Transform? tfPointLeft;
    public BoxCollider2D? boxCol;
    public bool isMoveRight;
    public Transform? tfParentPlayerEntry;

    private HeroCarry? _carry;
    protected HeroCarry carry => _carry ??= new HeroCarry(transform);

    protected override void Start()
    {
        base.Start();
        boxCol = GetComponent<BoxCollider2D>();
        carry.Begin(boxCol, heroTarget);
        tfParentPlayerEntry = carry.parentEntry;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited) return;
        var end = isMoveRight ? tfPointRight : tfPointLeft;
        if (end is not null && Shuttle(end.position)) isMoveRight = !isMoveRight;
    }

    /// <summary>One step towards <paramref name="end"/>; true when the end is reached.</summary>
    protected abstract bool Shuttle(System.Numerics.Vector3 end);

    /// <summary>One step along x only towards <paramref name="end"/>; true when its x is reached.</summary>
    protected bool ShuttleSideways(System.Numerics.Vector3 end)
    {
        var p = transform.position;
        float x = TrapMotion.Towards(p.X, end.X, speedMove * Time.fixedDeltaTime);
        transform.position = new System.Numerics.Vector3(x, p.Y, 0f);
        return x == end.X;
    }

    /// <summary>One step along y only towards <paramref name="end"/>; true when its y is reached.</summary>
    protected bool ShuttleVertically(System.Numerics.Vector3 end)
    {
        var p = transform.position;
        float y = TrapMotion.Towards(p.Y, end.Y, speedMove * Time.fixedDeltaTime);
        transform.position = new System.Numerics.Vector3(p.X, y, 0f);
        return y == end.Y;
    }

    /// <summary>Whether a hero at this trigger contact stands on the carrying side.</summary>
    protected virtual bool OnCarryingSide(Collider2D other) =>
        other.attachedRigidbody is { } body && body.transform.position.Y > transform.position.Y;

    protected override void OnTriggerEnter2D(Collider2D other) => carry.TriggerEnter(other, OnCarryingSide(other));

    protected override void OnTriggerExit2D(Collider2D other) => carry.TriggerExit(other);

    protected override void OnCollisionExit2D(Collision2D collision) => carry.CollisionExit(collision);
}
