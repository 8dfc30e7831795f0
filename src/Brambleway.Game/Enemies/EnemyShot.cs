using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Enemies;

/// <summary>How every enemy shoots: a copy of the projectile at the muzzle, unrotated, handed its damage, push, speed and aim.</summary>
public static class EnemyShot
{
    public static GameObject? Fire(Component shooter, Prefab? bullet, Transform? muzzle, float damage, float push, float speed, Vector2 aim)
    {
        if (bullet is null) return null;
        var at = muzzle?.position ?? shooter.transform.position;
        var copy = shooter.world.Instantiate(bullet, at, Quaternion.Identity);
        copy.GetComponent<Bullets.BulletManager>()?.AddPropertyBullet(damage, push, speed, aim);
        return copy;
    }

    /// <summary>
    /// The projectile a map names (<paramref name="name"/>), or <paramref name="fallback"/> when it
    /// names none; an unknown name is logged once and the fallback kept.
    /// </summary>
    public static Prefab? Named(Component shooter, string? name, Prefab? fallback)
    {
        if (string.IsNullOrWhiteSpace(name)) return fallback;
        if (shooter.world.Prefabs.TryGet(name.Trim(), out var prefab)) return prefab;
        shooter.world.Log.Warning($"{shooter.gameObject.name}: no projectile prefab '{name}'; it shoots its own.");
        return fallback;
    }

    public static Vector2 Aim(Vector3 from, Vector3 to) => new(to.X - from.X, to.Y - from.Y);
}
