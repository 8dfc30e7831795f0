using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Traps;

/// <summary>
/// A springy tree: a hero landing on its crown bends it, and at the throw in its animation a hero still
/// standing there is flung by <see cref="forceJump"/>.
/// </summary>
public sealed class TreeSprings : Script
{
    public Vector2 forceJump = new(0f, 12f);
    public Animator? animator;
    public bool isCheck;
    public float rangeSound = 1f;
    public string? sound;

    protected override void Awake()
    {
        base.Awake();
        animator ??= GetComponent<Animator>();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!EnemyContact.IsHero(collision.collider) || collision.collider.attachedRigidbody is not { } body) return;
        if (body.transform.position.Y <= transform.position.Y) return;
        animator?.SetBool("isAction", true);
        EnemySfx.Play(world, sound, rangeSound);
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (!isCheck || !EnemyContact.IsHero(collision.collider) || collision.collider.attachedRigidbody is not { } body) return;
        isCheck = false;
        body.velocity += forceJump;
    }

    /// <summary>Animation event: the moment of the throw.</summary>
    public void ActionJumpPlayer() => isCheck = true;

    /// <summary>Animation event: the end of the spring.</summary>
    public void OffAction()
    {
        animator?.SetBool("isAction", false);
        // A throw the hero was not there for is gone, not saved for the next touch.
        isCheck = false;
    }
}
