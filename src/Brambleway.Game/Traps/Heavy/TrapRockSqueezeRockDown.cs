using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Traps;

/// <summary>The kill zone under a crusher's rock: where a hero would be pinned against the ground.</summary>
public sealed class TrapRockSqueezeRockDown : Script
{
    public TrapRockSqueezeRockUp? trapRockSqueezeRockUp;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (EnemyContact.IsHero(other)) trapRockSqueezeRockUp?.IsPlayerInRockDown(true);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (EnemyContact.IsHero(other)) trapRockSqueezeRockUp?.IsPlayerInRockDown(false);
    }
}
