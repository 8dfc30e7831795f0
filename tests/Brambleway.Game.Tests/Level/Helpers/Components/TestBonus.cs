/*
 * Two plain values nested in TestLoot; left unset they are false and 0.
 */
namespace Brambleway.Game.Tests.Level.Helpers.Components;

public struct TestBonus
{
    public bool heart;
    public int extra;
}
