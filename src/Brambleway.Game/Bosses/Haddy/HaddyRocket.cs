using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>
/// One of Haddy's rockets: shot up out of the arena, then dropped back in point first. It flies
/// straight by its direction times its speed (a slanted launch is a little faster) and is spent on
/// the first touch of the hero.
/// </summary>
public sealed class HaddyRocket : Script
{
    public float damageAttack;
    public Transform? tfSpriteBullet;
    public bool isMove;
    public Vector2 direction;
    public float speedMove;
    /// <summary>The puff a falling rocket leaves where it meets the ground (optional).</summary>
    public Prefab? objBurst;

    /// <summary>Wakes the rocket for a launch.</summary>
    public void OnAttackMove() => gameObject.SetActive(true);

    public void BulletMove(Vector2 direction, float speedMove)
    {
        this.direction = direction;
        this.speedMove = speedMove;
        isMove = true;
        if (tfSpriteBullet is not null)
            tfSpriteBullet.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, NoseAngle(direction) * MathF.PI / 180f);
    }

    /// <summary>Degrees about z that turn a nose drawn pointing up to <paramref name="direction"/>; straight down is 180.</summary>
    public static float NoseAngle(Vector2 direction)
    {
        float a = MathF.Atan(-direction.X / direction.Y) * 180f / MathF.PI;
        return a == 0f && direction.Y == -1f ? 180f : a;
    }

    public void OffAttackRocket()
    {
        isMove = false;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!isMove) return;
        var step = direction * speedMove * Time.deltaTime;
        var p = transform.position;
        transform.position = new Vector3(p.X + step.X, p.Y + step.Y, p.Z);
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        // A falling rocket bursts on the ground rather than sinking through it; it is spent for
        // this volley either way, just as one that found the hero.
        if (isMove && direction.Y < 0f && collision.CompareTag("Platform"))
        {
            if (objBurst is not null) Instantiate(objBurst, transform.position, Quaternion.Identity);
            OffAttackRocket();
            return;
        }
        if (!EnemyContact.IsHero(collision)) return;
        world.Managers.Find<IHeroTarget>()?.UndergoDamage(damageAttack, Vector2.Zero, 0f);
        isMove = false;
        gameObject.SetActive(false);
    }
}
