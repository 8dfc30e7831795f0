using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Traps;

/// <summary>A level seat of a turning wheel or windmill: a plank that carries a hero who lands on it from above.</summary>
public abstract class CarriedSeat : Script
{
    public Transform? tfParentPlayer;
    public BoxCollider2D? boxCollider2D;

    private HeroCarry? _carry;
    private HeroCarry carry => _carry ??= new HeroCarry(transform);

    protected override void Start()
    {
        boxCollider2D = GetComponent<BoxCollider2D>();
        carry.Begin(boxCollider2D, world.Managers.Find<IHeroTarget>());
        tfParentPlayer = carry.parentEntry;
    }

    protected override void OnTriggerEnter2D(Collider2D other) =>
        carry.TriggerEnter(other, other.attachedRigidbody is { } body && body.transform.position.Y > transform.position.Y);

    protected override void OnTriggerExit2D(Collider2D other) => carry.TriggerExit(other);

    protected override void OnCollisionExit2D(Collision2D collision) => carry.CollisionExit(collision);
}
