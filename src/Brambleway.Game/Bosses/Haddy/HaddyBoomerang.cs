using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>Haddy's boomerang: Haddy flies it; it hurts the hero every step it overlaps him and spins as it goes.</summary>
public sealed class HaddyBoomerang : Script
{
    /// <summary>Degrees a second the picture turns; only the look, the flight is Haddy's.</summary>
    public const float SpinSpeed = 900f;

    public float damagePlayer;
    public Transform? tfSpin;

    protected override void Update()
    {
        if (tfSpin is null || Time.timeScale == 0f) return;
        tfSpin.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SpinSpeed * Time.deltaTime * MathF.PI / 180f);
    }

    protected override void OnTriggerStay2D(Collider2D collision)
    {
        if (EnemyContact.IsHero(collision)) world.Managers.Find<IHeroTarget>()?.UndergoDamage(damagePlayer, Vector2.Zero, 0f);
    }
}
