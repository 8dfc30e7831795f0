/*
 * Landing on something tagged Platform starts the rock rolling; Update then shifts it sideways and
 * turns its picture each frame. The hero is hurt on the first touch and again while contact lasts,
 * whether the rock is falling or rolling.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>A rock shaken loose by the dragon's earthquake: it falls, then rolls along the floor until a wall breaks it.</summary>
public sealed class DragonRockDrop : Script
{
    public float damageAttack;
    public bool directionRight;
    public float speedMove = 3f;
    public Transform? tfCharacter;
    public bool isMove;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // The Platform tag is tested before the Wall layer, so a collider carrying both starts the
        // roll instead of breaking the rock.
        var other = collision.collider;
        if (other.CompareTag("Platform"))
        {
            isMove = true;
            // The fall's speed is dropped on landing, because Update rolls the rock by moving its
            // transform, not through the body's velocity.
            if (GetComponent<Rigidbody2D>() is { } body) body.velocity = Vector2.Zero;
        }
        else if (other.gameObject.layer == world.Layers.NameToLayer("Wall")) Destroy(gameObject);
        else if (EnemyContact.IsHero(other)) HurtHero();
        else (other.attachedRigidbody?.gameObject ?? other.gameObject).GetComponent<IDamage>()?.UndergoDamage(damageAttack, Vector2.Zero, 0f);
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (EnemyContact.IsHero(collision.collider)) HurtHero();
    }

    private void HurtHero() => world.Managers.Find<IHeroTarget>()?.UndergoDamage(damageAttack, Vector2.Zero, 0f);

    protected override void Update()
    {
        if (!isMove) return;
        float d = speedMove * Time.deltaTime;
        var p = transform.position;
        transform.position = new Vector3(p.X + (directionRight ? d : -d), p.Y, p.Z);
        if (tfCharacter is not null)
        {
            // With speedMove at 3 this is 150 degrees a second, negative about z (clockwise) when
            // rolling right.
            float turn = (directionRight ? -50f : 50f) * d;
            tfCharacter.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        }
    }
}
