using System.Numerics;

namespace Brambleway.Game.Core;

/// <summary>An enemy shell or bomb the hero can pick up and throw back.</summary>
public interface IPlayerPickBullet
{
    /// <summary>The hero has taken it into its hands.</summary>
    void PlayerPickBullet();

    /// <summary>The hero throws it along <paramref name="direction"/>.</summary>
    void BulletPickAttack(Vector2 direction);
}
