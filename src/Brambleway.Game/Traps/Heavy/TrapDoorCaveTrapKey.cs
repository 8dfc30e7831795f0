using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Traps;

/// <summary>A zone that sends its door open (or shut) each time the hero enters it, reversing a door on its way.</summary>
public sealed class TrapDoorCaveTrapKey : Script
{
    public bool isOpenDoor;
    public TrapDoorCave? trapDoorCave;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!EnemyContact.IsHero(other) || trapDoorCave is null) return;
        trapDoorCave.isActivited = true;
        trapDoorCave.isUp = isOpenDoor;
    }
}
