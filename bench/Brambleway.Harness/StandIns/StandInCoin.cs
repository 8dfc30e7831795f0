using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Harness.StandIns;

/// <summary>A coin of the generated map: a trigger that counts what passes through it.</summary>
public sealed class StandInCoin : Script
{
    public int touches;

    protected override void OnTriggerEnter2D(Collider2D other) => touches++;
}
