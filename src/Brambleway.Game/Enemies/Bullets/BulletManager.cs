using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Enemies.Bullets;

/// <summary>
/// An enemy projectile. The shooter creates a copy and hands it damage, push, speed and aim in
/// <see cref="AddPropertyBullet"/>; the kind decides the flight. It hurts the hero on touch,
/// explodes on the hero or a platform and is gone 5 seconds after it was given its properties.
/// </summary>
public class BulletManager : Script
{
    public const float Lifetime = 5f;
    public const string PlatformTag = "Platform";

    public float damageAttack;
    public float forcePushPlayer;
    public float speedBullet;
    public Vector2 localTarget;
    public bool isActionBullet;
    public string? soundBombExplosive = "explosion";
    public float volumeSoundBombExplosive = 1f;
    public Prefab? effectBomdExplosion;

    private bool _exploded;
    protected void PlaySfx(string? clip, float volume) => EnemySfx.Play(world, clip, volume);

    public virtual void AddPropertyBullet(float damageAttack, float forcePushPlayer, float speedBullet, Vector2 localTarget)
    {
        this.damageAttack = damageAttack;
        this.forcePushPlayer = forcePushPlayer;
        this.speedBullet = speedBullet;
        this.localTarget = localTarget;
        isActionBullet = true;
        Destroy(gameObject, Lifetime);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (EnemyContact.IsHero(other))
        {
            EnemyContact.HurtOnTouch(world, other, transform.position.X, damageAttack, forcePushPlayer);
            Explode();
        }
        else if (other.CompareTag(PlatformTag)) Explode();
    }

    /// <summary>Sound, effect and removal; once only, even if two contacts begin in one step.</summary>
    protected void Explode()
    {
        if (_exploded) return;
        _exploded = true;
        PlaySfx(soundBombExplosive, volumeSoundBombExplosive);
        if (effectBomdExplosion is not null) Instantiate(effectBomdExplosion, transform.position, Quaternion.Identity);
        Destroy(gameObject);
    }
}
